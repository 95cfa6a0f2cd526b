using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The game's title on the main menu: it drops in from above the screen and bounces into
/// place, then starts the menu music. The presentation mode moves it to the middle of the
/// screen (the buttons being hidden) and back.
/// </summary>
public class ClassNameMenu : ClassBasePartStory
{
    public static string MNumMusMenu = "MNumMusMenu";

    /// <summary>The title while it exists.</summary>
    public static ClassNameMenu NameMenu { get => GameRunState.Current.NameMenu; set => GameRunState.Current.NameMenu = value; }

    public Vector3 startPos;
    public Canvas cnvs;
    /// <summary>The title, and the title of the Xiaomi store build shown instead of it there.</summary>
    public GameObject nameGame, nameGameChine;
    public AudioClip soundMeteorStart, soundMeteorBoom;

    private NotificationCenter.callback onVideoMenu;

    protected override void OnStart()
    {
        base.OnStart();
        if (ClassFlags.IsXiaomi && nameGameChine != null)
        {
            nameGameChine.SetActive(true);
            nameGame?.SetActive(false);
        }
        startPos = Transform.LocalPosition;
        easeType = EaseType.OutBounce;
        Invoke(nameof(startSound), 1.2f);
        NameMenu = this;
        onVideoMenu = buttonVideoMenuClicked;
        NotificationCenter.getI.addCallback(ClassButtonVideoMenu.ButtonVideoMenuClicked, onVideoMenu);
    }

    /// <summary>Just above the top of the screen, straight above the title's place.</summary>
    public override Vector3 getPointOutOfScreen()
    {
        var p = getStagePosition();
        p.Y = worldScreenSize.Y + getRectSize().Y / CanvasUnitsPerStageUnit * 1.2f;
        return stageToLocal(p);
    }

    /// <summary>Starts the menu music, and flips the key that tells one visit of the menu from the next.</summary>
    public void startSound()
    {
        var store = World.Store;
        int n = store.GetInt(MNumMusMenu);
        PlayMusic();
        store.SetInt(MNumMusMenu, n == 0 ? 1 : 0);
    }

    public static void PlayMusic()
    {
        if (NameMenu != null) ClassMusic.PlayMusicByName("musMenu", 1f, true);
    }

    /// <summary>In the middle of the screen it goes home; anywhere else it goes to the middle.</summary>
    public virtual void buttonVideoMenuClicked(object e)
    {
        var stage = getStagePosition();
        // (within a canvas unit: positions on the canvas come back through the layout's arithmetic)
        if (MathF.Abs(stage.X) < 0.01f && MathF.Abs(stage.Y) < 0.01f) Transform.LocalPosition = startPos;
        else Transform.LocalPosition = stageToLocal(new Vector3(0f, 0f, Transform.LocalPosition.Z));
    }

    public override void destroy()
    {
        if (NameMenu == this) NameMenu = null;
        if (onVideoMenu != null) NotificationCenter.getI.removeCallback(ClassButtonVideoMenu.ButtonVideoMenuClicked, onVideoMenu);
        base.destroy();
    }
}
