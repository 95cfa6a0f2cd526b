using Engine;

namespace Game;

/// <summary>
/// The layer of an egg that lets it fall ill. For now it only holds what the egg's death
/// reads (the skeleton and the two colliders a dead egg changes) and the flags a touch
/// consults; the illness itself comes with the epidemic.
/// </summary>
public class EggEpidem : ClassEggAnimation
{
    public static string EGG_EPIDEM_SELECTED = "EGG_EPIDEM_SELECTED";
    /// <summary>The skeleton child: hidden while the egg lives, shown when it burns or drowns.</summary>
    public GameObject tSkelet;
    /// <summary>Removed when the egg has died in place, so the remains lie lighter.</summary>
    public Collider massCircle;
    /// <summary>Its density becomes 1.8 when the egg has died in place.</summary>
    public Collider biggestCircle;
    public int timerBeforShowEpidemArea = 118;

    /// <summary>The egg is ill and its illness runs (it still takes touches then).</summary>
    public bool isEpidemAction;
    /// <summary>The range preview of the infection is shown.</summary>
    public bool isExistsDistanceArea;

    /// <summary>Removes the infection's range preview; nothing to remove until the epidemic exists.</summary>
    public virtual void removeAreaDist() { }
}
