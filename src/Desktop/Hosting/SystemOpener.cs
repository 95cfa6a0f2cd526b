using System.Diagnostics;

namespace Desktop;

/// <summary>
/// Opens a web address in the desktop's browser through its opener program, started
/// directly with the address as its one argument: no shell ever reads the address, so no
/// character in it can become a command. The game has already checked that it is an
/// absolute web address before it gets here.
/// </summary>
internal static class SystemOpener
{
    public static void Open(string address)
    {
        var info = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe")
            : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
            : new ProcessStartInfo("xdg-open");
        info.UseShellExecute = false;
        info.ArgumentList.Add(address);
        using var p = Process.Start(info);
    }
}
