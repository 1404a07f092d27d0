using System.Runtime.InteropServices;

namespace Sawdust.Tests.Platform.Storage;

/// <summary>A test about file permissions: skipped for the superuser, whom permissions do not stop.</summary>
public sealed class NotAsRootFactAttribute : FactAttribute
{
    public NotAsRootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file permissions only.";
        else if (geteuid() == 0) Skip = "Running as root, which ignores file permissions.";
    }

    [DllImport("libc", SetLastError = false)]
    private static extern uint geteuid();
}
