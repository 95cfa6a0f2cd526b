using Engine;

namespace Game;

/// <summary>Breaks what comes into the area (or only a chosen object), for the whole level unless told to stop after the first.</summary>
public class ClassAreaDestroyObject : ClassBaseGameObject
{
    public GameObject objectDestroy;
    public bool isDesroyAfterFirst;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isLive) return;
        if (objectDestroy != null && AreaRules.ObjectOf(other) != objectDestroy) return;
        var d = AreaRules.DestroyOf(other);
        if (d == null) return;
        d.createOskoloks();
        if (isDesroyAfterFirst) isLive = false;
    }
}
