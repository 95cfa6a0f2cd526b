using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One hailstone: falls from just above the screen, whistling, and shatters where it first
/// touches anything. Eggs and glass take a touch of this tag ("grad") as a hit of their own
/// kind; the stone has no damage code. In water it sinks slowly and melts instead; in fire it hisses.
/// </summary>
public class ClassGrad : ClassDynamicObjects
{
    public Animator anim;
    public bool isEnterInFire;
    /// <summary>Physics steps since the stone was made.</summary>
    public int timeLive;
    public bool isDestroyStarted;

    /// <summary>The animator state of the melt in water.</summary>
    public const string StateHide = "hideGrad";

    protected override void OnStart()
    {
        base.OnStart();
        isReactOnVeter = false;
        body?.AddForce(new Vector2(0f, -0.5f), ForceMode.Impulse);
        anim ??= GetComponent<Animator>();
        // the shatter is the animator's first state, held at its first frame until a contact
        if (anim != null) anim.Speed = 0f;
        ClassSound.InitAndPlay("gradSvist", 0.5f, true, false);
    }

    /// <summary>Stones are above the screen when born: only the sides and the bottom count.</summary>
    public override void testOutScreen()
    {
        var lc = ClassLevelController.LevelController;
        if (lc == null) return;
        var p = Transform.Position;
        if (p.X > lc.outScreenX || p.X < -lc.outScreenX || p.Y < -lc.outScreenY) isLive = false;
    }

    /// <summary>A wind never carries hail; the flag says so for the stones alive when a wind starts.</summary>
    public override void effectFromVeter()
    {
        if (!isReactOnVeter) return;
        base.effectFromVeter();
    }

    public override void inWaterEnter()
    {
        base.inWaterEnter();
        if (isDestroyStarted) return;
        isDestroyStarted = true;
        if (body != null) body.LinearDrag = 10f;
        if (anim != null)
        {
            anim.Speed = 1f;
            if (anim.HasState(StateHide)) anim.Play(StateHide);
        }
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        timeLive++;
    }

    public override void onFire(ClassFire classObjfire)
    {
        base.onFire(classObjfire);
        if (isEnterInFire) return;
        ClassSound.InitAndPlay("pss", 0.3f, true, false);
        isEnterInFire = true;
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (isDestroyStarted) return;
        // born inside something: gone at once, without a sound
        if (timeLive == 0)
        {
            Destroy(GameObject);
            return;
        }
        isDestroyStarted = true;
        ClassSound.InitAndPlay("grad", GameRandom.Range(0.1f, 0.4f), true, false);
        var circle = GetComponent<CircleCollider>();
        if (body != null)
        {
            Destroy(body);
            body = null;
        }
        if (circle != null) Destroy(circle);
        if (anim != null) anim.Speed = 1f;
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (timeLive <= 1) Destroy(GameObject);
    }

    /// <summary>The end of the shatter or the melt: the stone goes at the next frame.</summary>
    public void stopAnim()
    {
        isLive = false;
        if (anim != null) anim.Speed = 0f;
    }
}
