using Engine;

namespace Game;

/// <summary>When a chosen object comes into the area, a dynamite's fuse is lit.</summary>
public class ClassAreaBoomDynamit : ClassBaseGameObject
{
    public GameObject objectInArea;
    public ClassDymanit dynamit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isLive) return;
        if (objectInArea == null || dynamit == null)
        {
            isLive = false;
            return;
        }
        if (AreaRules.ObjectOf(other) != objectInArea) return;
        dynamit.startTimer();
        isLive = false;
    }
}
