namespace Game;

/// <summary>Angles of bodies as tilt tests need them.</summary>
public static class RotationMath
{
    /// <summary>
    /// An angle in degrees brought into (−180, 180]. Bodies keep turning past a full circle
    /// (a board at −10° may read 350° or −370°), so any test of the sign of a tilt wraps first.
    /// </summary>
    public static float Wrap(float degrees)
    {
        if (float.IsNaN(degrees) || float.IsInfinity(degrees)) return 0f;
        float a = degrees % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }

    /// <summary>
    /// The z component of the rotation quaternion about the axis facing the viewer: the sine
    /// of half the tilt, positive for a counter-clockwise tilt and negative for a clockwise one.
    /// </summary>
    public static float QuaternionZ(float degrees) => MathF.Sin(Wrap(degrees) * MathF.PI / 360f);
}
