using Engine;

namespace Game;

/// <summary>Cracks what comes into the area (or only up to three chosen objects) and scales how hard it is to break. Stays for the whole level.</summary>
public class ClassAreaCrackComponent : Component
{
    public GameObject objectCrack1;
    public GameObject objectCrack2;
    public GameObject objectCrack3;
    /// <summary>The destroying threshold of what cracks here is multiplied by this.</summary>
    public float kToDestroy = 1f;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = AreaRules.ObjectOf(other);
        if (objectCrack1 != null && go != objectCrack1 && go != objectCrack2 && go != objectCrack3) return;
        var d = AreaRules.DestroyOf(other);
        if (d == null) return;
        d.setCrackFromCollision(null, 0f);
        d.impactToDestroy *= kToDestroy;
    }
}
