namespace Game;

/// <summary>Holds an animation (the menus' praise picture); all it needs is the animator control of its base.</summary>
public class ClassEggcellent : ClassBaseAnimation { }
