namespace Game;

/// <summary>The button used throughout the menus.</summary>
public class ClassBaseButton : ClassMyObject
{
    /// <summary>True while an interface button is held, so touch-driven screens ignore that touch.</summary>
    public static bool IsMouseDown;

    /// <summary>The click of the button; derived buttons add their action after it.</summary>
    public virtual void click() { }
}
