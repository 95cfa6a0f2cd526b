using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// A full-window advertisement of our own, shown as a panel over everything: it pauses the
/// game while it shows (as every panel does), counts its seconds in real time (the game's
/// clock stands still under it) and tells its advertisement object when it has gone.
/// </summary>
public class ClassAdPanel : ClassBaseMenuSlider
{
    /// <summary>Seconds the countdown runs.</summary>
    public float seconds = 5f;
    /// <summary>The countdown's text ("5", "4", ...), updated every frame.</summary>
    public UiText textCountdown;
    /// <summary>The close button.</summary>
    public GameObject butClose;

    /// <summary>Seconds of the countdown still to run.</summary>
    public float remaining;
    public bool isCountdownOver;

    /// <summary>Called once when the panel has gone (closed by the player, or its scene left).</summary>
    public Action onClosed;
    /// <summary>Called once when a video has been watched to its end.</summary>
    public Action onRewarded;

    private bool isReported, isDismissed;

    public ClassAdPanel() { timerStart = 0; }

    protected override void OnStart()
    {
        base.OnStart();
        remaining = seconds;
        ShowCountdown();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (isStartClose || isCountdownOver || !isWaitABitWas) return;
        remaining -= World.Clock.UnscaledDeltaTime;
        if (remaining <= 0f)
        {
            remaining = 0f;
            isCountdownOver = true;
            countdownOver();
        }
        ShowCountdown();
    }

    /// <summary>The whole seconds left, rounded up, as the countdown shows them.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(remaining);

    protected virtual void ShowCountdown()
    {
        if (textCountdown != null) textCountdown.Text = isCountdownOver ? "" : SecondsLeft.ToString(CultureInfo.InvariantCulture);
    }

    protected virtual void countdownOver() { }

    /// <summary>Whether the player may close the panel now.</summary>
    public virtual bool CanClose => true;

    public override void clickClose()
    {
        if (!CanClose) return;
        base.clickClose();
    }

    public override void stopedInHome()
    {
        base.stopedInHome();
        ReportClosed();
    }

    /// <summary>Takes the panel away at once and reports nothing (its advertisement was let go).</summary>
    public void Dismiss()
    {
        if (isDismissed || GameObject == null || GameObject.IsDestroyRequested) return;
        isDismissed = true;
        if (!IsOtherPanelOpen()) SetPauseResumeGameToAll(false);
        Destroy(mainParent != null ? mainParent : GameObject);
    }

    /// <summary>Every advertisement panel of the world, taken away without a report.</summary>
    public static void DismissAll()
    {
        var world = GameWorld.Current;
        if (world == null) return;
        foreach (var p in world.FindAll<ClassAdPanel>(true)) p.Dismiss();
    }

    protected void ReportRewarded()
    {
        if (isDismissed) return;
        var call = onRewarded;
        onRewarded = null;
        call?.Invoke();
    }

    private void ReportClosed()
    {
        if (isReported || isDismissed) return;
        isReported = true;
        onRewarded = null;
        onClosed?.Invoke();
    }

    public override void destroy()
    {
        if (isDestroyWas) return;
        // Its scene left under it: it has gone all the same, and whoever waits must hear so.
        ReportClosed();
        base.destroy();
    }
}
