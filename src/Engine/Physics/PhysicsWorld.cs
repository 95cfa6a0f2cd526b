using System.Numerics;

namespace Engine;

// Placeholder surface the frame loop calls; the physics layer fills it in.
public sealed class PhysicsWorld
{
    private readonly GameWorld world;
    internal PhysicsWorld(GameWorld world) { this.world = world; }

    /// <summary>When false the frame loop does not step the world (pre-simulation steps by hand).</summary>
    public bool AutoStep { get; set; } = true;

    internal void Step(float dt) { }
    internal void DispatchEvents() { }
    internal void OnDestroyRequested(GameObject go) { }
    internal void OnActiveChanged(GameObject go) { }
    public List<Collider> OverlapPointAll(Vector2 point, bool includeTriggers = true) => new();
}
