using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Base of everything that lives on a level: the renderer found by convention, the
/// screen's corner in world units, pause, fades, a smooth move, the out-of-screen test,
/// the water hooks, and a clean-up that runs exactly once.
/// </summary>
public class ClassBaseGameObject : ClassBaseObject
{
    protected Vector3 worldScreenSize;
    protected bool isDestroyWas;
    public SpriteRenderer render;
    public bool isLive = true;
    public bool isMove;
    public bool isRemoveFirstOutOfScreen = true;
    public bool isPause;
    public bool isVisible = true;
    private Vector3 targetMove;
    private float timeMove;
    private Vector3 startSpeed;
    public bool isInWaterNow;
    private bool isOnDestroyHappened;

    protected override void OnStart()
    {
        base.OnStart();
        render = GetComponent<SpriteRenderer>()
                 ?? GameObject.FindChild("New Sprite")?.GetComponent<SpriteRenderer>()
                 ?? GameObject.FindChild("sprite")?.GetComponent<SpriteRenderer>();
        if (render != null) render.Enabled = isVisible;
        var cam = World.MainCamera;
        var screen = World.Screen;
        if (cam != null)
        {
            var corner = cam.ScreenToWorld(new Vector2(screen.Width, 0));
            worldScreenSize = new Vector3(corner, 0);
        }
        else worldScreenSize = new Vector3(screen.Width, screen.Height, 0);
        if (isRemoveFirstOutOfScreen) removeFirstIfOutOfScreen();
    }

    public virtual void testOutScreen()
    {
        var lc = ClassLevelController.LevelController;
        if (lc == null) return;
        var p = Transform.Position;
        if (p.X > lc.outScreenX || p.X < -lc.outScreenX || p.Y > lc.outScreenY || p.Y < -lc.outScreenY)
            actionIfOutOfScreen();
    }

    public virtual void actionIfOutOfScreen() => isLive = false;

    /// <summary>The pause broadcast: sets the time scale and tells every active object, once per change.</summary>
    public static void SetPauseResumeGameToAll(bool isPause)
    {
        var world = GameWorld.Current;
        if (world == null) return;
        float target = isPause ? 0f : 1f;
        if (world.Clock.TimeScale == target) return;
        world.Clock.TimeScale = target;
        world.SendToAll("setPauseResumeGame", isPause);
    }

    public virtual void setPauseResumeGame(bool isSetPause) => isPause = isSetPause;

    public virtual void removeIfIsLiveFalse() => Destroy(GameObject);

    public virtual void removeFirstIfOutOfScreen() { }

    public virtual void endActionAlphaFrom0To() { }
    public virtual void endActionAlpha0() { }
    public virtual void endActionBlack() { }

    public void startAlphaFrom0To(float endAlpha, float step) => StartRoutine(AlphaFrom0To(endAlpha, UsableStep(step)));

    public void startAlphaTo0(bool isDestory, float step)
    {
        foreach (var child in Transform.Children.ToArray())
            child.GameObject.GetComponent<ClassBaseGameObject>()?.startAlphaTo0(isDestory, step);
        StartRoutine(AlphaTo0(isDestory, UsableStep(step)));
    }

    public void startToBlack(float toEnd, float step)
    {
        foreach (var child in Transform.Children.ToArray())
            child.GameObject.GetComponent<ClassBaseGameObject>()?.startToBlack(toEnd, step);
        StartRoutine(ToBlack(toEnd, UsableStep(step)));
    }

    /// <summary>
    /// A fade with a step of 0 or less would never reach its end (and never call its end
    /// hook or remove its object): such a step covers the whole way from 0 to 1 at once.
    /// </summary>
    private float UsableStep(float step)
    {
        if (step > 0f) return step;
        Log.Warning($"{GameObject?.Name}: fade step {step} would never end; fading in one step");
        return 1f;
    }

    private void SetAlpha(float a)
    {
        if (render != null) render.Color.A = a;
    }

    private IEnumerator AlphaTo0(bool isDestory, float step)
    {
        float i = 1f;
        while (true)
        {
            if (i < 0)
            {
                endActionAlpha0();
                if (isDestory) Destroy(GameObject);
                yield break;
            }
            SetAlpha(i);
            yield return Wait.Seconds(0.03f);
            i -= step;
        }
    }

    private IEnumerator AlphaFrom0To(float endAlpha, float step)
    {
        float i = 0f;
        while (i <= endAlpha)
        {
            SetAlpha(i);
            yield return Wait.Seconds(0.03f);
            i += step;
        }
        endActionAlphaFrom0To();
    }

    private IEnumerator ToBlack(float toEnd, float step)
    {
        float i = 1f;
        while (i >= toEnd)
        {
            if (render != null) { render.Color.R = i; render.Color.G = i; render.Color.B = i; }
            yield return Wait.Seconds(0.03f);
            i -= step;
        }
        if (render != null) { render.Color.R = toEnd; render.Color.G = toEnd; render.Color.B = toEnd; }
        endActionBlack();
    }

    public virtual void startMoveTo(Vector3 target, float timeMove, Vector3 startSpeed)
    {
        targetMove = target;
        this.timeMove = timeMove;
        this.startSpeed = startSpeed;
        isMove = true;
        if (Transform.Position == target) moveHasStoped();
    }

    protected override void OnFrame()
    {
        if (!isLive)
        {
            removeIfIsLiveFalse();
            return;
        }
        if (isMove)
        {
            if (startSpeed.Length() > 0.1f)
            {
                Transform.Position = SmoothDamp.Step(Transform.Position, targetMove, ref startSpeed, timeMove, World.Clock.DeltaTime);
            }
            else
            {
                Transform.Position = targetMove;
                moveHasStoped();
            }
        }
    }

    public virtual void moveHasStoped() => isMove = false;

    public virtual void inWaterEnter() => isInWaterNow = true;
    public virtual void inWaterExit() => isInWaterNow = false;

    protected override void OnDestroyed()
    {
        isOnDestroyHappened = true;
        destroy();
    }

    /// <summary>
    /// The clean-up. Overrides remove their bus callbacks and static-list entries, then call
    /// this; the base part runs once. Called early (before the engine destroyed the object)
    /// it only marks itself done and logs, so the engine's later call does not repeat it.
    /// </summary>
    public virtual void destroy()
    {
        if (isDestroyWas) return;
        isDestroyWas = true;
        if (!isOnDestroyHappened) Log.Error($"{GameObject?.Name}: destroy() called before the object was destroyed");
    }

    public virtual void receiveEvent(string nameObject, string nameEvent) { }
}
