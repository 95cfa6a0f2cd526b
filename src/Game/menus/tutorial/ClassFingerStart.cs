using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// A hand that shows how to set off the selected disaster: hidden a moment after the level
/// opens, shown while an icon is selected, hidden again when it is unselected, and gone for
/// good the moment any disaster starts, because by then the lesson has been learnt.
/// </summary>
public class ClassFingerStart : Component
{
    /// <summary>Physics steps after the start before the hand first hides.</summary>
    public const int StepsBeforeHide = 3;

    private readonly TutorialIconEvents iconEvents = new();

    /// <summary>True between a selection and the next unselection.</summary>
    public bool isIconSelected { get; private set; }

    protected override void OnStart()
    {
        iconEvents.Listen(selectedEvent, unselectedEvent, iconStart);
        StartRoutine(waitBeforeFirst());
    }

    private IEnumerator waitBeforeFirst()
    {
        for (int i = 0; i < StepsBeforeHide; i++) yield return Wait.PhysicsStep;
        startFirstAfterWait();
    }

    private void selectedEvent(object sender)
    {
        isIconSelected = true;
        iconSelected(sender);
    }

    private void unselectedEvent(object sender)
    {
        isIconSelected = false;
        iconUnselected(sender);
    }

    public virtual void startFirstAfterWait() => setVisible(false);

    public virtual void iconSelected(object sender) => setVisible(true);

    public virtual void iconUnselected(object sender) => setVisible(false);

    /// <summary>Any disaster started: the hand goes and never comes back in this level.</summary>
    public virtual void iconStart(object sender)
    {
        removeCommonListeners();
        if (EngineObject.IsAlive(GameObject)) World.Destroy(GameObject);
    }

    /// <summary>Shows or hides every picture of the hand, its own and its children's.</summary>
    public void setVisible(bool isVisible) => TutorialHands.SetVisible(GameObject, isVisible);

    public bool isVisible => TutorialHands.IsVisible(GameObject);

    private void removeCommonListeners() => iconEvents.Stop();

    protected override void OnDestroyed() => removeCommonListeners();
}

/// <summary>What the tutorial's hands and labels share: showing and hiding, and finding the icon to point at.</summary>
/// <summary>The three icon life-cycle events a tutorial hand follows, taken and given back together.</summary>
internal sealed class TutorialIconEvents
{
    private NotificationCenter.callback selected, unselected, start;

    public void Listen(NotificationCenter.callback onSelected, NotificationCenter.callback onUnselected, NotificationCenter.callback onStart)
    {
        Stop();
        var bus = NotificationCenter.getI;
        selected = onSelected;
        unselected = onUnselected;
        start = onStart;
        bus.addCallback(ClassBaseIconDisaster.DISASTER_SELECTED, selected);
        bus.addCallback(ClassBaseIconDisaster.DISASTER_UNSELECTED, unselected);
        bus.addCallback(ClassBaseIconDisaster.DISASTER_START, start);
    }

    public void Stop()
    {
        var bus = NotificationCenter.getI;
        if (selected != null) bus.removeCallback(ClassBaseIconDisaster.DISASTER_SELECTED, selected);
        if (unselected != null) bus.removeCallback(ClassBaseIconDisaster.DISASTER_UNSELECTED, unselected);
        if (start != null) bus.removeCallback(ClassBaseIconDisaster.DISASTER_START, start);
        selected = unselected = start = null;
    }
}

internal static class TutorialHands
{
    public static void SetVisible(GameObject go, bool isVisible)
    {
        if (go == null) return;
        foreach (var r in go.GetComponentsInChildren<Renderer>(true)) r.Enabled = isVisible;
        foreach (var g in go.GetComponentsInChildren<UiGraphic>(true)) g.Enabled = isVisible;
    }

    public static bool IsVisible(GameObject go)
    {
        if (go == null) return false;
        foreach (var r in go.GetComponentsInChildren<Renderer>(true)) if (r.Enabled) return true;
        foreach (var g in go.GetComponentsInChildren<UiGraphic>(true)) if (g.Enabled) return true;
        return false;
    }

    /// <summary>The leftmost icon of the panel still to be chosen: the first that is not selected, else the first.</summary>
    public static ClassBaseIconDisaster FirstAvailableIcon()
    {
        var panel = ClassIconController.IconController;
        if (panel == null) return null;
        var first = panel.getIcon(0);
        for (int i = 0; i < panel.arrSortedIconDisasters.Count; i++)
        {
            var icon = panel.getIcon(i);
            if (icon != null && !icon.isActivate) return icon;
        }
        return first;
    }
}
