using Engine;

namespace Game;

/// <summary>Device facts and the back key's state, for the whole run.</summary>
public sealed class ClassGameManager
{
    private static ClassGameManager instance { get => GameRunState.Current.GameManager; set => GameRunState.Current.GameManager = value; }

    public static ClassGameManager Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new ClassGameManager();
                instance.DetectLowDevice();
            }
            return instance;
        }
    }

    public bool isLowDevice = true;

    /// <summary>True during the single frame in which the back key went down.</summary>
    public static bool IsBackBtnDownWas { get => GameRunState.Current.IsBackBtnDownWas; set => GameRunState.Current.IsBackBtnDownWas = value; }

    /// <summary>Advertising switched off for this player; supplied from outside the game logic.</summary>
    public static bool IsBoughtNoAds { get => GameRunState.Current.IsBoughtNoAds; set => GameRunState.Current.IsBoughtNoAds = value; }

    private void DetectLowDevice()
    {
        var screen = GameWorld.Current?.Screen;
        int maxTexture = screen?.MaxTextureSize ?? 8192;
        int w = screen?.Width ?? 1280, h = screen?.Height ?? 720;
        isLowDevice = maxTexture == 2048 || (w < ClassConstants.LOW_DEVICE_FRONTIER && h < ClassConstants.LOW_DEVICE_FRONTIER);
    }

    /// <summary>The picture name to load on this device: "_low" variants on a low-end one.</summary>
    public string getRealNameImageForDevice(string n)
    {
        if (n == null) return null;
        if (isLowDevice) return n.EndsWith("_low", StringComparison.Ordinal) ? n : n + "_low";
        return n.Replace("_low", "");
    }

    public static bool GetIsBoughtNoAds() => IsBoughtNoAds || ClassNoAds.IsOff;

    public static int GetCountDialodWindows() =>
        ClassBaseMenuSlider.ArrBaseMenuSliders.Count + (ClassPlayFreeInLevel.IsPromoActive ? 1 : 0);

    public static bool GetIsBackButtonHappenForSience() => IsBackBtnDownWas && GetCountDialodWindows() == 0;

    public static bool TestIfPressAndroidBackButton() => IsBackBtnDownWas;

    public static void GoBackSience()
    {
        if (string.IsNullOrEmpty(ClassFade.NameLastLevel)) ClassFade.LoadLevelByInd(ClassFade.NumLastLevel, true);
        else ClassFade.LoadLevel(ClassFade.NameLastLevel, true);
    }

    /// <summary>
    /// The back-key poll, run every frame by the music object with its own counter: a key
    /// reported down in two frames in a row counts once; a press closes the play-free offer
    /// or the top panel when one is open (screens without one react to the flag themselves).
    /// </summary>
    public static void PollBackKey(ref int counter, bool wentDownThisFrame)
    {
        if (wentDownThisFrame)
        {
            counter++;
            if (counter > 1) { IsBackBtnDownWas = false; counter = 100; }
            else IsBackBtnDownWas = true;
        }
        else
        {
            counter = 0;
            IsBackBtnDownWas = false;
        }

        if (!IsBackBtnDownWas || GetCountDialodWindows() <= 0) return;
        if (ClassPlayFreeInLevel.IsPromoActive)
        {
            ClassPlayFreeInLevel.PlayFreeInLevel?.closeAnimFree();
            return;
        }
        var sliders = ClassBaseMenuSlider.ArrBaseMenuSliders;
        if (sliders.Count == 0) return;
        var top = sliders[^1];
        if (top != null && top.isStopedInCenterWas && !top.isStartClose) top.clickClose();
    }
}
