using System.Numerics;

namespace Engine;

/// <summary>
/// Queries on the physics of the calling thread's world (<see cref="GameWorld.Current"/>),
/// for game code that has no world at hand. Each forwards to <see cref="PhysicsWorld"/>.
/// </summary>
internal static class Physics
{
    private static PhysicsWorld Current => GameWorld.Current?.Physics ?? throw new InvalidOperationException("no game world on this thread");

    public static Vector2 Gravity { get => Current.Gravity; set => Current.Gravity = value; }

    /// <inheritdoc cref="PhysicsWorld.LineCastAll(Vector2, Vector2, bool)"/>
    public static LineCastHit[] LineCastAll(Vector2 from, Vector2 to, bool includeTriggers = true) => Current.LineCastAll(from, to, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.LineCastAll(Vector2, Vector2, List{LineCastHit}, bool)"/>
    public static int LineCastAll(Vector2 from, Vector2 to, List<LineCastHit> results, bool includeTriggers = true) => Current.LineCastAll(from, to, results, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.LineCast"/>
    public static bool LineCast(Vector2 from, Vector2 to, out LineCastHit hit, bool includeTriggers = true) => Current.LineCast(from, to, out hit, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapPoint"/>
    public static Collider OverlapPoint(Vector2 point, bool includeTriggers = true) => Current.OverlapPoint(point, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapPointAll(Vector2, bool)"/>
    public static List<Collider> OverlapPointAll(Vector2 point, bool includeTriggers = true) => Current.OverlapPointAll(point, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapCircleAll(Vector2, float, bool)"/>
    public static List<Collider> OverlapCircleAll(Vector2 center, float radius, bool includeTriggers = true) => Current.OverlapCircleAll(center, radius, includeTriggers);
}
