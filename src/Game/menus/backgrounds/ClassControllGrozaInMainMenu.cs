using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The main menu's thunderstorm: now and then one of its lightnings strikes (with its
/// thunder), and burning meteors keep falling from above the screen.
/// </summary>
public class ClassControllGrozaInMainMenu : ClassBaseObject
{
    public List<ClassAnimGrozaInMainMenu> arrAnimGroza = new();
    /// <summary>A falling meteor, made above the screen as a child of the storm.</summary>
    public Template flyFire;

    public Vector2 worldScreenSize;
    public int countAnim;

    protected override void OnStart()
    {
        base.OnStart();
        countAnim = arrAnimGroza.Count;
        var cam = World.MainCamera;
        worldScreenSize = cam != null ? cam.ScreenToWorld(new Vector2(World.Screen.Width, 0)) : Vector2.Zero;
        Invoke(nameof(startAnim), 1f);
        Invoke(nameof(startFire), 1.5f);
    }

    /// <summary>One lightning, chosen at random, strikes; the next comes 0.5 to 3.5 seconds later.</summary>
    public void startAnim()
    {
        if (countAnim > 0)
        {
            var groza = arrAnimGroza[GameRandom.Range(0, countAnim)];
            groza?.playAnimate();
        }
        Invoke(nameof(startAnim), GameRandom.Range(0.5f, 3.5f));
    }

    /// <summary>A meteor starts above the screen, mostly over its left part since it falls to the right; the next comes 0.2 to 3.5 seconds later.</summary>
    public void startFire()
    {
        if (flyFire != null)
        {
            var fire = World.Instantiate(flyFire, Vector3.Zero, 0f, GameObject);
            if (fire != null)
            {
                float x = GameRandom.Range(-1.3f * worldScreenSize.X, 0.7f * worldScreenSize.X);
                fire.Transform.LocalPosition = new Vector3(x, 1.2f * worldScreenSize.Y, fire.Transform.LocalPosition.Z);
            }
        }
        Invoke(nameof(startFire), GameRandom.Range(0.2f, 3.5f));
    }
}

/// <summary>
/// One lightning of the main menu's storm. Its clip ends by calling <see cref="stopAnimate"/>,
/// which lets the next thunder of the storm roll (the first, close one, softer each time).
/// </summary>
public class ClassAnimGrozaInMainMenu : ClassBaseAnimation
{
    public const int ThunderClips = 4;

    public bool isFirst = true;

    /// <summary>The thunder to play next, shared by all the lightnings.</summary>
    public static int NumG { get => GameRunState.Current.NumG; set => GameRunState.Current.NumG = value; }

    /// <summary>Strikes: the clip from its first frame.</summary>
    public override void playAnimate()
    {
        if (anim == null) return;
        anim.Play(anim.CurrentStateName, 0, 0f);
        anim.Speed = 1f;
    }

    public override void stopAnimate()
    {
        base.stopAnimate();
        // the call at the start only freezes the lightning out of sight
        if (isFirst)
        {
            isFirst = false;
            return;
        }
        float volume = NumG == 0 ? GameRandom.Range(0.2f, 0.5f) : 1.2f;
        ClassSound.InitAndPlay("grom_" + NumG, volume, true, false);
        NumG = (NumG + 1) % ThunderClips;
    }
}

/// <summary>A cloud drifting left across the main menu, a little every frame, starting over from where it began once far enough out.</summary>
public class ClassOblMenu : ClassBaseObject
{
    public const float StepPerFrame = 0.005f;
    public const float TurnBackX = -9.33f;

    public float startPosX;
    public Transform trans;

    protected override void OnStart()
    {
        base.OnStart();
        trans ??= Transform;
        startPosX = trans.LocalPosition.X;
    }

    protected override void OnFrame()
    {
        var p = trans.LocalPosition;
        float x = p.X - StepPerFrame;
        if (x <= TurnBackX) x = startPosX;
        trans.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}

/// <summary>A decoration that goes when its clip ends (the menu's falling meteors).</summary>
public class ClassFlyFireMenu : Component
{
    public void stopAnimationAndDestroy()
    {
        if (EngineObject.IsAlive(GameObject)) World.Destroy(GameObject);
    }
}
