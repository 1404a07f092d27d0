namespace Sawdust.Desktop.Start;

/// <summary>
/// Where the game keeps things on this computer, in each system's own places:
/// <list type="table">
/// <item><term>Linux</term><description>settings and saves in $XDG_CONFIG_HOME/sawdust (~/.config/sawdust),
/// caches in $XDG_CACHE_HOME/sawdust (~/.cache/sawdust), the log in $XDG_STATE_HOME/sawdust
/// (~/.local/state/sawdust).</description></item>
/// <item><term>Windows</term><description>settings and saves in %APPDATA%\Sawdust, caches in
/// %LOCALAPPDATA%\Sawdust\Cache, the log in %LOCALAPPDATA%\Sawdust.</description></item>
/// <item><term>macOS</term><description>~/Library/Application Support/Sawdust, ~/Library/Caches/Sawdust,
/// ~/Library/Logs/Sawdust.</description></item>
/// </list>
/// <see cref="Data"/> is where the game's own files are (its pictures, fonts and shipped settings):
/// beside the program, or an app bundle's Contents/Resources on macOS.
/// </summary>
/// <param name="Data">The game's own files, read only.</param>
/// <param name="Config">The player's settings and saves.</param>
/// <param name="Cache">What can be made again: may be deleted at any time.</param>
/// <param name="Logs">The game's log files.</param>
public sealed record GameFolders(string Data, string Config, string Cache, string Logs)
{
    /// <summary>Where a Windows build before this one kept the saves: %USERPROFILE%\.config\sawdust.</summary>
    public static string OldWindowsConfig(string home) => Path.Combine(home, ".config", "sawdust");

    /// <summary>Where a Windows build before this one kept its caches: %USERPROFILE%\.cache\sawdust.</summary>
    public static string OldWindowsCache(string home) => Path.Combine(home, ".cache", "sawdust");

    /// <summary>The folders of this run on this computer.</summary>
    public static GameFolders ForThisComputer() =>
        For(ThisKind, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), AppContext.BaseDirectory);

    /// <summary>The kind of system this is.</summary>
    public static SystemKind ThisKind => OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOS : SystemKind.Linux;

    /// <summary>
    /// The folders on a system of <paramref name="kind"/> with these environment variables, home
    /// folder and program folder. Variables that are empty or not absolute paths are passed over, as
    /// the XDG rules ask.
    /// </summary>
    public static GameFolders For(SystemKind kind, Func<string, string?> variable, string home, string programFolder)
    {
        ArgumentNullException.ThrowIfNull(variable);
        ArgumentNullException.ThrowIfNull(programFolder);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        string Absolute(string name, string otherwise) => variable(name) is { } value && value.Length > 0 && Path.IsPathRooted(value) ? value : otherwise;

        switch (kind)
        {
            case SystemKind.Windows:
            {
                string roaming = Absolute("APPDATA", Path.Combine(home, "AppData", "Roaming"));
                string local = Path.Combine(Absolute("LOCALAPPDATA", Path.Combine(home, "AppData", "Local")), "Sawdust");
                return new GameFolders(programFolder, Path.Combine(roaming, "Sawdust"), Path.Combine(local, "Cache"), local);
            }
            case SystemKind.MacOS:
            {
                string library = Path.Combine(home, "Library");
                return new GameFolders(BundleResources(programFolder), Path.Combine(library, "Application Support", "Sawdust"),
                    Path.Combine(library, "Caches", "Sawdust"), Path.Combine(library, "Logs", "Sawdust"));
            }
            default:
                return new GameFolders(programFolder,
                    Path.Combine(Absolute("XDG_CONFIG_HOME", Path.Combine(home, ".config")), "sawdust"),
                    Path.Combine(Absolute("XDG_CACHE_HOME", Path.Combine(home, ".cache")), "sawdust"),
                    Path.Combine(Absolute("XDG_STATE_HOME", Path.Combine(home, ".local", "state")), "sawdust"));
        }
    }

    /// <summary>
    /// An app bundle keeps the program in Contents/MacOS and its data in Contents/Resources; a build
    /// that is no bundle (a developer's) keeps both beside the program.
    /// </summary>
    private static string BundleResources(string programFolder)
    {
        var program = new DirectoryInfo(Path.TrimEndingDirectorySeparator(programFolder));
        if (program is { Name: "MacOS", Parent: { Name: "Contents" } contents })
        {
            string resources = Path.Combine(contents.FullName, "Resources");
            if (Directory.Exists(Path.Combine(resources, "Art"))) return resources;
        }
        return programFolder;
    }

    /// <summary>
    /// Moves the saves an older Windows build kept in <paramref name="oldConfig"/> into
    /// <see cref="Config"/>, once: a file already in the new place is never overwritten, and the old
    /// one is then left where it was, so nothing is lost. The old folder goes once it is empty; the
    /// old cache (<paramref name="oldCache"/>) is dropped, as it can be made again. Says what it did.
    /// </summary>
    public void MoveOldSaves(string oldConfig, string oldCache, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            if (Directory.Exists(oldConfig) && !SameFolder(oldConfig, Config))
            {
                int moved = 0, kept = 0;
                foreach (string file in Directory.EnumerateFiles(oldConfig, "*", SearchOption.AllDirectories))
                {
                    string target = Path.Combine(Config, Path.GetRelativePath(oldConfig, file));
                    if (File.Exists(target))
                    {
                        kept++;
                        continue;
                    }
                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    File.Move(file, target);
                    moved++;
                }
                if (kept == 0) Directory.Delete(oldConfig, recursive: true);
                if (moved > 0 || kept > 0)
                    log(kept == 0
                        ? $"folders: moved the saves from {oldConfig} to {Config}"
                        : $"folders: moved {moved} file(s) from {oldConfig} to {Config}; {kept} left there, as {Config} has its own");
            }
            if (Directory.Exists(oldCache) && !SameFolder(oldCache, Cache)) Directory.Delete(oldCache, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"folders: could not move the saves from {oldConfig} to {Config} ({e.Message.ReplaceLineEndings(" ")}); they stay there, and will be tried again next time");
        }
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.OrdinalIgnoreCase);
}
