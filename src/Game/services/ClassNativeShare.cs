using Engine;

namespace Game;

/// <summary>
/// Sharing: the desktop has no share sheet, so the fixed message (with this game's store page
/// when there is one) goes to the clipboard, and the panel says so for a moment.
/// </summary>
public class ClassNativeShare : ClassBaseObject
{
    public const string ShareSubject = "Check out a funny Android game :)";
    public const string ShareText = "Check out a funny Android game #Kestofall2 :)";
    public const string TextCopied = "Copied to the clipboard - paste it anywhere to share";

    /// <summary>Read by nothing.</summary>
    public string ScreenshotName = "screenshot.png";
    /// <summary>Where the panel says the message was copied; hidden again after <see cref="secondsShown"/>.</summary>
    public UiText textDone;
    public float secondsShown = 2.5f;
    public string fromWhere = "";

    /// <summary>The message shared, whatever the caller passes.</summary>
    public static string Message
    {
        get
        {
            var page = ClassLinks.RatePage;
            return ClassLinks.IsAllowedLink(page) ? ShareText + "\n\n" + page : ShareText;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        textDone?.GameObject.SetActive(false);
    }

    public void ShareScreenshotWithText(string text) => Share(text, "", "", "");

    /// <summary>The button's press: the statistics of the place it sits in, then the share.</summary>
    public void clickShare()
    {
        ClassLinks.SendStatistic(ClassLinks.CLICK_SHARING, string.IsNullOrEmpty(fromWhere) ? ClassLinks.MENU_SOCIAL : fromWhere);
        ShareScreenshotWithText("");
    }

    public void Share(string shareText, string imagePath, string url, string subject)
    {
        World.Platform.CopyToClipboard(Message);
        if (textDone == null) return;
        textDone.Text = TextCopied;
        textDone.GameObject.SetActive(true);
        CancelInvoke(nameof(hideDone));
        StartRoutine(HideLater());
    }

    // The panel that shows the note pauses the game: count real seconds.
    private System.Collections.IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(secondsShown);
        hideDone();
    }

    public void hideDone() => textDone?.GameObject.SetActive(false);
}
