using System.Numerics;
using Engine;

namespace Game;

/// <summary>A stand-in disaster for the egg test levels: gives <see cref="target"/> a push, so the eggs take fright and are hit.</summary>
public class ClassTestPush : ClassTestTrigger
{
    public Body target;
    /// <summary>The impulse given to the target, per unit of its mass.</summary>
    public Vector2 push = new(2f, 0f);

    protected override void act()
    {
        if (target == null) return;
        target.WakeUp();
        target.AddForce(push * target.Mass, ForceMode.Impulse);
    }
}
