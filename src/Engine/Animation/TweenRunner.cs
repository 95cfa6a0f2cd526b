namespace Engine;

// Placeholder; the animation layer fills it in.
public sealed class TweenRunner
{
    private readonly GameWorld world;
    internal TweenRunner(GameWorld world) { this.world = world; }
    internal void Step(float dt, float unscaledDt) { }
}
