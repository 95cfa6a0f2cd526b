using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One costume set on the wardrobe page. A tap puts on a set that is owned, or asks before
/// buying one that is not; the set can also be taken for a rewarded video (its free button).
/// The set worn is kept by name, and each owned set by its name + "IS_BUY1".
/// </summary>
public class ClassIconSliderWardrobe : ClassIconButSliderShop
{
    public static string NAME_WARDROBE = "NAME_WARDROBE";
    public static string IS_BUY = "IS_BUY1";
    public static string WARDROBE_WAS_SELECTED = "WARDROBE_WAS_SELECTED";
    public static string DEFAULT = "DEFAULT";
    public static string FASHION = "FASHION";
    public static string KING = "KING";
    public static string NINJAS = "NINJAS";
    public static string PIRATES = "PIRATES";
    public static string SPORTSMEN = "SPORTSMEN";
    public static string ROCKERS = "ROCKERS";
    public static string CLOWNS = "CLOWNS";
    public static readonly string[] SetNames = { DEFAULT, FASHION, KING, NINJAS, PIRATES, SPORTSMEN, ROCKERS, CLOWNS };

    /// <summary>The set of each icon number (1..8) and its name in the store build.</summary>
    private static readonly (string set, string chinese)[] ByNumIcon =
    {
        (DEFAULT, "定期"), (ROCKERS, "圣诞"), (CLOWNS, "冬季"), (SPORTSMEN, "维京人"),
        (KING, "国王"), (NINJAS, "忍者"), (PIRATES, "海盗"), (FASHION, "时髦"),
    };

    public const string TextConfirm = "Confirm your\npurchase.";
    public const string TextNoMoney = "Not enough\n money.";

    /// <summary>Every icon that has started and is not destroyed.</summary>
    public static List<ClassIconSliderWardrobe> ArrIconSliderWardrobe => GameRunState.Current.ArrIconSliderWardrobe;

    public UiText displayName;
    public string nameWardrobe = "";
    public GameObject galka, imabeBuy, imagePrice, imagePic, butFree;
    /// <summary>The set is owned.</summary>
    public bool isSales;
    public bool isHideBuyWas;

    private NotificationCenter.callback onOk, onClose;
    private bool isRemoved;

    /// <summary>The set an icon number stands for; an unknown number gives "DEFAULT".</summary>
    public static string SetOfNumIcon(int numIcon) => numIcon >= 1 && numIcon <= ByNumIcon.Length ? ByNumIcon[numIcon - 1].set : DEFAULT;

    /// <summary>The worn set as stored, "DEFAULT" when none was chosen.</summary>
    public static string GetWornSet() => GameWorld.Current?.Store.GetString(NAME_WARDROBE, DEFAULT) ?? DEFAULT;

    protected override void OnStart()
    {
        base.OnStart();
        nameWardrobe = SetOfNumIcon(numIcon);
        if (ClassFlags.IsXiaomi) setChineText();
        galka = GameObject.FindChild("picGalIconWardrobe");
        imabeBuy = GameObject.FindChild("imageBuy");
        imagePrice = GameObject.FindChild("imagePrice");
        imagePic = GameObject.FindChild("Image");
        butFree = GameObject.FindChild("butFree");
        galka?.SetActive(GetWornSet() == nameWardrobe);
        ArrIconSliderWardrobe.Add(this);
        var store = World.Store;
        if (store.GetInt(nameWardrobe + IS_BUY) == 1 || realCost == 0 || ClassFlags.IsKids || ClassGameManager.GetIsBoughtNoAds())
            hideBuyButton(false);
    }

    public void setChineText()
    {
        if (displayName == null) return;
        foreach (var (set, chinese) in ByNumIcon)
            if (set == nameWardrobe) displayName.Text = chinese;
    }

    /// <summary>Shows the set as owned and, unless advertising is off (where every set is shown owned), stores it so.</summary>
    public void hideBuyButton(bool isBuyByAds)
    {
        butFree?.SetActive(false);
        imabeBuy?.SetActive(false);
        imagePrice?.SetActive(false);
        isSales = true;
        if (!isHideBuyWas && realCost > 0)
        {
            isHideBuyWas = true;
            if (imagePic != null)
            {
                var p = imagePic.Transform.LocalPosition;
                imagePic.Transform.LocalPosition = new Vector3(p.X, p.Y - ClassShopScroll.WorldToCanvas(0.3f), p.Z);
            }
        }
        if (!ClassGameManager.GetIsBoughtNoAds()) World?.Store.SetInt(nameWardrobe + IS_BUY, 1);
    }

