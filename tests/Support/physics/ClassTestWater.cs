using Engine;

namespace Game;

/// <summary>
/// A stand-in for the flood's water: a trigger area whose insides count as water, telling
/// each body that enters or leaves it, as the flood does.
/// </summary>
public class ClassTestWater : Component
{
    protected override void OnTriggerEnter(Collider other) => Of(other)?.inWaterEnter();

    protected override void OnTriggerExit(Collider other) => Of(other)?.inWaterExit();

    private static ClassBaseGameObject Of(Collider c)
        => c?.Body?.GameObject?.GetComponent<ClassBaseGameObject>() ?? c?.GameObject?.GetComponentInParent<ClassBaseGameObject>();
}
