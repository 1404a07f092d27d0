namespace Sawdust.Platform.Services;

/// <summary>
/// Opens web addresses (store pages, privacy policies) in the system browser. Only absolute http
/// and https addresses are passed on; anything else is refused with a log line, so a bad setting
/// can never start a program or open a local file.
/// </summary>
public sealed class Browser
{
    private readonly IBrowserLauncher _launcher;
    private readonly GameLog _log;

    public Browser(IBrowserLauncher launcher, GameLog log)
    {
        _launcher = launcher;
        _log = log;
    }

    public static bool IsOpenable(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Opens the address; false when it was refused or the browser could not be started.</summary>
    public bool Open(string? address)
    {
        if (!IsOpenable(address, out var uri))
        {
            _log.Write("browser: refused an address that is not http or https");
            return false;
        }
        try
        {
            _launcher.Launch(uri!);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Write($"browser: could not open the browser ({e.Message})");
            return false;
        }
    }
}
