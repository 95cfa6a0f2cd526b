using Engine;

namespace Game;

/// <summary>A blast made by a destructible object. For now it breaks its parent at once and goes.</summary>
public class ClassBlow : ClassBaseGameObject
{
    public ClassDestroyObjects parentObj;
    public float kForce = 1f;
    public float kRadius = 1f;

    protected internal override void OnStart()
    {
        base.OnStart();
        parentObj?.OnMiddleAnimation();
        isLive = false;
    }
}
