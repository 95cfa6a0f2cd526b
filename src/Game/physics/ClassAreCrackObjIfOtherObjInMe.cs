using Engine;

namespace Game;

/// <summary>When a chosen object comes into the area, another object cracks.</summary>
public class ClassAreCrackObjIfOtherObjInMe : ClassBaseGameObject
{
    public GameObject objectInArea;
    public GameObject objectDestroy;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isLive) return;
        // An area missing a reference can never act: it goes at the first visitor.
        if (objectInArea == null || objectDestroy == null)
        {
            isLive = false;
            return;
        }
        if (AreaRules.ObjectOf(other) != objectInArea) return;
        objectDestroy.GetComponent<ClassDestroyObjects>()?.setCrackFromCollision(null, 0f);
        isLive = false;
    }
}
