/*
 * Checks which log lines reach the terminal, first by asking TerminalLines.IsWarning about sample
 * lines, then by starting the real game. In the second test a quiet start prints warnings alone
 * while the log file gets every line, and a start with --verbose prints the rest too. The two
 * starts share a folder, so the second also shows that the first one's log is kept.
 */
using Sawdust.Desktop;

namespace Sawdust.Tests.Desktop.Start;

/// <summary>A player's start from a terminal shows only warnings there; the log file under the state folder has every line.</summary>
public sealed class TerminalTests : IDisposable
{
    /// <summary>
    /// Holds the settings, the state folder and the log of both starts in a test, and is deleted
    /// afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sawdust-terminal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("X1 :0.0118", false)]
    [InlineData("scene 13 \"Puzzle\" loaded", false)]
    [InlineData("fonts: titles use Quicksand Bold (/opt/sawdust/Fonts/Quicksand-Bold.ttf); labels use Andika (/opt/sawdust/Fonts/Andika-Regular.ttf)", false)]
    [InlineData("drawing: the window keeps its picture between frames; only what changes is drawn again", false)]
    [InlineData("gate: shown", false)]
    [InlineData("ads: show banner Top Adaptive", false)]
    [InlineData("sound: playing through the default sound device", false)]
    [InlineData("sound: no sound device, playing silently", true)]
    [InlineData("settings: /home/kim/.config/sawdust/settings.ini line 3: unknown setting \"colour\"; ignored", true)]
    [InlineData("preferences: could not save to /home/kim/.config/sawdust/preferences.txt (Disk full); will try again now and then", true)]
    [InlineData("picture missing: \"ui/star\" is not in Art/; drawn as a magenta box", true)]
    [InlineData("art: skipped ui/star.svg: another picture is already called ui/star", true)]
    [InlineData("fonts: titles use DejaVu Sans Bold (/usr/share/fonts/DejaVuSans-Bold.ttf), as /opt/sawdust/Fonts/Quicksand-Bold.ttf and Quicksand were not found", true)]
    [InlineData("browser: refused an address that is not http or https", true)]
    public void Only_warnings_and_errors_are_for_the_terminal(string line, bool shown)
    {
        // The word before the colon does not decide: "sound: playing through the default sound
        // device" stays out of the terminal, while "sound: no sound device, playing silently" is
        // shown. The fonts rows pair up in the same way.
        Assert.Equal(shown, TerminalLines.IsWarning(line));
    }

    [Fact]
    public void A_window_start_prints_only_warnings_and_keeps_every_line_in_the_log_file()
    {
        Assert.True(GameProgram.OnPath("xvfb-run"), "xvfb-run is missing: run .ci/install-deps first");
        // A settings file with one line the game cannot use: that warning is for the player's eyes.
        Directory.CreateDirectory(Path.Combine(_folder, "sawdust"));
        // An unknown setting makes sure of at least one warning, whatever fonts or sound the
        // machine has, so the checks on the printed lines never run over an empty list.
        File.WriteAllText(Path.Combine(_folder, "sawdust", "settings.ini"), "colour = green\n");
        string[] start = ["-a", "-s", "-screen 0 1280x720x24", "dotnet", GameProgram.ProgramPath, "--scene", "Puzzle", "--frames", "90"];

        var quiet = GameProgram.Run("xvfb-run", start, _folder);

        Assert.True(quiet.ExitCode == 0, quiet.Error + quiet.Output);
        var printed = quiet.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(printed);
        Assert.All(printed, line => Assert.True(TerminalLines.IsWarning(line), $"printed \"{line}\""));
        Assert.Contains(printed, line => line.Contains("unknown setting \"colour\"", StringComparison.Ordinal));
        // Must be read before the second start, which moves this file to the name ending in .1.
        var logged = File.ReadAllLines(Path.Combine(_folder, "state", "sawdust", LogFile.FileName));
        Assert.Contains("scene 13 \"Puzzle\" loaded", logged);
        // The run lasts 90 frames; asking for 60 such lines leaves room for frames that write
        // none.
        Assert.True(logged.Count(line => line.StartsWith("X1 :", StringComparison.Ordinal)) >= 60, string.Join('\n', logged));
        Assert.Contains(logged, line => line.StartsWith("fonts: ", StringComparison.Ordinal));
        // A warning goes to both places: being printed does not keep it out of the file.
        Assert.All(printed, line => Assert.Contains(line, logged));

        // The same start with one more option, so any difference in what is printed comes from
        // --verbose.
        var verbose = GameProgram.Run("xvfb-run", [.. start, "--verbose"], _folder);

        Assert.True(verbose.ExitCode == 0, verbose.Error + verbose.Output);
        Assert.Contains("scene 13 \"Puzzle\" loaded", verbose.Output.Split('\n'));
        Assert.Contains("X1 :", verbose.Output, StringComparison.Ordinal);
        // The quiet start's log is kept beside the new one.
        Assert.Equal(logged, File.ReadAllLines(Path.Combine(_folder, "state", "sawdust", LogFile.FileName + ".1")));
    }
}
