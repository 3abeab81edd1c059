namespace SkyShift.Engine;

/// <summary>What the game asks of the device: open a web address, quit, keep the screen awake.</summary>
public sealed class PlatformServices
{
    private readonly List<string> _urlsOpened = [];
    private readonly DebugLog _log;

    internal PlatformServices(DebugLog log) => _log = log;

    /// <summary>Launches a validated http or https address; the window host sets it, headless runs only record.</summary>
    public Action<Uri>? Launcher { get; set; }

    public IReadOnlyList<string> UrlsOpened => _urlsOpened;

    public bool QuitRequested { get; private set; }

    public bool KeepScreenAwake { get; set; }

    /// <summary>Opens an http or https address; anything else is refused and logged. Never goes through a shell.</summary>
    public bool OpenUrl(string? address)
    {
        if (!IsOpenable(address, out var uri))
        {
            _log.Write($"refused to open '{address}': only http and https addresses are opened");
            return false;
        }
        _urlsOpened.Add(uri!.AbsoluteUri);
        try
        {
            Launcher?.Invoke(uri);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Write($"could not open {uri.AbsoluteUri}: {e.Message}");
        }
        return true;
    }

    public static bool IsOpenable(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    public void Quit()
    {
        QuitRequested = true;
        _log.Write("quit requested");
    }
}
