/*
 * Runs install.sh and uninstall.sh with sh in a temporary folder and checks what they leave on
 * disk. The constructor makes an empty home and calls MakeArchive, which lays out an unpacked
 * archive from the repository's packaging files with a small shell script as the program. Run
 * starts a script with HOME set to that home, and Data and Link are the places where the tests
 * then look. Dispose removes the whole folder, archive and home together.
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
    /// Names the desktop, metainfo and icon files. It must match the files in packaging, which
    /// MakeArchive finds by it.
    /// </summary>
    private const string Id = "example.sawdust_game.Sawdust";

    /// <summary>
    /// The Guid keeps test instances that run side by side out of each other's folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sawdust-install-" + Guid.NewGuid().ToString("N"));
    private readonly string _unpacked;
    private readonly string _home;

    public InstallScriptTests()
    {
        _unpacked = Path.Combine(_folder, "sawdust-linux-x64");
        _home = Path.Combine(_folder, "home");
        Directory.CreateDirectory(_home);
        // Must come after _unpacked is set, since the archive is written there.
        MakeArchive("1");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The default data folder under HOME when XDG_DATA_HOME is not set, which is why Run passes
    /// that variable as null.
    /// </summary>
    private string Data => Path.Combine(_home, ".local", "share");

    private string Link => Path.Combine(_home, ".local", "bin", "sawdust");

    /// <summary>The unpacked archive as scripts/package lays it out, with a program that prints its build number.</summary>
    private void MakeArchive(string build)
    {
        string packaging = Path.Combine(GameProgram.RepositoryRoot, "packaging");
        // Starts from nothing, so that an archive of build 2 holds no marker file of build 1.
        if (Directory.Exists(_unpacked)) Directory.Delete(_unpacked, recursive: true);
        Directory.CreateDirectory(Path.Combine(_unpacked, "sawdust", "Art"));
        string program = Path.Combine(_unpacked, "sawdust", "Sawdust");
        File.WriteAllText(program, $"#!/bin/sh\necho build {build}\n");
        // Mode 755: the owner may read, write and run it, the others read and run. The tests start
        // the program through its link, so it needs the run bits. The call is not supported on
        // Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(program, (UnixFileMode)0b111_101_101);
        // An empty marker named after the build, which shows later whose files were installed.
        File.WriteAllText(Path.Combine(_unpacked, "sawdust", "build-" + build), "");

        Copy(Path.Combine(packaging, "linux", Id + ".desktop"), "share/applications");
        Copy(Path.Combine(packaging, "linux", Id + ".metainfo.xml"), "share/metainfo");
        Copy(Path.Combine(packaging, "sawdust.svg"), "share/icons/hicolor/scalable/apps", Id + ".svg");
        // The drawing goes in under a .png name; the tests look only for the file, not at its
        // picture.
        Copy(Path.Combine(packaging, "sawdust.svg"), "share/icons/hicolor/48x48/apps", Id + ".png");
        Copy(Path.Combine(packaging, "linux", "install.sh"), ".");
        Copy(Path.Combine(packaging, "linux", "uninstall.sh"), ".");
    }

    /// <summary>
    /// Copies into a folder of the archive, making it if needed; "." is the archive's root. Without
    /// a name the file keeps its own.
    /// </summary>
    private void Copy(string file, string into, string? name = null)
    {
        string folder = Path.Combine(_unpacked, into);
        Directory.CreateDirectory(folder);
        File.Copy(file, Path.Combine(folder, name ?? Path.GetFileName(file)), overwrite: true);
    }

    /// <summary>
    /// The working folder is the one above the archive, so the scripts must find their files from
    /// their own place and not from the current folder.
    /// </summary>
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
        // Exec holds the path in quotes and TryExec holds it bare. The line break at the end makes
        // sure that nothing follows the path.
        Assert.Contains($"Exec=\"{game}\"\n", entry);
        Assert.Contains($"TryExec={game}\n", entry);
        // LinkTarget is null for an ordinary file, so a copied program would fail here.
        Assert.Equal(game, new FileInfo(Link).LinkTarget);
        Assert.Equal("build 1", GameProgram.Run(Link, [], _folder).Output.Trim());

        // Runs the installed copy, not the one in the archive, so uninstalling has to work from
        // inside the folder it removes.
        var uninstall = Run(Path.Combine(Data, "sawdust", "uninstall.sh"));

        Assert.True(uninstall.ExitCode == 0, uninstall.Error);
        // Looks for leftovers by name through the whole home. Emptied folders such as .local/share
        // may remain.
        var left = Directory.EnumerateFileSystemEntries(_home, "*", SearchOption.AllDirectories)
            .Where(p => Path.GetFileName(p).StartsWith(Id, StringComparison.Ordinal) || Path.GetFileName(p) is "sawdust" or "Sawdust");
        Assert.Empty(left);
    }

    [Fact]
    public void Installing_again_replaces_the_old_game_instead_of_mixing_the_two()
    {
        Assert.Equal(0, Run(Path.Combine(_unpacked, "install.sh")).ExitCode);
        // Same path, new contents: the second install finds build 1 in the home and only build 2
        // in the archive.
        MakeArchive("2");

        Assert.Equal(0, Run(Path.Combine(_unpacked, "install.sh")).ExitCode);

        Assert.False(File.Exists(Path.Combine(Data, "sawdust", "build-1")));
        Assert.True(File.Exists(Path.Combine(Data, "sawdust", "build-2")));
        Assert.Equal("build 2", GameProgram.Run(Link, [], _folder).Output.Trim());
    }

    [Fact]
    public void A_sawdust_command_that_is_not_ours_is_left_alone()
    {
        // Nothing is installed yet, so the bin folder has to be made before the foreign file can
        // stand where the link would go.
        Directory.CreateDirectory(Path.GetDirectoryName(Link)!);
        File.WriteAllText(Link, "someone else's sawdust");

        Assert.Equal(0, Run(Path.Combine(_unpacked, "install.sh")).ExitCode);
        Assert.Equal(0, Run(Path.Combine(Data, "sawdust", "uninstall.sh")).ExitCode);

        Assert.Equal("someone else's sawdust", File.ReadAllText(Link));
    }

    [Fact]
    public void Install_from_somewhere_without_the_game_fails_and_installs_nothing()
    {
        // Only the program goes; the folder around it stays, so the script must look for the
        // program itself.
        File.Delete(Path.Combine(_unpacked, "sawdust", "Sawdust"));

        var install = Run(Path.Combine(_unpacked, "install.sh"));

        Assert.NotEqual(0, install.ExitCode);
        Assert.Contains("run this script from the unpacked archive", install.Error);
        Assert.False(Directory.Exists(Path.Combine(Data, "sawdust")));
    }
}
