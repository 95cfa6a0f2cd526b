/*
 * Registers the newest offer object in GameRunState.Current, where the static properties also keep
 * the offer's flags, so they belong to the current run state, not to this object.
 */
using Engine;

namespace Game;

/// <summary>The play-free offer of a level. For now it only records that it was asked to show.</summary>
public class ClassPlayFreeInLevel : ClassBaseGameObject
{
    public static string AUTO_SHOW_PROMO_IN_LEVEL = "AUTO_SHOW_PROMO_IN_LEVEL";
    public static ClassPlayFreeInLevel PlayFreeInLevel { get => GameRunState.Current.PlayFreeInLevel; set => GameRunState.Current.PlayFreeInLevel = value; }
    public static bool IsAutoPromoWasInThisSession { get => GameRunState.Current.IsAutoPromoWasInThisSession; set => GameRunState.Current.IsAutoPromoWasInThisSession = value; }
    public static bool IsPromoActive { get => GameRunState.Current.IsPromoActive; set => GameRunState.Current.IsPromoActive = value; }

    protected override void OnCreate() => PlayFreeInLevel = this;

    /// <summary>
    /// Passing false leaves the session flag as it was, so an earlier automatic showing stays
    /// recorded.
    /// </summary>
    public virtual void startAnimFree(bool isAutoShow)
    {
        if (isAutoShow) IsAutoPromoWasInThisSession = true;
        Log.Info("play-free offer asked to show");
    }

    public virtual void closeAnimFree() => IsPromoActive = false;

    public override void destroy()
    {
        // A later offer may have registered itself since; the test keeps this one's removal from
        // clearing that reference.
        if (PlayFreeInLevel == this) PlayFreeInLevel = null;
        IsPromoActive = false;
        base.destroy();
    }
}
