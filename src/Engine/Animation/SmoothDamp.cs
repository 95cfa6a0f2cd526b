using System.Numerics;

namespace Engine;

/// <summary>
/// A critically damped spring towards a moving target, one step at a time: the motion the
/// game uses for glides that settle without overshooting (moves, water, the hive, the
/// selector strip). The caller keeps <c>velocity</c> between calls (units per second, zero
/// to start) and passes the frame's delta time. The target is approached in about
/// <c>smoothTime</c> seconds; <c>maxSpeed</c> caps the speed. When a step would carry past
/// the target it lands on the target instead, with the velocity set to zero.
/// </summary>
public static class SmoothDamp
{
    private const float MinSmoothTime = 0.0001f;

    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTarget = target;
        float maxChange = maxSpeed * smoothTime;
        change = Math.Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = (output - originalTarget) / deltaTime;
        }
        return output;
    }

    public static Vector2 Step(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        var v = new Vector3(velocity, 0f);
        var r = Step(new Vector3(current, 0f), new Vector3(target, 0f), ref v, smoothTime, deltaTime, maxSpeed);
        velocity = new Vector2(v.X, v.Y);
        return new Vector2(r.X, r.Y);
    }

    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTarget = target;
        // The speed cap limits the length of the change, not each axis on its own.
        float maxChange = maxSpeed * smoothTime;
        float lengthSq = change.LengthSquared();
        if (lengthSq > maxChange * maxChange) change *= maxChange / MathF.Sqrt(lengthSq);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = (output - originalTarget) / deltaTime;
        }
        return output;
    }
}
