using Engine;

namespace Game;

/// <summary>Cracks what comes into the area (or only a chosen object) and makes it easier to break.</summary>
public class ClassAreaCrack : ClassBaseGameObject
{
    public GameObject objectCrack;
    /// <summary>The destroying threshold of what cracks here is divided by this.</summary>
    public float kToDestroy = 1f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isLive) return;
        if (objectCrack != null && AreaRules.ObjectOf(other) != objectCrack) return;
        var d = AreaRules.DestroyOf(other);
        if (d == null) return;
        d.setCrackFromCollision(null, 0f);
        // A factor of 0 (or less) would make the threshold infinite or negative: it leaves it alone.
        if (kToDestroy > 0f) d.impactToDestroy /= kToDestroy;
        isLive = false;
    }
}
