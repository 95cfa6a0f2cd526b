using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>The numbers inside a value read from content, for range checks.</summary>
internal static class ContentNumbers
{
    /// <summary>Each number with whether it is a real (integers can be neither infinite nor fractional).</summary>
    public static IEnumerable<(double value, bool real)> Of(object value)
    {
        switch (value)
        {
            case null: yield break;
            case float f: yield return (Widen(f), true); yield break;
            case double d: yield return (d, true); yield break;
            case decimal m: yield return ((double)m, true); yield break;
            case int or long or short or sbyte or byte or uint or ulong or ushort:
                yield return (Convert.ToDouble(value, CultureInfo.InvariantCulture), false); yield break;
            case Vector2 v: yield return (Widen(v.X), true); yield return (Widen(v.Y), true); yield break;
            case Vector3 v: yield return (Widen(v.X), true); yield return (Widen(v.Y), true); yield return (Widen(v.Z), true); yield break;
            case Vector4 v: yield return (Widen(v.X), true); yield return (Widen(v.Y), true); yield return (Widen(v.Z), true); yield return (Widen(v.W), true); yield break;
            case FloatRange r: yield return (Widen(r.Min), true); yield return (Widen(r.Max), true); yield break;
            case Color c: yield return (Widen(c.R), true); yield return (Widen(c.G), true); yield return (Widen(c.B), true); yield return (Widen(c.A), true); yield break;
            case string: yield break;
            case IDictionary dict:
                foreach (var item in dict.Values) foreach (var n in Of(item)) yield return n;
                yield break;
            case IEnumerable list:
                foreach (var item in list) foreach (var n in Of(item)) yield return n;
                yield break;
        }
    }

    /// <summary>
    /// The rule for members that declare none: real numbers finite and within
    /// ±<see cref="ContentRangeAttribute.DefaultLimit"/>; integers as their type allows.
    /// </summary>
    public static string DefaultProblem(object value)
    {
        // Every component field of every copy of a template is checked here, so the common
        // case (all numbers well inside the limit) is decided without enumerators, boxing or the
        // widening's text; only a value with a number at or past the limit takes the exact path.
        if (SurelyWithinDefault(value)) return null;
        foreach (var (x, real) in Of(value))
        {
            if (!real) continue;
            if (double.IsNaN(x)) return "NaN is not a number content may give";
            if (double.IsInfinity(x)) return $"{Show(x)} is not allowed here: a finite number is needed";
            if (Math.Abs(x) > ContentRangeAttribute.DefaultLimit)
                return $"{Show(x)} is out of range ({ContentRangeAttribute.Default.Describe()})";
        }
        return null;
    }

    /// <summary>
    /// True when every real number in <paramref name="value"/> is finite and strictly inside the
    /// default limit. A float strictly inside (as a double) is inside once widened too, the limit
    /// being a float exactly; false only sends the value to the exact check.
    /// </summary>
    private static bool SurelyWithinDefault(object value)
    {
        switch (value)
        {
            case null: return true;
            case float f: return Inside(f);
            case double d: return Inside(d);
            case decimal m: return Inside((double)m);
            case int or long or short or sbyte or byte or uint or ulong or ushort or bool or string: return true;
            case Vector2 v: return Inside(v.X) && Inside(v.Y);
            case Vector3 v: return Inside(v.X) && Inside(v.Y) && Inside(v.Z);
            case Vector4 v: return Inside(v.X) && Inside(v.Y) && Inside(v.Z) && Inside(v.W);
            case FloatRange r: return Inside(r.Min) && Inside(r.Max);
            case Color c: return Inside(c.R) && Inside(c.G) && Inside(c.B) && Inside(c.A);
            case float[] a: foreach (var f in a) if (!Inside(f)) return false; return true;
            case Vector2[] a: foreach (var v in a) if (!Inside(v.X) || !Inside(v.Y)) return false; return true;
            case Vector3[] a: foreach (var v in a) if (!Inside(v.X) || !Inside(v.Y) || !Inside(v.Z)) return false; return true;
            case List<float> l: foreach (var f in l) if (!Inside(f)) return false; return true;
            case List<Vector2> l: foreach (var v in l) if (!Inside(v.X) || !Inside(v.Y)) return false; return true;
            case IDictionary dict: foreach (var item in dict.Values) if (!SurelyWithinDefault(item)) return false; return true;
            case IEnumerable list: foreach (var item in list) if (!SurelyWithinDefault(item)) return false; return true;
            // anything else holds no number the exact check would see
            default: return true;
        }
    }

