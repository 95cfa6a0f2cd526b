namespace Engine;

// Placeholder; the scene layer fills it in.
public sealed class SceneManager
{
    private readonly GameWorld world;
    internal SceneManager(GameWorld world) { this.world = world; }
    internal void ApplyPendingLoad() { }
}
