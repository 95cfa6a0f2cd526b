namespace Game;

/// <summary>A fire blast (burns what stays in it).</summary>
public class ClassBlowFire : ClassBaseGameObject { }
