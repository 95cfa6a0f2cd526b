using Engine;

namespace Game;

/// <summary>
/// The epidemic: while it is selected, a press on an egg shows that egg's infection range and a
/// release on the same egg makes it ill; the illness then spreads and kills by itself. The icon
/// is spent as the first egg falls ill: started and over in the same step, so its countdown
/// never runs. Unselected before that, it only stops listening.
/// </summary>
public class ClassIconEpidemDisaster : ClassBaseIconDisaster
{
    /// <summary>The epidemic is selected and waits for the egg to infect.</summary>
    public static bool IsActivateEpidem { get => GameRunState.Current.IsActivateEpidem; set => GameRunState.Current.IsActivateEpidem = value; }

    private NotificationCenter.callback onEggMouseDown, onEggMouseUp, onEggEpidemSelected;
    private bool isListening;

    protected override void OnStart()
    {
        base.OnStart();
        nameDisasterEnglish = "EPIDEMIC";
        nameDisaster = ClassFlags.IsXiaomi ? "疫情" : nameDisasterEnglish;
    }

    public override void destroy()
    {
        if (isDestroyWas) return;
        removeListeners();
        base.destroy();
    }

    public override void setActivate()
    {
        base.setActivate();
        if (!isActivate) return;
        IsActivateEpidem = true;
        if (isListening) return;
        onEggEpidemSelected ??= eggEpidemSelected;
        onEggMouseDown ??= eggMouseDown;
        onEggMouseUp ??= eggMouseUp;
        var bus = NotificationCenter.getI;
        bus.addCallback(EggEpidem.EGG_EPIDEM_SELECTED, onEggEpidemSelected);
        bus.addCallback(Egg.EGG_MOUSE_DOWN, onEggMouseDown);
        bus.addCallback(Egg.EGG_MOUSE_UP, onEggMouseUp);
        isListening = true;
    }

    public override void setStartDisaster(bool isStartTimer, int timeWork)
    {
        base.setStartDisaster(isStartTimer, timeWork);
        ClassAchievements.MakeAchiByName(ClassAchievements.USE_EPIDEMIC);
    }

    /// <summary>Another disaster starting leaves the epidemic selected: it is spent only by an infection.</summary>
    public override void setDeactivateByStartedOtherDisaster(ClassBaseIconDisaster classObjectStartedDisaster) { }

    public override void setDeactivate()
    {
        base.setDeactivate();
        removeListeners();
    }

    /// <summary>An egg was pressed: it shows its range, good or angry alike.</summary>
    public void eggMouseDown(object sender) => EpidemOf(sender)?.prepareEpidemDisaster();

    /// <summary>The press was released on the egg it went down on: that egg falls ill.</summary>
    public void eggMouseUp(object sender) => EpidemOf(sender)?.createAreaEpidemFromMouse();

    /// <summary>The first egg is ill: the disaster starts and is over at once.</summary>
    public void eggEpidemSelected(object sender)
    {
        setStartDisaster(false, 10);
        removeListeners();
        setDisasterOver();
    }

    private static EggEpidem EpidemOf(object sender) => (sender as GameObject)?.GetComponent<EggEpidem>();

    public void removeListeners()
    {
        IsActivateEpidem = false;
        if (!isListening) return;
        var bus = NotificationCenter.getI;
        bus.removeCallback(EggEpidem.EGG_EPIDEM_SELECTED, onEggEpidemSelected);
        bus.removeCallback(Egg.EGG_MOUSE_DOWN, onEggMouseDown);
        bus.removeCallback(Egg.EGG_MOUSE_UP, onEggMouseUp);
        isListening = false;
    }
}
