using Engine;

namespace Game;

/// <summary>Removes whatever comes into the area.</summary>
public class DestroyOnTrigger : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var go = AreaRules.ObjectOf(other);
        if (go != null) World.Destroy(go);
    }
}
