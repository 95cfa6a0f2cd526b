using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// A coin counter on a panel. Where coins cannot be earned (the children's build, or with
/// advertising off, where every costume set is open anyway) there is nothing to count and the
/// counter stays away.
/// </summary>
public class ClassBuyCoins : ClassBaseObject
{
    public UiText countCoins;

    private NotificationCenter.callback onChange;

    /// <summary>Coins can be earned and spent here: not the children's build, advertising on.</summary>
    public static bool IsCoinsShown => !ClassFlags.IsKids && !ClassGameManager.GetIsBoughtNoAds();

    protected override void OnStart()
    {
        base.OnStart();
        if (!IsCoinsShown)
        {
            GameObject.SetActive(false);
            return;
        }
        showCount(null);
        onChange = showCount;
        NotificationCenter.getI.addCallback(ClassCoins.CHANGE_COUNT_COINS, onChange);
    }

    // Any wallet's change: the store holds the amount, and the sender may be a wallet made just for it.
    private void showCount(object sender)
    {
        if (countCoins == null) return;
        countCoins.Text = "";
        int amount = sender is ClassCoins wallet ? wallet.coins : ClassCoins.Instance.coins;
        countCoins.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroyed()
    {
        if (onChange != null) NotificationCenter.getI.removeCallback(ClassCoins.CHANGE_COUNT_COINS, onChange);
        onChange = null;
        base.OnDestroyed();
    }
}
