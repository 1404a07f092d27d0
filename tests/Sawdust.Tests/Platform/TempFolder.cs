/*
 * Gives a test a uniquely named folder that exists on disk from construction until Dispose, which
 * swallows the two caught kinds of failure so that cleanup cannot fail the test.
 */
namespace Sawdust.Tests.Platform;

/// <summary>A fresh folder under the system's temporary folder, removed (made writable first) when disposed.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sawdust-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            // Unix needs write and execute rights on a folder to delete what is in it; the
            // enumeration leaves out the top folder, hence Prepend.
            if (!OperatingSystem.IsWindows())
                foreach (var d in Directory.EnumerateDirectories(Path, "*", SearchOption.AllDirectories).Prepend(Path))
                    System.IO.File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
