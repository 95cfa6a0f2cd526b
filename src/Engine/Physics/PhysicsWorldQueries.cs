using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>Line casts and overlap queries over the colliders in the simulation.</summary>
public sealed partial class PhysicsWorld
{
    private readonly nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate pointQuery;
    private readonly nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate circleQuery;
    private readonly nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate rayQuery;
    private List<Collider> queryResults;
    private bool queryTriggers;
    private AVec queryPoint;
    private readonly CircleShape queryCircle = new(1f, 0f);
    private ATransform queryCircleTransform;
    private readonly List<LineCastHit> rayScratch = new();
    private readonly List<Collider> startInsideScratch = new();

    /// <summary>Every collider containing the point (edges never do), in creation order. A new list each call.</summary>
    internal List<Collider> OverlapPointAll(Vector2 point, bool includeTriggers = true)
    {
        var list = new List<Collider>();
        OverlapPointAll(point, list, includeTriggers);
        return list;
    }

    /// <summary>As <see cref="OverlapPointAll(Vector2, bool)"/>, into a list of the caller's (cleared first); returns the count.</summary>
    internal int OverlapPointAll(Vector2 point, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        queryResults = results;
        queryTriggers = includeTriggers;
        queryPoint = point.ToAether();
        var box = new AABB(queryPoint - new AVec(Settings.Epsilon, Settings.Epsilon), queryPoint + new AVec(Settings.Epsilon, Settings.Epsilon));
        native.QueryAABB(pointQuery, ref box);
        queryResults = null;
        results.Sort(ColliderOrder.Instance);
        return results.Count;
    }

    /// <summary>The first collider (in creation order) containing the point, or null.</summary>
    internal Collider OverlapPoint(Vector2 point, bool includeTriggers = true)
    {
        OverlapPointAll(point, startInsideScratch, includeTriggers);
        var first = startInsideScratch.Count > 0 ? startInsideScratch[0] : null;
        startInsideScratch.Clear();
        return first;
    }

    private bool PointCandidate(AFixture f)
    {
        if (f.Tag is not Collider c || (!queryTriggers && f.IsSensor)) return true;
        if (!queryResults.Contains(c) && f.TestPoint(ref queryPoint)) queryResults.Add(c);
        return true;
    }

    /// <summary>Every collider overlapping a disc (world centre and radius), in creation order. A new list each call.</summary>
    internal List<Collider> OverlapCircleAll(Vector2 center, float radius, bool includeTriggers = true)
    {
        var list = new List<Collider>();
        OverlapCircleAll(center, radius, list, includeTriggers);
        return list;
    }

    /// <summary>As <see cref="OverlapCircleAll(Vector2, float, bool)"/>, into a list of the caller's (cleared first); returns the count.</summary>
    internal int OverlapCircleAll(Vector2 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        if (!(radius > 0f)) return 0;
        queryResults = results;
        queryTriggers = includeTriggers;
        queryCircle.Radius = radius;
        queryCircleTransform = new ATransform(center.ToAether(), 0f);
        var c = center.ToAether();
        var box = new AABB(c - new AVec(radius, radius), c + new AVec(radius, radius));
        native.QueryAABB(circleQuery, ref box);
        queryResults = null;
        results.Sort(ColliderOrder.Instance);
        return results.Count;
    }

    private bool CircleCandidate(AFixture f)
    {
        if (f.Tag is not Collider c || (!queryTriggers && f.IsSensor) || queryResults.Contains(c)) return true;
        f.Body.GetTransform(out var xf);
        for (int child = 0; child < f.Shape.ChildCount; child++)
        {
            if (Collision.TestOverlap(queryCircle, 0, f.Shape, child, ref queryCircleTransform, ref xf))
            {
                queryResults.Add(c);
                break;
            }
        }
        return true;
    }

    /// <summary>
    /// Every collider the line from <paramref name="from"/> to <paramref name="to"/> crosses,
    /// nearest first (one hit per collider, where the line enters it). A new array each call.
    /// </summary>
    internal LineCastHit[] LineCastAll(Vector2 from, Vector2 to, bool includeTriggers = true)
    {
        var list = new List<LineCastHit>();
        LineCastAll(from, to, list, includeTriggers);
        return list.ToArray();
    }

    /// <summary>As <see cref="LineCastAll(Vector2, Vector2, bool)"/>, into a list of the caller's (cleared first); returns the count.</summary>
    internal int LineCastAll(Vector2 from, Vector2 to, List<LineCastHit> results, bool includeTriggers = true)
    {
        results.Clear();
        float length = Vector2.Distance(from, to);
        queryTriggers = includeTriggers;
        rayScratch.Clear();
        if (length > 0f)
        {
            rayLength = length;
            native.RayCast(rayQuery, from.ToAether(), to.ToAether());
        }

        // Aether's casts ignore shapes that contain the start; we report them at distance 0.
        OverlapPointAll(from, startInsideScratch, includeTriggers);
        var back = length > 0f ? Vector2.Normalize(from - to) : Vector2.Zero;
        foreach (var c in startInsideScratch) rayScratch.Add(new LineCastHit(from, back, 0f, 0f, c));
        startInsideScratch.Clear();

        rayScratch.Sort(HitOrder.Instance);
        foreach (var hit in rayScratch)
        {
            bool seen = false;
            for (int i = 0; i < results.Count; i++) if (ReferenceEquals(results[i].Collider, hit.Collider)) { seen = true; break; }
            if (!seen) results.Add(hit);
        }
        rayScratch.Clear();
        return results.Count;
    }

    /// <summary>The nearest collider the line crosses; false when it crosses none.</summary>
    internal bool LineCast(Vector2 from, Vector2 to, out LineCastHit hit, bool includeTriggers = true)
    {
        var list = lineCastScratch;
        LineCastAll(from, to, list, includeTriggers);
        hit = list.Count > 0 ? list[0] : default;
        list.Clear();
        return hit.Collider is not null;
    }

    private readonly List<LineCastHit> lineCastScratch = new();
    private float rayLength;

    private float RayCandidate(AFixture f, AVec point, AVec normal, float fraction)
    {
        if (f.Tag is not Collider c || (!queryTriggers && f.IsSensor)) return -1f;
        rayScratch.Add(new LineCastHit(point.ToNumerics(), normal.ToNumerics(), fraction, fraction * rayLength, c));
        return 1f;
    }

    private sealed class ColliderOrder : IComparer<Collider>
    {
        public static readonly ColliderOrder Instance = new();
        public int Compare(Collider a, Collider b) => a.id.CompareTo(b.id);
    }

    private sealed class HitOrder : IComparer<LineCastHit>
    {
        public static readonly HitOrder Instance = new();
        public int Compare(LineCastHit a, LineCastHit b)
        {
            int c = a.Fraction.CompareTo(b.Fraction);
            return c != 0 ? c : a.Collider.id.CompareTo(b.Collider.id);
        }
    }

    // ----- for tests and tools -----

    /// <summary>Number of native bodies in the Aether world (ours, implicit static ones and the joint anchor).</summary>
    internal int NativeBodyCount => native.BodyList.Count;

    internal int TouchingPairCount => pairs.ActiveCount;
}
