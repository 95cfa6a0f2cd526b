using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The vertical ghost: follows the finger's y, held between the level's limits and the nearest
/// rock, ground or ship above and below it; a ground that may not go down stays where it is
/// below, and one free of limits above may rise any height.
/// </summary>
public class ClassTempGroundTectonicUpDown : ClassBaseTempGroundTectonic
{
    public float limitYDown, limitYUp;
    public float startPosY;
    public GameObject lookingObject;
    public bool isOffTectonicMoveDown;
    public bool isIgnorLimitsUp;

    private float fingerY() => lookingObject != null && EngineObject.IsAlive(lookingObject) ? lookingObject.Transform.Position.Y : pointerWorld().Y;

    protected override void OnStart()
    {
        base.OnStart();
        var p = Transform.Position;
        deltaPos = p.Y - fingerY();
        startPosY = p.Y;
        if (objGroundClass != null)
        {
            isOffTectonicMoveDown = objGroundClass.isOffTectonicMoveDown;
            isIgnorLimitsUp = objGroundClass.isIgnorLimitsUp;
        }
        findLimistUpDown();
        createArea();
    }

    public void findLimistUpDown()
    {
        var half = screenHalf;
        float W = half.X, H = half.Y, w = width, h = height, d = delta;
        var p = Transform.Position;
        float x = p.X, y = p.Y;
        float rightX = MathF.Min(x + w / 2f, W), leftX = MathF.Max(x - w / 2f, -W);
        var g = objGroundClass;
        if (isOffTectonicMoveDown) limitYDown = y;
        else if (g != null && g.limitTectonicDown != null) limitYDown = g.limitTectonicDown.Transform.Position.Y + h / 2f + d;
        else
        {
            limitYDown = -H - h / 2f + d;
            float a = getColliderY(-H, rightX, leftX);
            if (a > -H) limitYDown = a + h / 2f + d;
        }
        if (isIgnorLimitsUp)
        {
            limitYUp = 999f;
            return;
        }
        if (g != null && g.limitTectonicUp != null) limitYUp = g.limitTectonicUp.Transform.Position.Y - h / 2f - d;
        else
        {
            limitYUp = (posGround.Y - h / 2f < -H ? h / 2f - H : H - h / 2f) - d;
            float c = getColliderY(H, rightX, leftX);
            if (c < H) limitYUp = c - h / 2f - 0.05f;
        }
    }

    /// <summary>The y of the nearest stop on the vertical scan lines from the ghost's centre height towards <paramref name="endLookingPositionY"/>, or that y itself.</summary>
    public float getColliderY(float endLookingPositionY, float rightX, float leftX)
    {
        float result = endLookingPositionY, best = float.MaxValue;
        float y = Transform.Position.Y;
        var stops = stopColliders();
        while (true)
        {
            var t = firstStop(new Vector2(rightX, y), new Vector2(rightX, endLookingPositionY), stops);
            if (t.HasValue && t.Value < best)
            {
                best = t.Value;
                result = y + MathF.Sign(endLookingPositionY - y) * t.Value;
            }
            if (rightX == leftX) return result;
            rightX = MathF.Max(rightX - stepTestLimits, leftX);
        }
    }

    public float getDeltaPosition() => MathF.Abs(startPosY - newPosition.Y);

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (isTestLimitsInUpdate) findLimistUpDown();
        float y = fingerY() + deltaPos;
        var p = Transform.Position;
        newPosition = new Vector2(p.X, Math.Clamp(y, MathF.Min(limitYDown, limitYUp), MathF.Max(limitYDown, limitYUp)));
        Transform.Position = new Vector3(newPosition, p.Z);
    }
}
