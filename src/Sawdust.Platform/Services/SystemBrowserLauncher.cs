using System.Diagnostics;

namespace Sawdust.Platform.Services;

/// <summary>
/// Starts the desktop's opener (xdg-open on Linux, open on macOS, the shell's handler on Windows)
/// with the address as one argument; no shell ever sees the address.
/// </summary>
public sealed class SystemBrowserLauncher : IBrowserLauncher
{
    public void Launch(Uri address)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
        }
        using var process = Process.Start(start);
    }
}
