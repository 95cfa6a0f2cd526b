using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A stand-in disaster for the material test levels: sets off its target: "fire" lights it,
/// "fireBlow" hits it with a fire blast, "fuse" lights a dynamite's fuse, "blow" blasts it
/// from <see cref="blowOffset"/>, "break" breaks it.
/// </summary>
public class ClassTestSetOff : ClassTestTrigger
{
    public ClassStaticObjects target;
    public string action = "fire";
    public Vector2 blowOffset;
    public float blowForce = 1f;

    protected override void act()
    {
        if (target == null) return;
        switch (action)
        {
            case "fire": target.GetComponent<ClassDestroyObjects>()?.startDestroyFromFire(); break;
            case "fireBlow": target.onFireBlow(null); break;
            case "fuse": target.GetComponent<ClassDymanit>()?.startTimer(); break;
            case "blow": target.onBlow(target.Transform.Position + new Vector3(blowOffset, 0f), blowForce); break;
            case "break": target.GetComponent<ClassDestroyObjects>()?.createOskoloks(); break;
            default: Log.Warning($"{GameObject.Name}: unknown action \"{action}\""); break;
        }
    }
}
