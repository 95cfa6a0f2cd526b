using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Engine;

/// <summary>Cuts outlines into the convex pieces of at most eight corners that Aether's polygons require.</summary>
internal static class PolygonPieces
{
    /// <summary>Sizes below this (world units) make shapes the solver cannot handle.</summary>
    public const float MinFeature = 0.005f;
    public const int MaxCorners = 8;

    /// <summary>Adds the convex pieces of one closed outline (any winding) to <paramref name="pieces"/>, each counter-clockwise.</summary>
    public static void Split(Vertices outline, List<Vertices> pieces)
    {
        var clean = WithoutRepeats(outline);
        if (clean.Count < 3 || MathF.Abs(clean.GetSignedArea()) < MinFeature * MinFeature) return;

        if (clean.IsConvex())
        {
            AddConvex(clean, pieces);
            return;
        }
        foreach (var convex in Triangulate.ConvexPartition(clean, TriangulationAlgorithm.Earclip))
            AddConvex(convex, pieces);
    }

    private static Vertices WithoutRepeats(Vertices v)
    {
        var r = new Vertices(v.Count);
        foreach (var p in v)
            if (r.Count == 0 || (p - r[r.Count - 1]).LengthSquared() >= MinFeature * MinFeature) r.Add(p);
        while (r.Count > 1 && (r[0] - r[r.Count - 1]).LengthSquared() < MinFeature * MinFeature) r.RemoveAt(r.Count - 1);
        return r;
    }

    /// <summary>A convex outline with more corners than allowed becomes a fan of pieces sharing its first corner.</summary>
    private static void AddConvex(Vertices convex, List<Vertices> pieces)
    {
        if (convex.Count < 3 || MathF.Abs(convex.GetSignedArea()) < MinFeature * MinFeature) return;
        if (!convex.IsCounterClockWise()) { convex = new Vertices(convex); convex.Reverse(); }
        if (convex.Count <= MaxCorners) { pieces.Add(convex); return; }
        for (int start = 1; start < convex.Count - 1; start += MaxCorners - 2)
        {
            int end = Math.Min(start + MaxCorners - 2, convex.Count - 1);
            var piece = new Vertices(end - start + 2) { convex[0] };
            for (int i = start; i <= end; i++) piece.Add(convex[i]);
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) >= MinFeature * MinFeature) pieces.Add(piece);
        }
    }
}
