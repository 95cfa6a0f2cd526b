using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One shard: spins, lives <see cref="timeLive"/> frames, fades out over the following
/// physics steps and then takes its whole group with it. Shards collide with the world
/// only when the level says so; otherwise they fall through everything, turning as they go.
/// </summary>
public class ClassOskolok : ClassDynamicObjects
{
    /// <summary>Direction of the next piece pushed by <see cref="addImpuls"/>: 0 left, 1 up, 2 right; shared by all pieces.</summary>
    public static int U { get => GameRunState.Current.OskolokU; set => GameRunState.Current.OskolokU = value; }
    /// <summary>Spin direction of the next piece; flips at every piece.</summary>
    public static int GeneralCoursRotate { get => GameRunState.Current.GeneralCoursRotate; set => GameRunState.Current.GeneralCoursRotate = value; }

    public int timeLive = 70;
    public float fadeOut = 0.03f;
    public int coursRotate = 1;
    public float speedRotate;
    public bool isConnected = true;
    /// <summary>
    /// Physics steps after being thrown during which the piece hurts no egg: a burst's own
    /// pieces fly out fast and would otherwise smash every egg standing beside it. Debris that
    /// is still flying (or lying) after that hurts eggs as any body does.
    /// </summary>
    public int stepsHarmless = 50;
    /// <summary>Physics steps since the piece was thrown.</summary>
    public int stepsThrown;

    /// <summary>True while the piece is too freshly thrown to hurt an egg.</summary>
    public bool IsHarmless => stepsThrown < stepsHarmless;

    private bool isFading;

    protected override void OnStart()
    {
        base.OnStart();
        if (body != null) body.AngularDrag = 1f;
        coursRotate = GeneralCoursRotate;
        GeneralCoursRotate = -GeneralCoursRotate;
        speedRotate = GameRandom.Range(4, 15);
        var lc = ClassLevelController.LevelController;
        isConnected = lc == null || lc.isOskolokConnected;
        foreach (var c in GetComponents<Collider>()) c.Enabled = isConnected;
    }

    public virtual void addImpuls(float maxZnach, float minZnach, float angular)
    {
        if (body != null)
        {
            body.WakeUp();
            body.AddTorque(GameRandom.Range(1, 10) < 6 ? angular : -angular);
            var dir = U switch { 0 => new Vector2(-1, 0), 1 => new Vector2(0, 1), _ => new Vector2(1, 0) };
            body.AddForce(dir * (GameRandom.Range(minZnach, maxZnach) * body.Mass), ForceMode.Impulse);
        }
        U = U >= 2 ? 0 : U + 1;
        var lc = ClassLevelController.LevelController;
        if (lc != null)
        {
            timeLive = (int)MathF.Round(timeLive * lc.k_timeLiveOskolok, MidpointRounding.AwayFromZero);
            fadeOut *= lc.k_FadeOutOskolok;
        }
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (!isPause && stepsThrown < int.MaxValue) stepsThrown++;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!isLive) return;
        var lc = ClassLevelController.LevelController;
        // Paused, a shard neither spins nor ages.
        if (isPause || (lc != null && lc.isPause)) return;
        if (!isConnected) Transform.Rotation += speedRotate * coursRotate;
        if (timeLive <= 0) return;
        timeLive--;
        if (timeLive == 0 && !isFading)
        {
            isFading = true;
            StartRoutine(FadeOut());
        }
    }

    private IEnumerator FadeOut()
    {
        // a fade step of 0 or less would never end
        float step = fadeOut > 0 ? fadeOut : 0.03f;
        for (float a = 1f; a >= -step; a -= step)
        {
            if (render != null) render.Color.A = MathF.Max(0f, a);
            yield return Wait.PhysicsStep;
        }
        isLive = false;
        var parent = GameObject.Parent;
        if (parent != null) Destroy(parent);
    }
}
