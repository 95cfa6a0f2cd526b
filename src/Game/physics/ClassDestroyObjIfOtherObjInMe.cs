using Engine;

namespace Game;

/// <summary>When a chosen object comes into the area, another object breaks (or, without a damage model, is removed).</summary>
public class ClassDestroyObjIfOtherObjInMe : ClassBaseGameObject
{
    public GameObject objectInArea;
    public GameObject objectDestroy;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isLive || objectInArea == null || objectDestroy == null) return;
        if (AreaRules.ObjectOf(other) != objectInArea) return;
        var d = objectDestroy.GetComponent<ClassDestroyObjects>();
        if (d != null)
        {
            var col = objectDestroy.GetComponent<Collider>();
            if (col != null) Destroy(col);
            d.createOskoloks();
        }
        else Destroy(objectDestroy);
        isLive = false;
    }
}