    private static bool Inside(double x) => Math.Abs(x) < ContentRangeAttribute.DefaultLimit;

    /// <summary>A float as the double it was written as (3e38 stays 3e38, not 2.99999994e38), so messages quote the content's number.</summary>
    private static double Widen(float f) =>
        float.IsFinite(f) ? double.Parse(f.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) : f;

    /// <summary>A number as content writes it ("Infinity" for the infinities).</summary>
    public static string Show(double x) => x switch
    {
        double.PositiveInfinity => "\"Infinity\"",
        double.NegativeInfinity => "\"-Infinity\"",
        _ when x == Math.Floor(x) && Math.Abs(x) < 1e15 => x.ToString("F0", CultureInfo.InvariantCulture),
        _ => x.ToString("G9", CultureInfo.InvariantCulture),
    };
}

/// <summary>Shape tests on outlines as content writes them (local units, any winding).</summary>
internal static class ContentGeometry
{
    internal readonly record struct Corner(Vector2 Point, int Index);

    /// <summary>The corners with exact repeats of the one before dropped (and, for a closed outline, a last one repeating the first).</summary>
    public static List<Corner> WithoutRepeats(Vector2[] points, bool closed)
    {
        var r = new List<Corner>(points.Length);
        for (int i = 0; i < points.Length; i++)
            if (r.Count == 0 || r[^1].Point != points[i]) r.Add(new Corner(points[i], i));
        if (closed) while (r.Count > 1 && r[0].Point == r[^1].Point) r.RemoveAt(r.Count - 1);
        return r;
    }

    /// <summary>True when every corner lies on the line through the first corner and the one farthest from it (to a tolerance relative to the outline's size).</summary>
    public static bool OnOneLine(List<Corner> c)
    {
        var o = c[0].Point;
        var far = o;
        double best = 0;
        foreach (var p in c)
        {
            double d = Vector2.DistanceSquared(o, p.Point);
            if (d > best) { best = d; far = p.Point; }
        }
        if (best == 0) return true;
        double length = Math.Sqrt(best);
        foreach (var p in c)
            if (Math.Abs(Cross(o, far, p.Point)) / length > length * 1e-6) return false;
        return true;
    }

    /// <summary>The first pair of edges (by their starting corners' indices) that cross or touch, other than neighbours sharing a corner.</summary>
    public static (int A, int B)? FirstCrossing(List<Corner> c)
    {
        int n = c.Count;
        for (int i = 0; i < n; i++)
        {
            var a1 = c[i].Point; var a2 = c[(i + 1) % n].Point;
            for (int j = i + 1; j < n; j++)
            {
                bool neighbours = j == i + 1 || (i == 0 && j == n - 1);
                var b1 = c[j].Point; var b2 = c[(j + 1) % n].Point;
                if (neighbours)
                {
                    // Neighbours share one corner; they only clash when one doubles back along the other.
                    var shared = j == i + 1 ? a2 : a1;
                    var p = j == i + 1 ? a1 : a2;
                    var q = j == i + 1 ? b2 : b1;
                    if (Cross(shared, p, q) == 0 && Dot(p - shared, q - shared) > 0) return (c[i].Index, c[j].Index);
                    continue;
                }
                if (Intersect(a1, a2, b1, b2)) return (c[i].Index, c[j].Index);
            }
        }
        return null;
    }

    private static double Cross(Vector2 o, Vector2 a, Vector2 b) => ((double)a.X - o.X) * ((double)b.Y - o.Y) - ((double)a.Y - o.Y) * ((double)b.X - o.X);

    private static double Dot(Vector2 a, Vector2 b) => (double)a.X * b.X + (double)a.Y * b.Y;

    private static bool Intersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        double d1 = Cross(q1, q2, p1), d2 = Cross(q1, q2, p2), d3 = Cross(p1, p2, q1), d4 = Cross(p1, p2, q2);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2))
            || (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= Math.Min(a.X, b.X) && p.X <= Math.Max(a.X, b.X) && p.Y >= Math.Min(a.Y, b.Y) && p.Y <= Math.Max(a.Y, b.Y);
}
