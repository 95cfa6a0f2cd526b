namespace Game;

/// <summary>
/// How a selected icon waits for its gesture: the release of the touch that selected it must
/// not act, so it first waits for that release and only then listens for a new touch on the
/// field. Owned by one icon; the bus is looked up at each call, as the run's bus is per thread.
/// </summary>
internal sealed class FieldTouchWait
{
    private readonly Func<bool> isSelected;
    private readonly NotificationCenter.callback onUp, onDown;
    private bool isWaitUp;

    /// <summary>True once the selecting touch is released and a new touch on the field is awaited.</summary>
    public bool IsWaitingForTouch { get; private set; }

    /// <param name="isSelected">Whether the icon is still selected when the release comes.</param>
    /// <param name="onFieldDown">Called on each touch down on the field while waiting.</param>
    public FieldTouchWait(Func<bool> isSelected, NotificationCenter.callback onFieldDown)
    {
        this.isSelected = isSelected;
        onUp = released;
        onDown = onFieldDown;
    }

    /// <summary>Starts waiting for the release of the selecting touch.</summary>
    public void Begin()
    {
        if (!isWaitUp) NotificationCenter.getI.addCallback(ClassLevelController.EVENT_MOUSE_UP, onUp);
        isWaitUp = true;
    }

    private void released(object sender)
    {
        NotificationCenter.getI.removeCallback(ClassLevelController.EVENT_MOUSE_UP, onUp);
        isWaitUp = false;
        if (!isSelected()) return;
        if (!IsWaitingForTouch) NotificationCenter.getI.addCallback(ClassLevelController.EVENT_MOUSE_DOWN, onDown);
        IsWaitingForTouch = true;
    }

    /// <summary>Stops listening for either touch.</summary>
    public void Stop()
    {
        var bus = NotificationCenter.getI;
        if (isWaitUp) bus.removeCallback(ClassLevelController.EVENT_MOUSE_UP, onUp);
        if (IsWaitingForTouch) bus.removeCallback(ClassLevelController.EVENT_MOUSE_DOWN, onDown);
        isWaitUp = false;
        IsWaitingForTouch = false;
    }
}
