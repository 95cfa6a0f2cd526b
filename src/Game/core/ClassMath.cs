using System.Numerics;
using Engine;

namespace Game;

public static class ClassMath
{
    /// <summary>The camera's half-height for this screen: 7 × h ÷ w, kept within the camera bounds.</summary>
    public static float GetSizeForCamera()
    {
        var screen = GameWorld.Current?.Screen;
        float w = screen?.Width ?? 1280, h = screen?.Height ?? 720;
        return GetSizeForCamera(w, h);
    }

    public static float GetSizeForCamera(float w, float h)
    {
        if (w <= 0 || h <= 0) return ClassConstants.MIN_SIZE_CAMERA;
        float size = 2f * ClassConstants.MIN_SIZE_CAMERA / (w / h);
        return Math.Clamp(size, ClassConstants.MIN_SIZE_CAMERA, ClassConstants.MAX_SIZE_CAMERA);
    }

    /// <summary>The point at <paramref name="distance"/> from start towards end, in the x-y plane (z is 0).</summary>
    public static Vector3 getPointOnSegment(Vector3 start, Vector3 end, float distance)
    {
        if (distance == 0) return start;
        float dx = end.X - start.X, dy = end.Y - start.Y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        if (len == 0) return start;
        return new Vector3(start.X + distance / len * dx, start.Y + distance / len * dy, 0);
    }

    /// <summary>Evenly spaced points from start towards end; <paramref name="step"/> is in hundredths of a unit.</summary>
    public static List<Vector3> getArrPointsOnSegment(Vector3 start, Vector3 end, float step)
    {
        var result = new List<Vector3>();
        var s = start * 100f;
        var e = end * 100f;
        float dx = e.X - s.X, dy = e.Y - s.Y, dz = e.Z - s.Z;
        float total = MathF.Sqrt(dx * dx + dy * dy + dz * dz);
        // A step of zero or less would never reach the end.
        if (step <= 0) return result;
        for (int i = 0; ; i++)
        {
            float d = i * step;
            if (d >= total) break;
            result.Add(getPointOnSegment(s, e, d) / 100f);
        }
        return result;
    }
}
