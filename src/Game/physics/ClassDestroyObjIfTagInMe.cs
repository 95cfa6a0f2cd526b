using Engine;

namespace Game;

/// <summary>
/// When a body with a given tag comes into the area, a chosen object breaks and loses its
/// first collider. An object without a damage model only loses a collider per visit, and the
/// area stays for the next.
/// </summary>
public class ClassDestroyObjIfTagInMe : ClassBaseGameObject
{
    public string tagInArea = "";
    public GameObject objectDestroy;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isLive || objectDestroy == null) return;
        var go = AreaRules.ObjectOf(other);
        if (go == null || go.Tag != tagInArea) return;
        var d = objectDestroy.GetComponent<ClassDestroyObjects>();
        if (d != null)
        {
            d.createOskoloks();
            isLive = false;
        }
        var col = objectDestroy.GetComponent<Collider>();
        if (col != null) Destroy(col);
    }
}
