using Engine;

namespace Game;

/// <summary>A barrier that goes, with its collider, once a chosen object is found in its area.</summary>
public class ClassRemoveColliderIf : ClassBaseGameObject
{
    public GameObject objInTrigger;

    protected override void OnTriggerStay(Collider other)
    {
        if (!isLive || objInTrigger == null || AreaRules.ObjectOf(other) != objInTrigger) return;
        isLive = false;
    }
}
