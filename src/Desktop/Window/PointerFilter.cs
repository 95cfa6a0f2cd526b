namespace Desktop;

/// <summary>
/// Decides whether the game sees the left button as held. A press that starts over the
/// letterbox bars belongs to nothing in the game and is ignored until it is released; a
/// press that starts on the view stays held when the mouse drags out over a bar, so a
/// gesture is never cut in two.
/// </summary>
public sealed class PointerFilter
{
    private bool tracking;
    private bool ignoring;

    /// <summary>Takes the raw button state and whether the mouse is over the view; returns the state to give the game.</summary>
    public bool Update(bool buttonDown, bool overView)
    {
        if (!buttonDown)
        {
            tracking = false;
            ignoring = false;
            return false;
        }
        if (tracking) return true;
        if (ignoring) return false;
        if (overView) tracking = true;
        else ignoring = true;
        return tracking;
    }
}
