using System.Diagnostics;
using SkyShift.Engine;

namespace SkyShift.Window;

/// <summary>Opens an http or https address in the desktop's browser, as one argument and never through a shell.</summary>
public static class UrlLauncher
{
    public static void Open(Uri uri)
    {
        // The engine validates too; checked again here because this is where a process starts.
        if (!PlatformServices.IsOpenable(uri.OriginalString, out var checkedUri) || checkedUri is null) return;
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            // rundll32's URL handler takes the address as data, not as a command line to interpret.
            start.FileName = "rundll32.exe";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        start.ArgumentList.Add(checkedUri.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
