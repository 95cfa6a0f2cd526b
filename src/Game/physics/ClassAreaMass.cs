using Engine;

namespace Game;

/// <summary>
/// Makes its own object heavier (or lighter) exactly while a body with a given tag overlaps
/// the area: the density of the object's first collider is scaled when one arrives and given
/// back in the first step none is left.
/// </summary>
public class ClassAreaMass : Component
{
    public string tagObjectTrigger;
    public float k_ToDetsity = 1f;

    private bool isStay;
    private bool isChanged;
    private float startDensity;

    protected override void OnTriggerStay(Collider other)
    {
        var go = AreaRules.ObjectOf(other);
        if (go != null && tagObjectTrigger != null && go.Tag == tagObjectTrigger) isStay = true;
    }

    // Stays are reported after the bodies have moved, so this step reads the stays of the step before.
    protected override void OnPhysicsStep()
    {
        var col = GetComponent<Collider>();
        if (isStay && !isChanged && col != null)
        {
            startDensity = col.Density;
            col.Density = startDensity * k_ToDetsity;
            isChanged = true;
        }
        else if (!isStay && isChanged && col != null)
        {
            col.Density = startDensity;
            isChanged = false;
        }
        isStay = false;
    }
}