    public override void OnPointerClick(object eventData)
    {
        base.OnPointerClick(eventData);
        ClassSliderWardrobe.SliderWardrobe?.clickIconWardrobe(this);
        if (!ClassShopScroll.IsWasMove) buyWardrobe();
    }

    public void buyWardrobe()
    {
        // A question is already open (this icon's or another's): a second tap must not ask
        // again, or one answer could pay twice.
        if (ClassShopScroll.IsLockMove || ClassSliderYesNoMain.SliderYesNoMain != null) return;
        if (isSales)
        {
            selectThis(false);
            return;
        }
        removeQuestionCallbacks();
        onClose = closeYesNo;
        var bus = NotificationCenter.getI;
        if (ClassCoins.Instance.coins >= realCost)
        {
            if (ClassFlags.IsXiaomi) ClassSliderYesNoMain.Show("确认购买", true, true, true, 0, 65);
            else ClassSliderYesNoMain.Show(TextConfirm, true, true, true, 0, 30);
            onOk = okYesNo;
            bus.addCallback(ClassSliderYesNo.SliderYesNo_CLICK_OK, onOk);
        }
        else
        {
            if (ClassFlags.IsXiaomi) ClassSliderYesNoMain.Show("钱不够", true, true, true, 0, 65);
            else ClassSliderYesNoMain.Show(TextNoMoney, true, true, true, 0, 30);
        }
        bus.addCallback(ClassSliderYesNo.SliderYesNo_CLICK_CLOSE, onClose);
    }

    /// <summary>
    /// The purchase: the set owned and worn and the coins paid in one store write, so a kill
    /// can never leave it paid and not owned, or owned and not paid. A set that became owned
    /// while the question was open (its free video paid out) is not paid for again, and one
    /// the wallet can no longer afford is not bought.
    /// </summary>
    public void okYesNo(object sender)
    {
        removeOk();
        if (isSales)
        {
            selectThis(false);
            return;
        }
        var wallet = ClassCoins.Instance;
        if (wallet.coins < realCost) return;
        World.Store.Batch(() =>
        {
            selectThis(false);
            wallet.dedCoins(realCost);
        });
    }

    public void closeYesNo(object sender) => removeQuestionCallbacks();

    /// <summary>Puts the set on.</summary>
    public void selectThis(bool isBuyByAds)
    {
        var store = World.Store;
        store.Batch(() =>
        {
            CancelActiveGalka();
            store.SetString(NAME_WARDROBE, nameWardrobe);
            galka?.SetActive(true);
            hideBuyButton(false);
            if (nameWardrobe != DEFAULT) ClassAchievements.MakeAchiByName(ClassAchievements.USE_WARDROBE);
            store.SetInt(WARDROBE_WAS_SELECTED, 1);
        });
        ClassSound.InitAndPlay("clickIcon", 0.5f, true, false);
    }

    /// <summary>The set was earned with a rewarded video.</summary>
    public void buyWardByAds() => selectThis(true);

    public static void CancelActiveGalka()
    {
        foreach (var icon in ArrIconSliderWardrobe) icon.galka?.SetActive(false);
    }

    private void removeOk()
    {
        if (onOk != null) NotificationCenter.getI.removeCallback(ClassSliderYesNo.SliderYesNo_CLICK_OK, onOk);
        onOk = null;
    }

    private void removeQuestionCallbacks()
    {
        removeOk();
        if (onClose != null) NotificationCenter.getI.removeCallback(ClassSliderYesNo.SliderYesNo_CLICK_CLOSE, onClose);
        onClose = null;
    }

    public override void destroy()
    {
        if (!isRemoved)
        {
            isRemoved = true;
            removeQuestionCallbacks();
            ArrIconSliderWardrobe.Remove(this);
        }
        base.destroy();
    }
}
