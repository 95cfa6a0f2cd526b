namespace Engine;

/// <summary>
/// What the game asks of the operating system: quitting, its version, opening a web page,
/// copying text for sharing. The desktop host plugs in the real actions; headless, the
/// requests are only recorded so tests and reports can see them.
/// </summary>
public sealed class Platform
{
    /// <summary>The application's version string.</summary>
    public string Version = "1.0.0";

    /// <summary>Set once the game has asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Host hook for opening an address in the system browser.</summary>
    public Action<string> UrlOpener;
    /// <summary>Host hook for putting text on the clipboard.</summary>
    public Action<string> ClipboardWriter;

    private readonly List<string> openedUrls = new();
    public IReadOnlyList<string> OpenedUrls => openedUrls;
    public string LastClipboardText { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens a web address. Only absolute http and https addresses are passed on: a link
    /// built from content or saved data must never turn into a local file or a command.
    /// </summary>
    public bool OpenUrl(string address)
    {
        if (!IsWebAddress(address))
        {
            Log.Warning($"refused to open \"{address}\": not an http(s) address");
            return false;
        }
        openedUrls.Add(address);
        try { UrlOpener?.Invoke(address); }
        catch (Exception e) { Log.Warning($"could not open {address}: {e.Message}"); return false; }
        return true;
    }

    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public void CopyToClipboard(string text)
    {
        LastClipboardText = text ?? "";
        try { ClipboardWriter?.Invoke(LastClipboardText); }
        catch (Exception e) { Log.Warning($"clipboard unavailable: {e.Message}"); }
    }
}
