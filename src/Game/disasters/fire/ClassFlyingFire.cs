using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The burning meteor of the fire disaster: falls, reddens the sky while it falls, and bursts
/// into a fire blast when anything enters its trigger area; then its glow and flames die down.
/// </summary>
public class ClassFlyingFire : ClassDynamicObjects
{
    public Template fireBlow;
    /// <summary>Thrown up where the meteor comes down in the water (optional).</summary>
    public Template splash;
    public ParticleSystem particleYelow, particleBlack;
    public SpriteRenderer sr;
    /// <summary>Green and blue of the sky tint; falls while the meteor flies, never below 0.</summary>
    public float gb = 1f;
    public bool isColliderHappen;
    public bool isStartBlow;
    /// <summary>The meteor came down in the flood's water and went out without a blast.</summary>
    public bool isFizzled;
    public float curRateYelow, curRateBlack;
    public ClassSound soundMeteorFly, soundMeteorBlast;

    /// <summary>How much the sky's green and blue fall per step of the flight.</summary>
    public const float RedStep = 0.005f;

    protected override void OnStart()
    {
        base.OnStart();
        soundMeteorFly = ClassSound.Init("meteor", GameObject);
        soundMeteorFly?.play(1f, false, false);
        soundMeteorBlast = ClassSound.Init("meteorBlast");
        StartRoutine(RedSky());
    }

    private void reddenSky()
    {
        gb = MathF.Max(0f, gb - RedStep);
        ClassPicFon.PicFon?.createFonColor(1f, gb, gb, false);
    }

    private IEnumerator RedSky()
    {
        while (!isColliderHappen)
        {
            if (!isLevelPaused()) reddenSky();
            yield return Wait.PhysicsStep;
        }
        if (isFizzled) ClassPicFon.PicFon?.startStandartColorSmoothlyFromRed(gb);
        else ClassPicFon.PicFon?.startRedFlash();
    }

    private static bool isLevelPaused() => ClassLevelController.LevelController?.isPause ?? false;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!isColliderHappen && isLive) reddenSky();
    }

    public override void testOutScreen() { }

    public override void actionIfOutOfScreen() => isLive = false;

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!isStartBlow && render != null)
        {
            // mirroring every step makes the flames flicker
            var t = render.Transform;
            var s = t.LocalScale;
            t.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
        if (!isColliderHappen && isLive && Transform.Position.Y < -1.5f * worldScreenSize.Y)
        {
            // missed everything: the sky returns to normal
            isLive = false;
            ClassPicFon.PicFon?.startStandartColorSmoothlyFromRed(gb);
            Destroy(GameObject);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isColliderHappen || !isLive || other == null) return;
        // the invisible areas of other objects (fright areas, fires) are not something to hit;
        // the flood's water is, and puts the meteor out at its surface
        bool isWater = other.GameObject?.GetComponent<ClassWaterDisaster>() != null;
        if (other.IsTrigger && !isWater) return;
        if (IsOwnPart(other.GameObject)) return;
        isColliderHappen = true;
        isStartBlow = true;
        isFizzled = isWater;
        if (fireBlow != null && !isWater) World.Instantiate(fireBlow, Transform.Position, 0f, null);
        if (isWater && splash != null)
        {
            var p = Transform.Position;
            float surface = other.GameObject.GetComponent<ClassWaterDisaster>().curUpYWater;
            StartRoutine(Splash(World.Instantiate(splash, new Vector3(p.X, MathF.Min(p.Y, surface), p.Z), 0f, null)));
        }
        var circle = GetComponent<CircleCollider>();
        if (body != null) { Destroy(body); body = null; }
        if (circle != null) Destroy(circle);
        soundMeteorFly?.setStop();
        if (!isWater) soundMeteorBlast?.play(0.9f, false, false);
        StartRoutine(FadeGlow());
        StartRoutine(FadeFlames());
    }

    private bool IsOwnPart(GameObject go)
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    private static IEnumerator Splash(GameObject splashObj)
    {
        var sr = splashObj.GetComponent<SpriteRenderer>();
        for (float a = 1f; a > 0f; a -= 0.04f)
        {
            if (sr != null) sr.Color.A = a;
            yield return Wait.PhysicsStep;
        }
        Destroy(splashObj);
    }

    private IEnumerator FadeGlow()
    {
        float a = 1f;
        while (a > 0f)
        {
            a = MathF.Max(0f, a - 0.05f);
            if (sr != null) sr.Color.A = a;
            yield return Wait.PhysicsStep;
        }
    }

    private IEnumerator FadeFlames()
    {
        curRateYelow = particleYelow?.EmissionRate ?? 0f;
        curRateBlack = particleBlack?.EmissionRate ?? 0f;
        while (curRateYelow > 0f && curRateBlack > 0f)
        {
            curRateYelow -= 2f;
            curRateBlack -= 2f;
            if (particleYelow != null) particleYelow.EmissionRate = MathF.Max(0f, curRateYelow);
            if (particleBlack != null) particleBlack.EmissionRate = MathF.Max(0f, curRateBlack);
            yield return Wait.PhysicsStep;
        }
        if (particleYelow != null) particleYelow.EmissionRate = 0f;
        if (particleBlack != null) particleBlack.EmissionRate = 0f;
        yield return Wait.PhysicsSteps(39);
        isLive = false;
    }

    public override void destroy()
    {
        if (soundMeteorBlast != null && EngineObject.IsAlive(soundMeteorBlast.GameObject) && !soundMeteorBlast.audioSours.IsPlaying)
            Destroy(soundMeteorBlast.GameObject);
        base.destroy();
    }
}
