namespace Game;

/// <summary>The disaster panel of a level. For now: its events and the wind strength it holds.</summary>
public class ClassIconController : ClassBaseGameObject
{
    public static string DISASTERS_COUNT_OVER = "DISASTERS_COUNT_OVER";
    public static string DISASTER_ACTION_FINISHED = "DISASTER_ACTION_FINISHED";

    public static ClassIconController IconController;
    /// <summary>The wind's signed strength while it blows.</summary>
    public static float coursVeter;

    protected internal override void OnCreate() => IconController = this;

    public virtual void stopAllDisastersIfLevelPassed() { }

    public virtual bool getIsExistsWorkedDisaster() => false;

    public override void destroy()
    {
        if (IconController == this) IconController = null;
        base.destroy();
    }
}
