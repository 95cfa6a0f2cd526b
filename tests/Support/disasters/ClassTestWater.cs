using Engine;

namespace Game;

/// <summary>
/// A stand-in for the flood's water: a trigger area that tells every body entering it that it
/// is in water, as the flood does, so what happens to things in water can be tested without it.
/// </summary>
public class ClassTestWater : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var thing = ClassStaticObjects.FindOn<ClassStaticObjects>(other);
        if (thing != null && !thing.isInWaterNow) thing.inWaterEnter();
    }
}
