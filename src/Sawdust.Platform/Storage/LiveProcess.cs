using System.Diagnostics;

namespace Sawdust.Platform.Storage;

/// <summary>Whether a process of this machine still runs: a temporary file it left is then still its own.</summary>
public static class LiveProcess
{
    public static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
