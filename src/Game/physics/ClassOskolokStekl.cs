namespace Game;

/// <summary>A glass shard: pushed left, up or right in turn, and not counted as moving by the level.</summary>
public class ClassOskolokStekl : ClassOskolok
{
    protected override void OnStart()
    {
        base.OnStart();
        addImpuls(6f, 3.5f, 0.2f);
    }

    // No speed report, no creep stop, no bounds test: glass dust never holds up the level.
    protected override void OnPhysicsStep() { }
}
