/*
 * Checks where the game keeps its settings, cache, log and data on Linux, Windows and macOS, and
 * how saves in the old Windows folders are moved to the new ones. The path rules are tested by
 * handing GameFolders.For a system kind, a lookup for environment variables, a home folder and a
 * program folder, so the real environment plays no part. The tests that need real files work
 * inside a temporary folder, removed when the test ends.
 */
using Sawdust.Desktop;

namespace Sawdust.Tests.Desktop.Start;

public sealed class GameFoldersTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees files left by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sawdust-folders-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A row sets at most one variable, so it also shows that the other two folders stay at their
    /// defaults. A relative or empty XDG path counts as not set: "XDG_CACHE_HOME=relative/cache"
    /// still gives /home/kim/.cache/sawdust.
    /// </summary>
    public static TheoryData<SystemKind, string?, string, string, string> Places => new()
    {
        // kind, the variable set (NAME=value), then config, cache and log folders under /home/kim
        { SystemKind.Linux, null, "/home/kim/.config/sawdust", "/home/kim/.cache/sawdust", "/home/kim/.local/state/sawdust" },
        { SystemKind.Linux, "XDG_STATE_HOME=/var/kim/state", "/home/kim/.config/sawdust", "/home/kim/.cache/sawdust", "/var/kim/state/sawdust" },
        { SystemKind.Linux, "XDG_CONFIG_HOME=/etc/kim", "/etc/kim/sawdust", "/home/kim/.cache/sawdust", "/home/kim/.local/state/sawdust" },
        { SystemKind.Linux, "XDG_CACHE_HOME=relative/cache", "/home/kim/.config/sawdust", "/home/kim/.cache/sawdust", "/home/kim/.local/state/sawdust" },
        { SystemKind.Linux, "XDG_STATE_HOME=", "/home/kim/.config/sawdust", "/home/kim/.cache/sawdust", "/home/kim/.local/state/sawdust" },
        { SystemKind.Windows, "APPDATA=/c/Users/kim/AppData/Roaming", "/c/Users/kim/AppData/Roaming/Sawdust", "/home/kim/AppData/Local/Sawdust/Cache", "/home/kim/AppData/Local/Sawdust" },
        { SystemKind.Windows, "LOCALAPPDATA=/d/local", "/home/kim/AppData/Roaming/Sawdust", "/d/local/Sawdust/Cache", "/d/local/Sawdust" },
        // XDG variables mean nothing to Windows and macOS.
        { SystemKind.Windows, "XDG_CONFIG_HOME=/etc/kim", "/home/kim/AppData/Roaming/Sawdust", "/home/kim/AppData/Local/Sawdust/Cache", "/home/kim/AppData/Local/Sawdust" },
        { SystemKind.MacOS, "XDG_CONFIG_HOME=/etc/kim", "/home/kim/Library/Application Support/Sawdust", "/home/kim/Library/Caches/Sawdust", "/home/kim/Library/Logs/Sawdust" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_system_keeps_saves_caches_and_the_log_in_its_own_places(SystemKind kind, string? variable, string config, string cache, string logs)
    {
        // The limit of 2 splits at the first equals sign only. "XDG_STATE_HOME=" therefore gives
        // an empty value, not null, and so tests a variable that is set but empty.
        var set = variable?.Split('=', 2);
        var folders = GameFolders.For(kind, name => set is not null && set[0] == name ? set[1] : null, "/home/kim", "/opt/sawdust");

        // Compared as one tuple, so a failure shows the three folders together.
        Assert.Equal((config, cache, logs), (folders.Config, folders.Cache, folders.Logs));
        Assert.Equal("/opt/sawdust", folders.Data);
    }

    [Fact]
    public void A_macOS_app_reads_its_data_from_Contents_Resources()
    {
        string contents = Path.Combine(_folder, "Sawdust.app", "Contents");
        // The folders must be on disk before For is called: the bundle has Contents/Resources/Art,
        // while the plain bin folder has nothing beside it.
        Directory.CreateDirectory(Path.Combine(contents, "MacOS"));
        Directory.CreateDirectory(Path.Combine(contents, "Resources", "Art"));
        string developers = Directory.CreateDirectory(Path.Combine(_folder, "bin")).FullName;

        // The program folder is passed with a slash at its end, as AppContext.BaseDirectory gives
        // it; the answer must still be the Resources folder next to MacOS.
        Assert.Equal(Path.Combine(contents, "Resources"), GameFolders.For(SystemKind.MacOS, _ => null, _folder, Path.Combine(contents, "MacOS") + "/").Data);
        // A build that is no bundle keeps its data beside the program.
        Assert.Equal(developers, GameFolders.For(SystemKind.MacOS, _ => null, _folder, developers).Data);
    }

    [Fact]
    public void Old_Windows_saves_move_once_and_a_newer_file_is_never_overwritten()
    {
        string home = Path.Combine(_folder, "home");
        string oldConfig = GameFolders.OldWindowsConfig(home), oldCache = GameFolders.OldWindowsCache(home);
        Directory.CreateDirectory(Path.Combine(oldCache, "pictures"));
        File.WriteAllText(Path.Combine(oldCache, "pictures", "index"), "cached");
        Directory.CreateDirectory(oldConfig);
        File.WriteAllText(Path.Combine(oldConfig, "preferences.txt"), "coins=12\n");
        File.WriteAllText(Path.Combine(oldConfig, "settings.ini"), "grown_ups_gate = off\n");
        // No variable is set, so the new folders fall under the same temporary home as the old
        // ones.
        var folders = GameFolders.For(SystemKind.Windows, _ => null, home, _folder);
        var log = new List<string>();

        folders.MoveOldSaves(oldConfig, oldCache, log.Add);

        Assert.Equal("coins=12\n", File.ReadAllText(Path.Combine(folders.Config, "preferences.txt")));
        Assert.Equal("grown_ups_gate = off\n", File.ReadAllText(Path.Combine(folders.Config, "settings.ini")));
        Assert.False(Directory.Exists(oldConfig));
        Assert.False(Directory.Exists(oldCache));
        // The single log line names the saves' folders; the old cache goes without a line of its
        // own.
        Assert.Equal($"folders: moved the saves from {oldConfig} to {folders.Config}", Assert.Single(log));

        // Once moved, a later start finds nothing to do.
        folders.MoveOldSaves(oldConfig, oldCache, log.Add);
        // The count is still 1, so the second call logged nothing.
        Assert.Single(log);

        // An old file beside a newer one in the new place stays where it was: both are kept.
        Directory.CreateDirectory(oldConfig);
        // The two files differ in content (12 coins in the new place, 3 in the old), so the reads
        // below can tell which one survived where.
        File.WriteAllText(Path.Combine(oldConfig, "preferences.txt"), "coins=3\n");
        folders.MoveOldSaves(oldConfig, oldCache, log.Add);
        Assert.Equal("coins=12\n", File.ReadAllText(Path.Combine(folders.Config, "preferences.txt")));
        Assert.Equal("coins=3\n", File.ReadAllText(Path.Combine(oldConfig, "preferences.txt")));
        // The newest line counts the files that were not moved: here the one preferences.txt.
        Assert.Contains("1 left there", log[^1], StringComparison.Ordinal);
    }
}
