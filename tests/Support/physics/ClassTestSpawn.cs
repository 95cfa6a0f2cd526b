using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Makes one copy of a template at a point from inside a physics step, as a disaster makes
/// what it drops, so the copy's first step is the one it was made in.
/// </summary>
public class ClassTestSpawn : Component
{
    public Template what;
    public Vector3 at;
    public GameObject made;
    public bool isMade;

    protected override void OnPhysicsStep()
    {
        if (isMade || what == null) return;
        isMade = true;
        made = World.Instantiate(what, at, 0f, null);
    }
}
