using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Stone: nothing breaks it, blasts still push it. It may jiggle a little after each
/// contact begins, so stacks of stone do not look glued.
/// </summary>
public class ClassStone : ClassDestroyObjects
{
    public bool isUseImpIfContact;
    /// <summary>The largest jiggle impulse per axis.</summary>
    public float impIfContact = 0.03f;

    public bool isColliderEnter;
    public int pauseImp;

    protected override void OnStart()
    {
        base.OnStart();
        isAllowDestroyFromCollision = false;
        isAllowDestroyFromFire = false;
        isAllowDestroyFromBlow = false;
    }

    protected override void OnContactBegin(Contact contact)
    {
        base.OnContactBegin(contact);
        isColliderEnter = true;
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!isUseImpIfContact || !isColliderEnter) return;
        pauseImp++;
        if (pauseImp < 6) return;
        pauseImp = 0;
        isColliderEnter = false;
        body?.AddForce(new Vector2(GameRandom.Range(-impIfContact, impIfContact), GameRandom.Range(-impIfContact, impIfContact)), ForceMode.Impulse);
    }
}
