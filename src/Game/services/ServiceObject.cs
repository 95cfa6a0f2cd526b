using Engine;

namespace Game;

/// <summary>
/// The run-long services (advertising placements and the like) live on an object of their
/// own that survives scene changes, made on first use in the world that asks.
/// </summary>
internal static class ServiceObject
{
    public static T Get<T>(ref T held, string name) where T : Component, new()
    {
        var world = GameWorld.Current;
        if (held != null && EngineObject.IsAlive(held.GameObject) && held.World == world) return held;
        held = null;
        if (world == null) return null;
        var go = world.CreateObject(name);
        world.KeepAcrossScenes(go);
        held = go.AddComponent<T>();
        return held;
    }
}
