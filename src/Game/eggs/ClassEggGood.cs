using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The good egg, which must survive: it never breathes or yawns, calls for help until the
/// player sets a disaster off, and laughs its own laugh (the good eggs of a level take turns
/// between two) when the level is won.
/// </summary>
public class ClassEggGood : Egg
{
    public static string EggAnimHelp = "eggAnimHelp";
    public static string EggEndAnimHelp = "eggEndAnimHelp";

    public static List<ClassEggGood> ArrEggsGood => GameRunState.Current.ArrEggsGood;
    public static int numSmeh { get => GameRunState.Current.numSmeh; set => GameRunState.Current.numSmeh = value; }
    /// <summary>Flips at every half-way point of a call for help: every second call is cut short.</summary>
    public static bool isFullHelpAnim { get => GameRunState.Current.isFullHelpAnim; set => GameRunState.Current.isFullHelpAnim = value; }

    public bool isShowHelpBeforeSelectDisaster = true;
    public bool isShowHelpAfterSelectDisaster;
    /// <summary>Bounds in seconds of the delay before the first call for help.</summary>
    public Vector2 randomFirstShowHelp = new(1.8f, 2.5f);

    public ClassSound smehGood;
    public bool isCancelShowHelp;
    public bool isFirstAnimHelpWas;

    private NotificationCenter.callback onSelected, onStarted;

    protected override void OnStart()
    {
        isGoodEgg = true;
        base.OnStart();
        numSmeh++;
        if (numSmeh > 2) numSmeh = 1;
        smehGood = ClassSound.Init("smehGood_" + numSmeh, GameObject);
        ArrEggsGood.Add(this);

        var bus = NotificationCenter.getI;
        onSelected = disasterSelected;
        onStarted = disasterStart;
        if (isShowHelpBeforeSelectDisaster) Invoke(nameof(waitPlayAnimHelp), FirstHelpDelay());
        if (isShowHelpBeforeSelectDisaster || isShowHelpAfterSelectDisaster)
            bus.addCallback(ClassBaseIconDisaster.DISASTER_SELECTED, onSelected);
        bus.addCallback(ClassBaseIconDisaster.DISASTER_START, onStarted);
    }

    private float FirstHelpDelay() => GameRandom.Range(randomFirstShowHelp.X, randomFirstShowHelp.Y);

    private void disasterSelected(object sender)
    {
        if (isShowHelpBeforeSelectDisaster) stopHelp();
        else if (isShowHelpAfterSelectDisaster && !isFirstAnimHelpWas && !isCancelShowHelp)
            Invoke(nameof(waitPlayAnimHelp), FirstHelpDelay());
    }

    private void disasterStart(object sender) => stopHelp();

    private void stopHelp()
    {
        isCancelShowHelp = true;
        CancelInvoke(nameof(waitPlayAnimHelp));
    }

    public void waitPlayAnimHelp()
    {
        if (isCancelShowHelp) return;
        playAnim(EggAnimHelp, 1f);
        isFirstAnimHelpWas = true;
    }

    /// <summary>Animation event half-way through the call for help.</summary>
    public void stopAnimHelpHalf()
    {
        if (!isFullHelpAnim) playAnim(EggEndAnimHelp, 1f);
        isFullHelpAnim = !isFullHelpAnim;
    }

    /// <summary>Animation event at the end of the help clips: rest, then call again 6..13 s later.</summary>
    public void stopAnimHelp()
    {
        stopAnim();
        if (!isCancelShowHelp) Invoke(nameof(waitPlayAnimHelp), GameRandom.Range(6f, 13f));
    }

    public override void playAnim(string nameAnim, float speedAnim)
    {
        if (nameAnim == EggAnimDyhanie || nameAnim == EggAnimZevota) return;
        base.playAnim(nameAnim, speedAnim);
    }

    public override void waitAnimSmeh() => smehGood?.play(0.8f, false, false);

    /// <summary>The level is won: every good egg still alive laughs, a little slower.</summary>
    public static void StartSmehAllGood()
    {
        foreach (var g in ArrEggsGood.ToArray())
            if (g != null && !g.isStartDie) g.playAnim(EggAnimSmeh, 0.7f);
    }

    public override void destroy()
    {
        if (isDestroyWas) return;
        ArrEggsGood.Remove(this);
        var bus = NotificationCenter.getI;
        if (onSelected != null) bus.removeCallback(ClassBaseIconDisaster.DISASTER_SELECTED, onSelected);
        if (onStarted != null) bus.removeCallback(ClassBaseIconDisaster.DISASTER_START, onStarted);
        base.destroy();
    }
}
