using Engine;

namespace Game;

/// <summary>The controller of a level (in progress: bounds only so far).</summary>
public class ClassLevelController : ClassBaseGameObject
{
    public static ClassLevelController LevelController;

    public float k_MaxMinX = 1.2f, k_MaxMinY = 1.2f;
    public float outScreenX, outScreenY;

    protected internal override void OnCreate() => LevelController = this;

    protected internal override void OnStart()
    {
        base.OnStart();
        outScreenX = worldScreenSize.X * k_MaxMinX;
        outScreenY = worldScreenSize.Y * k_MaxMinY;
    }

    public override void destroy()
    {
        if (LevelController == this) LevelController = null;
        base.destroy();
    }
}
