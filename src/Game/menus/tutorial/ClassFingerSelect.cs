using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hand pointing at the disaster panel: once the panel has lined its icons up it moves
/// beside the first icon still to be chosen and pokes at it. It hides while an icon is
/// selected, comes back when the icon is unselected, and goes once a disaster starts.
/// </summary>
public class ClassFingerSelect : Component
{
    /// <summary>Offset of the hand from the icon it points at, world units.</summary>
    public static readonly Vector2 OffsetFromIcon = new(2.2f, -1.3f);

    public int pauseWaitBefore = 20;
    public bool isAutomaticOriented = true;
    public Animator anim;

    private readonly TutorialIconEvents iconEvents = new();

    protected override void OnStart()
    {
        anim ??= GetComponent<Animator>();
        if (isAutomaticOriented) StartRoutine(waitAndPlace());
        iconEvents.Listen(iconSelected, iconUnselected, iconStart);
    }

    // the first count is at the start, one more each physics step
    private IEnumerator waitAndPlace()
    {
        while (true)
        {
            pauseWaitBefore--;
            if (pauseWaitBefore <= 0) break;
            yield return Wait.PhysicsStep;
        }
        placeByIcon();
    }

    /// <summary>Puts the hand beside the first icon still to be chosen, keeping its own depth.</summary>
    public void placeByIcon()
    {
        var icon = TutorialHands.FirstAvailableIcon();
        if (icon == null) return;
        var p = icon.Transform.Position;
        Transform.Position = new Vector3(p.X + OffsetFromIcon.X, p.Y + OffsetFromIcon.Y, Transform.Position.Z);
    }

    public void iconSelected(object sender) => TutorialHands.SetVisible(GameObject, false);

    public void iconUnselected(object sender)
    {
        TutorialHands.SetVisible(GameObject, true);
        if (anim != null) anim.Speed = 1f;
    }

    public void iconStart(object sender)
    {
        removeListeners();
        if (EngineObject.IsAlive(GameObject)) World.Destroy(GameObject);
    }

    /// <summary>The clip's last pose: the hand rests there.</summary>
    public void animStop()
    {
        if (anim != null) anim.Speed = 0f;
    }

    private void removeListeners() => iconEvents.Stop();

    protected override void OnDestroyed() => removeListeners();
}

/// <summary>
/// The ball lightning's second lesson: after the player has pulled the ball a while it says
/// to let go and fling it; the next touch anywhere takes it away.
/// </summary>
public class ClassFingerStart2 : Component
{
    /// <summary>The pull hint of the running level, or null.</summary>
    public static ClassFingerStart2 FingerStart2 { get => GameRunState.Current.FingerStart2; set => GameRunState.Current.FingerStart2 = value; }

    /// <summary>What goes with the hint: the canvas that holds it, or the hint alone when none is given.</summary>
    public GameObject holder;

    private NotificationCenter.callback onTouch;

    protected override void OnStart()
    {
        TutorialHands.SetVisible(GameObject, false);
        FingerStart2 = this;
    }

    public void iconSelected()
    {
        TutorialHands.SetVisible(GameObject, true);
        if (onTouch != null) return;
        onTouch = touched;
        NotificationCenter.getI.addCallback(ClassLevelController.EVENT_MOUSE_DOWN, onTouch);
    }

    public void iconUnselected() => TutorialHands.SetVisible(GameObject, false);

    private void touched(object sender)
    {
        removeListener();
        var go = holder ?? GameObject;
        if (EngineObject.IsAlive(go)) World.Destroy(go);
    }

    private void removeListener()
    {
        if (onTouch != null) NotificationCenter.getI.removeCallback(ClassLevelController.EVENT_MOUSE_DOWN, onTouch);
        onTouch = null;
    }

    protected override void OnDestroyed()
    {
        removeListener();
        if (FingerStart2 == this) FingerStart2 = null;
    }
}

/// <summary>
/// The hint label: a moment after the level opens it moves onto the first icon still to be
/// chosen and stays there until the player selects an icon.
/// </summary>
public class ClassHintText : Component
{
    public const int StepsBeforePlace = 15;
    public const int StepsBeforeGoing = 2;

    /// <summary>Where the label's centre sits from the icon's, world units: beside it, so that the icon stays in view and the label on the screen.</summary>
    public Vector2 offsetFromIcon = new(2.2f, 0f);
    /// <summary>What goes with the label: the canvas that holds it, or the label alone when none is given.</summary>
    public GameObject holder;

    private NotificationCenter.callback onSelected;
    /// <summary>The icon the label went to; null until placed.</summary>
    public ClassBaseIconDisaster placedOn;

    protected override void OnStart() => StartRoutine(waitAndPlace());

    private IEnumerator waitAndPlace()
    {
        for (int i = 0; i < StepsBeforePlace; i++) yield return Wait.PhysicsStep;
        placeOnIcon();
        onSelected = iconSelected;
        NotificationCenter.getI.addCallback(ClassBaseIconDisaster.DISASTER_SELECTED, onSelected);
    }

    public void placeOnIcon()
    {
        var icon = TutorialHands.FirstAvailableIcon();
        if (icon == null) return;
        placedOn = icon;
        var p = icon.Transform.Position;
        var at = new Vector2(p.X + offsetFromIcon.X, p.Y + offsetFromIcon.Y);
        var rect = GetComponent<UiRect>();
        var canvas = rect?.Canvas;
        var cam = World.MainCamera;
        if (rect != null && canvas != null && cam != null)
        {
            // a label on a canvas: the icon's place on the screen, in the canvas's units from its lower-left corner
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = canvas.ScreenToCanvas(cam.WorldToScreen(at));
        }
        else Transform.Position = new Vector3(at, Transform.Position.Z);
    }

    public void iconSelected(object sender) => StartRoutine(goAfterSelection());

    private IEnumerator goAfterSelection()
    {
        for (int i = 0; i < StepsBeforeGoing; i++) yield return Wait.PhysicsStep;
        removeListener();
        var go = holder ?? GameObject;
        if (EngineObject.IsAlive(go)) World.Destroy(go);
    }

    private void removeListener()
    {
        if (onSelected != null) NotificationCenter.getI.removeCallback(ClassBaseIconDisaster.DISASTER_SELECTED, onSelected);
        onSelected = null;
    }

    protected override void OnDestroyed() => removeListener();
}
