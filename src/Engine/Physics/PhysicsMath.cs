/*
 * Stateless helpers that convert vectors and angles at the Aether boundary, plus wrapping,
 * rotation and tolerant comparison.
 */
using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>Conversions between our units (System.Numerics, degrees) and Aether's (its own vector, radians).</summary>
internal static class PhysicsMath
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVec ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVec v) => new(v.X, v.Y);

    /// <summary>Wraps an angle in degrees to (−180, 180].</summary>
    public static float WrapDegrees(float degrees)
    {
        // The remainder keeps the sign of its input and stays within ±360, so one correction
        // suffices: 270 gives -90, -180 gives 180.
        float a = degrees % 360f;
        if (a <= -180f) a += 360f;
        else if (a > 180f) a -= 360f;
        return a;
    }

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>
    /// Tolerance is absolute up to magnitude 1 and relative beyond: 0.01 at 1000. NaN is never near
    /// anything.
    /// </summary>
    public static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-5f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
    public static bool Near(Vector2 a, Vector2 b) => Near(a.X, b.X) && Near(a.Y, b.Y);
}
