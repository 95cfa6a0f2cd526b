using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Dynamite. Any touch that counts (from its 20th physics step on) lights the fuse, which
/// counts 3, 2, 1, 0 in steps of <see cref="sizeStep"/> physics steps and then blows the
/// dynamite up with <see cref="kForce"/>. A fire blast sets it off at once; fire and blasts
/// make it go off at once with force 1.
/// </summary>
public class ClassDymanit : ClassDestroyObjects
{
    public float kForce = 1f;
    /// <summary>Physics steps per count of the fuse.</summary>
    public int sizeStep = 20;
    public bool isDynamicBodyForJoint = true;
    /// <summary>The countdown shown over the dynamite while the fuse burns.</summary>
    public UiText textTimer;
    public AudioClip soundFitil;
    /// <summary>Touches of this object never light the fuse.</summary>
    public GameObject ignorObject;

    public int step = 3;
    public int timer;
    public bool isStartBlow;
    public ClassSound soundFitilPlay;

    // The fuse has its own flag: fire and blasts also start the destruction, and must not
    // start a countdown that would blow the dynamite up a second time.
    private bool isFitilBurning;

    /// <summary>True from the lighting of the fuse until the dynamite goes off.</summary>
    public bool IsFitilBurning => isFitilBurning && !isStartBlow;

    protected override void OnStart()
    {
        base.OnStart();
        soundFitilPlay = ClassSound.InitByAudioClip(soundFitil, GameObject);
        isRealDynamicBody = isDynamicBodyForJoint;
        // Any touch of force 0.01 or more counts as destroying, and nothing ever only cracks it.
        createOwnPhysicParam(99999f, 0.01f);
        timeInFire2 = 40;
        isAllowImpFromBlow = false;
        showText(false);
    }

    public override void setDamageFromCollision(Contact collision, float force)
    {
        if (collision != null)
        {
            if (ignorObject != null && OtherIs(collision, ignorObject)) return;
            if (isLiftStarting(collision)) return;
        }
        startTimer();
    }

    // A lifting ground pushes everything on it in its first move step; that shove is not a hit.
    private static bool isLiftStarting(Contact collision)
    {
        var lift = collision.Other?.GetComponent<ClassGroundTectonicUpDown>() ?? collision.OtherBody?.GameObject?.GetComponent<ClassGroundTectonicUpDown>();
        return lift != null && lift.isStartTectonicUpDown && lift.timeMoveUpDown == 1;
    }

    /// <summary>Lights the fuse, once; from then on no other damage reaches the dynamite.</summary>
    public void startTimer()
    {
        if (isDestroyStart) return;
        isFitilBurning = true;
        soundFitilPlay?.play(0.4f, false, true);
        isDestroyStart = true;
        showText(true);
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!isFitilBurning || isStartBlow) return;
        timer++;
        if (timer < sizeStep) return;
        timer = 0;
        step--;
        if (step < 0)
        {
            goOff(kForce);
            return;
        }
        showText(true);
    }

    /// <summary>A fire blast sets dynamite off without a fuse.</summary>
    public override void onFireBlow(ClassBlowFire classObjfireBlow)
    {
        if (isStartBlow) return;
        goOff(kForce);
    }

    private void goOff(float force)
    {
        showText(false);
        isStartBlow = true;
        soundFitilPlay?.setStop();
        startBlowAndDesroy(force);
    }

    public override Vector2 getImpForOskoloks() => new(1.5f, 1.8f);
    public override Vector2 getRotationForOskoloks() => new(0.1f, 0.3f);

    private void showText(bool visible)
    {
        if (textTimer == null) return;
        textTimer.Enabled = visible;
        if (visible)
        {
            textTimer.Text = step.ToString();
            placeText();
        }
    }

    protected override void OnLateFrame()
    {
        if (textTimer != null && textTimer.Enabled) placeText();
    }

    // The countdown lives on a screen canvas: keep it over the dynamite as it moves.
    private void placeText()
    {
        var cam = World?.MainCamera;
        var rect = textTimer.GameObject.GetComponent<UiRect>();
        var canvas = rect?.Canvas;
        if (cam == null || canvas == null) return;
        var p = Transform.Position;
        var screen = cam.WorldToScreen(new Vector2(p.X, p.Y));
        rect.SetAnchor(Vector2.Zero);
        rect.AnchoredPosition = canvas.ScreenToCanvas(screen);
    }
}
