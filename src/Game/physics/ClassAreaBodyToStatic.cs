using Engine;

namespace Game;

/// <summary>Pins a chosen body where it stands the moment it comes into the area.</summary>
public class ClassAreaBodyToStatic : ClassBaseGameObject
{
    public GameObject objectToStatic;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isLive || other?.Body == null) return;
        if (objectToStatic == null || AreaRules.ObjectOf(other) != objectToStatic) return;
        AreaRules.MakeStatic(objectToStatic);
        isLive = false;
    }
}
