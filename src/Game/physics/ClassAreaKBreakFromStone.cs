using Engine;

namespace Game;

/// <summary>Eggs that come into the area take stone hits with this area's factor.</summary>
public class ClassAreaKBreakFromStone : ClassBaseGameObject
{
    public float kBreakFromStone;

    protected override void OnTriggerEnter(Collider other)
    {
        var egg = ClassAreaBol.EggOf(other);
        if (egg != null) egg.kBreakStone = kBreakFromStone;
    }
}
