namespace Game;

/// <summary>A standing fire (burns what stays in its area).</summary>
public class ClassFire : ClassBaseGameObject { }
