using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The sideways ghost: follows the finger's x, held between the level's limits and the nearest
/// rock, ground or ship on either side, so the real ground, sliding to it, stops short of them.
/// </summary>
public class ClassTempGroundTectonic : ClassBaseTempGroundTectonic
{
    public float limitXLeft, limitXRight;
    public float startPosX;
    /// <summary>The tutorial finger to follow instead of the touch, or none.</summary>
    public GameObject lookingObject;

    private float fingerX() => lookingObject != null && EngineObject.IsAlive(lookingObject) ? lookingObject.Transform.Position.X : pointerWorld().X;

    protected override void OnStart()
    {
        base.OnStart();
        var p = Transform.Position;
        deltaPos = p.X - fingerX();
        startPosX = p.X;
        findLimistLeftRight();
        createArea();
    }

    public void findLimistLeftRight()
    {
        var half = screenHalf;
        float W = half.X, H = half.Y, w = width, h = height, y = Transform.Position.Y, d = delta;
        float upY = MathF.Min(y + h / 2f - d, H), downY = MathF.Max(y - h / 2f + d, -H);
        var g = objGroundClass;
        if (g != null && g.limitTectonicLeft != null) limitXLeft = g.limitTectonicLeft.Transform.Position.X + w / 2f + d;
        else
        {
            limitXLeft = -W - w / 2f + d;
            float a = getColliderX(-W, upY, downY);
            if (a > -W) limitXLeft = a + w / 2f + d;
        }
        if (g != null && g.limitTectonicRight != null) limitXRight = g.limitTectonicRight.Transform.Position.X - w / 2f - d;
        else
        {
            limitXRight = W + w / 2f - d;
            float b = getColliderX(W, upY, downY);
            if (b < W) limitXRight = b - w / 2f - 0.05f;
        }
    }

    /// <summary>The x of the nearest stop on the scan lines from the ghost's centre towards <paramref name="endLookingPositionX"/>, or that x itself.</summary>
    public float getColliderX(float endLookingPositionX, float upY, float downY)
    {
        float result = endLookingPositionX, best = float.MaxValue;
        float x = Transform.Position.X;
        var stops = stopColliders();
        while (true)
        {
            var t = firstStop(new Vector2(x, upY), new Vector2(endLookingPositionX, upY), stops);
            if (t.HasValue && t.Value < best)
            {
                best = t.Value;
                result = x + MathF.Sign(endLookingPositionX - x) * t.Value;
            }
            if (upY == downY) return result;
            upY = MathF.Max(upY - stepTestLimits, downY);
        }
    }

    public float getDeltaPosition() => MathF.Abs(startPosX - newPosition.X);

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (isTestLimitsInUpdate) findLimistLeftRight();
        float x = fingerX() + deltaPos;
        var p = Transform.Position;
        newPosition = new Vector2(Math.Clamp(x, MathF.Min(limitXLeft, limitXRight), MathF.Max(limitXLeft, limitXRight)), p.Y);
        Transform.Position = new Vector3(newPosition, p.Z);
    }

    protected override void OnDestroyed()
    {
        lookingObject = null;
        base.OnDestroyed();
    }
}
