/*
 * Runs the real install.sh and uninstall.sh with sh against a small made-up archive and a home
 * folder, both inside a temporary folder. The constructor prepares that folder and build 1 of the
 * archive, and Dispose deletes it all. MakeArchive can replace the archive by another build, while
 * Run and RunIn start a script with HOME pointing to the test's home, so the user's own files are
 * not the ones installed to. The tests then look at the exit code, the output and the files left
 * in that home.
 */
using Sawdust.Tests.Desktop;

namespace Sawdust.Tests.Packaging;

/// <summary>
/// The install and uninstall steps of the Linux archive, run on an unpacked archive whose program
/// is a stand-in script (the real archive is tried whole by .ci/check-package).
/// </summary>
public sealed class InstallScriptTests : IDisposable
{
    /// <summary>
    /// The desktop entry, the metainfo file and both icons carry this name, in the packaging folder
    /// or once copied, so it has to change together with the files there.
    /// </summary>
    private const string Id = "example.sawdust_game.Sawdust";

    /// <summary>
    /// xUnit makes a new instance for each test, so the random part gives each test its own folder
    /// and they cannot disturb one another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sawdust-install-" + Guid.NewGuid().ToString("N"));
    private readonly string _unpacked;
    private readonly string _home;

    public InstallScriptTests()
    {
        _unpacked = Path.Combine(_folder, "sawdust-linux-x64");
        _home = Path.Combine(_folder, "home");
        Directory.CreateDirectory(_home);
        MakeArchive("1");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// This is the default data folder below HOME. It holds only with XDG_DATA_HOME out of the way,
    /// which is why Run passes null for it.
    /// </summary>
    private string Data => Path.Combine(_home, ".local", "share");

    private string Link => Path.Combine(_home, ".local", "bin", "sawdust");

    /// <summary>The unpacked archive as scripts/package lays it out, with a program that prints its build number.</summary>
    private void MakeArchive(string build)
    {
        string packaging = Path.Combine(GameProgram.RepositoryRoot, "packaging");
        // The old archive goes first, or its build-1 marker would stay in the new one and be
        // installed again, and the tests for replacing could not tell old from new.
        if (Directory.Exists(_unpacked)) Directory.Delete(_unpacked, recursive: true);
        Directory.CreateDirectory(Path.Combine(_unpacked, "sawdust", "Art"));
        string program = Path.Combine(_unpacked, "sawdust", "Sawdust");
        File.WriteAllText(program, $"#!/bin/sh\necho build {build}\n");
        // The bits are 755: the owner may write, and all may read and run. The tests start the
        // installed program through its link, so it has to be executable.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(program, (UnixFileMode)0b111_101_101);
        // An empty file named after the build shows later which archive the files in the installed
        // folder came from.
        File.WriteAllText(Path.Combine(_unpacked, "sawdust", "build-" + build), "");

        Copy(Path.Combine(packaging, "linux", Id + ".desktop"), "share/applications");
        Copy(Path.Combine(packaging, "linux", Id + ".metainfo.xml"), "share/metainfo");
        Copy(Path.Combine(packaging, "sawdust.svg"), "share/icons/hicolor/scalable/apps", Id + ".svg");
        // The svg is copied under a .png name, which is enough here because the tests look for the
        // file and not at what is in it.
        Copy(Path.Combine(packaging, "sawdust.svg"), "share/icons/hicolor/48x48/apps", Id + ".png");
        Copy(Path.Combine(packaging, "linux", "install.sh"), ".");
        Copy(Path.Combine(packaging, "linux", "uninstall.sh"), ".");
    }

    /// <summary>
    /// The folder is relative to the unpacked archive, with "." for its top. A name is given only
    /// where the file has to be called something else there, as the icons are.
    /// </summary>
    private void Copy(string file, string into, string? name = null)
    {
        string folder = Path.Combine(_unpacked, into);
        Directory.CreateDirectory(folder);
        File.Copy(file, Path.Combine(folder, name ?? Path.GetFileName(file)), overwrite: true);
    }

    private GameProgram.Result Run(string script) =>
        GameProgram.Run("sh", [script], _folder, new Dictionary<string, string?> { ["HOME"] = _home, ["XDG_DATA_HOME"] = null });

    [Fact]
    public void Install_puts_the_game_its_menu_entry_and_icons_in_the_data_folder_and_uninstall_takes_them_away()
    {
        var install = Run(Path.Combine(_unpacked, "install.sh"));

        Assert.True(install.ExitCode == 0, install.Error);
        string game = Path.Combine(Data, "sawdust", "Sawdust");
        Assert.True(File.Exists(game));
        Assert.True(File.Exists(Path.Combine(Data, "icons", "hicolor", "48x48", "apps", Id + ".png")));
        Assert.True(File.Exists(Path.Combine(Data, "icons", "hicolor", "scalable", "apps", Id + ".svg")));
        Assert.True(File.Exists(Path.Combine(Data, "metainfo", Id + ".metainfo.xml")));
        string entry = File.ReadAllText(Path.Combine(Data, "applications", Id + ".desktop"));
        Assert.Contains($"Exec=\"{game}\"\n", entry);
        Assert.Contains($"TryExec={game}\n", entry);
        // The command is a link to the program itself with its full path, and running it through
        // the link shows that it works from there.
        Assert.Equal(game, new FileInfo(Link).LinkTarget);
        Assert.Equal("build 1", GameProgram.Run(Link, [], _folder).Output.Trim());

        // This is the copy that the install put beside the game, so uninstalling must work without
        // the archive and while removing its own folder.
        var uninstall = Run(Path.Combine(Data, "sawdust", "uninstall.sh"));

        Assert.True(uninstall.ExitCode == 0, uninstall.Error);
        // Shared folders such as .local/share may stay. What counts as left over is anything that
        // begins with the game's id or is called sawdust, which covers the folder, the program and
        // the link.
        var left = Directory.EnumerateFileSystemEntries(_home, "*", SearchOption.AllDirectories)
            .Where(p => Path.GetFileName(p).StartsWith(Id, StringComparison.Ordinal) || Path.GetFileName(p) is "sawdust" or "Sawdust");
        Assert.Empty(left);
    }

    [Fact]
    public void Installing_again_replaces_the_old_game_instead_of_mixing_the_two()
    {
        Assert.Equal(0, Run(Path.Combine(_unpacked, "install.sh")).ExitCode);
        MakeArchive("2");

        Assert.Equal(0, Run(Path.Combine(_unpacked, "install.sh")).ExitCode);

        // Build 1's marker is not in the second archive, so copying over the old folder would
        // leave it there; its absence shows that old files are removed.
        Assert.False(File.Exists(Path.Combine(Data, "sawdust", "build-1")));
        Assert.True(File.Exists(Path.Combine(Data, "sawdust", "build-2")));
        Assert.Equal("build 2", GameProgram.Run(Link, [], _folder).Output.Trim());
    }

    [Fact]
    public void A_sawdust_command_that_is_not_ours_is_left_alone()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Link)!);
        File.WriteAllText(Link, "someone else's sawdust");

        // Both scripts must still succeed: a command of the same name is passed over and is no
        // reason to fail.
        Assert.Equal(0, Run(Path.Combine(_unpacked, "install.sh")).ExitCode);
        Assert.Equal(0, Run(Path.Combine(Data, "sawdust", "uninstall.sh")).ExitCode);

        Assert.Equal("someone else's sawdust", File.ReadAllText(Link));
    }

    [Fact]
    public void Install_from_somewhere_without_the_game_fails_and_installs_nothing()
    {
        // The scripts and the rest of the archive stay in place, so the missing program alone must
        // stop the install before it makes the game's folder.
        File.Delete(Path.Combine(_unpacked, "sawdust", "Sawdust"));

        var install = Run(Path.Combine(_unpacked, "install.sh"));

        Assert.NotEqual(0, install.ExitCode);
        Assert.Contains("run this script from the unpacked archive", install.Error);
        Assert.False(Directory.Exists(Path.Combine(Data, "sawdust")));
    }

    /// <summary>
    /// Unlike Run, this takes the home as an argument, passes options to the script and also clears
    /// the config and cache variables, so that preferences are looked for below the given home.
    /// </summary>
    private GameProgram.Result RunIn(string home, string script, params string[] arguments) =>
        GameProgram.Run("sh", [script, .. arguments], _folder, new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null, ["XDG_CACHE_HOME"] = null });

    [Fact]
    public void In_a_home_with_an_ampersand_and_things_of_its_own_uninstall_takes_away_exactly_what_install_put()
    {
        // The name holds characters that mean something to a shell, to text replacement or to a
        // desktop entry, so a path that is not quoted somewhere breaks. The folder is moved, so
        // _home is gone and RunIn has to be used from here on.
        Directory.Move(_home, Path.Combine(_folder, "home & \"play\" $HOME 100%"));
        string home = Path.Combine(_folder, "home & \"play\" $HOME 100%");
        string data = Path.Combine(home, ".local", "share");
        string link = Path.Combine(home, ".local", "bin", "sawdust");
        string foreignEntry = Path.Combine(data, "applications", "my-editor.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(foreignEntry)!);
        File.WriteAllText(foreignEntry, "someone else's menu entry");
        string target = Path.Combine(home, "tools", "other-sawdust");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, "#!/bin/sh\necho other\n");
        Directory.CreateDirectory(Path.GetDirectoryName(link)!);
        // The command's name is already taken by a link to another program. The install has to
        // leave it as it is and say so.
        File.CreateSymbolicLink(link, target);
        // Taken after the foreign files are in place and before the install, so that the
        // comparison at the end shows only what came later.
        var before = Entries(home);

        var install = RunIn(home, Path.Combine(_unpacked, "install.sh"));

        Assert.True(install.ExitCode == 0, install.Error + install.Output);
        string game = Path.Combine(data, "sawdust", "Sawdust");
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Contains("someone else's", install.Output);
        string entry = File.ReadAllText(Path.Combine(data, "applications", Id + ".desktop"));
        // Inside the quotes " and $ take a backslash, doubled by the file's own escaping; % is doubled.
        string quoted = game.Replace("\"", "\\\\\"").Replace("$", "\\\\$").Replace("%", "%%");
        // In this home "play" is written \\"play\\", $HOME becomes \\$HOME and 100% becomes 100%%.
        // TryExec below takes the path as it is.
        Assert.Contains($"Exec=\"{quoted}\"\n", entry);
        Assert.Contains($"TryExec={game}\n", entry);
        // The validator is an extra check for machines that have it; without it the test relies on
        // the lines compared above.
        if (GameProgram.OnPath("desktop-file-validate"))
        {
            var valid = GameProgram.Run("desktop-file-validate", [Path.Combine(data, "applications", Id + ".desktop")], _folder);
            Assert.True(valid.ExitCode == 0, valid.Output + valid.Error);
        }
        string manifest = Path.Combine(data, "sawdust", "installed-files");
        // The install keeps a list of what it put in place, with the word "file" before the full
        // path.
        Assert.Contains($"file {game}", File.ReadAllLines(manifest));

        // A file the player put in the game's folder, and preferences and pictures of the game's own.
        string mine = Path.Combine(data, "sawdust", "my-notes.txt");
        File.WriteAllText(mine, "keep me");
        string preferences = Path.Combine(home, ".config", "sawdust", "preferences.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(preferences)!);
        File.WriteAllText(preferences, "coins=5\n");

        var uninstall = RunIn(home, Path.Combine(data, "sawdust", "uninstall.sh"));

        Assert.True(uninstall.ExitCode == 0, uninstall.Error + uninstall.Output);
        Assert.Equal("keep me", File.ReadAllText(mine));
        Assert.Equal("someone else's menu entry", File.ReadAllText(foreignEntry));
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Contains(mine, uninstall.Output);
        Assert.Contains(Path.Combine(home, ".config", "sawdust"), uninstall.Output);
        Assert.Contains("--purge", uninstall.Output);
        // Nothing of the game is left, and no folder it made (the icon folders included), but for the one holding the player's file.
        var after = Entries(home);
        // Subtracting the earlier entries leaves what the install and the test added and the
        // uninstall did not remove.
        var added = after.Except(before).Order(StringComparer.Ordinal).ToArray();
        // Five entries are expected: the game's folder, kept for the notes in it, the notes, the
        // preferences file and the two folders above it. Both sides are sorted the same way
        // because a set has no order.
        Assert.Equal(new[] { Path.Combine(data, "sawdust"), mine, preferences, Path.GetDirectoryName(preferences)!, Path.Combine(home, ".config") }.Order(StringComparer.Ordinal), added);

        // The archive's script is used because the installed one is gone, as the list above shows.
        // Purging takes the preferences too, but still not the player's notes.
        var purge = RunIn(home, Path.Combine(_unpacked, "uninstall.sh"), "--purge");
        Assert.True(purge.ExitCode == 0, purge.Error + purge.Output);
        Assert.False(Directory.Exists(Path.GetDirectoryName(preferences)));
        Assert.True(File.Exists(mine));
    }

    [Fact]
    public void Install_never_writes_through_a_link_planted_in_the_game_folder_and_installing_again_keeps_the_players_files()
    {
        Assert.Equal(0, Run(Path.Combine(_unpacked, "install.sh")).ExitCode);
        string victim = Path.Combine(_home, "homework.txt");
        File.WriteAllText(victim, "my homework");
        string program = Path.Combine(Data, "sawdust", "Sawdust");
        File.Delete(program);
        // The installed program is swapped for a link to the homework. A plain copy onto that path
        // would follow the link and overwrite the homework.
        File.CreateSymbolicLink(program, victim);
        string mine = Path.Combine(Data, "sawdust", "my-notes.txt");
        File.WriteAllText(mine, "keep me");
        MakeArchive("2");

        var again = Run(Path.Combine(_unpacked, "install.sh"));

        Assert.True(again.ExitCode == 0, again.Error + again.Output);
        Assert.Equal("my homework", File.ReadAllText(victim));
        // No link target means that the path is an ordinary file again: the link was replaced, not
        // written through.
        Assert.Null(new FileInfo(program).LinkTarget);
        Assert.Equal("keep me", File.ReadAllText(mine));
        Assert.False(File.Exists(Path.Combine(Data, "sawdust", "build-1")));
        Assert.Equal("build 2", GameProgram.Run(Link, [], _folder).Output.Trim());
    }

    /// <summary>
    /// AttributesToSkip is 0 because the default skips hidden entries, and on Unix names with a
    /// leading dot count as hidden, so .local and .config would be missing. The file mimeinfo.cache
    /// is left out because desktop tools write it when the menu entries change.
    /// </summary>
    private static HashSet<string> Entries(string home) =>
        Directory.EnumerateFileSystemEntries(home, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 })
            .Where(p => Path.GetFileName(p) != "mimeinfo.cache").ToHashSet(StringComparer.Ordinal);
}
