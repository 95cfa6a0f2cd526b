using Engine;

namespace Game;

/// <summary>One bee of the swarm. For now only the egg it flies at, which the egg reads to count its stings.</summary>
public class ClassBee : ClassDestroyObjects
{
    /// <summary>The egg this bee is aimed at; none while it flies home.</summary>
    public GameObject curAim;
}
