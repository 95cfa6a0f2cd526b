using Engine;

namespace Game;

/// <summary>Pins a chosen body as soon as it is found inside the area during a physics step.</summary>
public class ClassAreaMakeObjStatic : ClassBaseGameObject
{
    public GameObject objToStatic;

    protected override void OnTriggerStay(Collider other)
    {
        if (!isLive || objToStatic == null || AreaRules.ObjectOf(other) != objToStatic) return;
        AreaRules.MakeStatic(objToStatic);
        isLive = false;
    }
}
