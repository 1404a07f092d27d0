/*
 * Runs the game in a window session driven by a small script: wait for the scene's log line, send
 * a close request, then wait for the exit. The tests read the outcome from the session's output,
 * the game's output and the preferences file in the temp folder. A normal run has to end, a kiosk
 * run has to keep going.
 */
using Sawdust.Tests.Platform;

namespace Sawdust.Tests.Desktop.Window;

/// <summary>The window's close button, as the window manager passes it on: the game ends at once, its saves on disk.</summary>
public sealed class CloseRequestTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("MainMenu", 1, "", "NO_OF_TIMES_PLAYED=1")]   // the menu counts its starts
    [InlineData("Scene3", 5, "tap:PauseBtn;wait:0.5;tap:TapPlayBtn", "TapPlay=1")]   // a grown-up switched tap play on
    public void A_close_request_ends_the_game_within_two_seconds_with_exit_code_0_and_the_preferences_written(string scene, int index, string actions, string saved)
    {
        string[] arguments = actions == "" ? ["--scene", scene, "--seed", "7"] : ["--scene", scene, "--seed", "7", "--actions", actions];
        // The two seconds of sleep give the actions, with their half-second wait, time to finish
        // before the close request. The limit in the test's name is the final wait_exit 2.
        var run = WindowSession.Run(_temp.Path, arguments, $"""
            wait_line 'scene {index} "{scene}" loaded' 30
            sleep 2
            close_request
            wait_exit 2
            """);

        Assert.True(run.Session.Contains("exit 0 after", StringComparison.Ordinal), run.Session + run.Game + run.Error);
        string preferences = File.ReadAllText(Path.Combine(_temp.Path, "sawdust", "preferences.txt"));
        // Compares whole lines, so "TapPlay=1" is not satisfied by "TapPlay=10".
        Assert.Contains(saved, preferences.Split('\n'));
    }

    [Fact]
    public void In_the_classroom_mode_a_close_request_asks_a_grown_up_and_the_game_plays_on()
    {
        var run = WindowSession.Run(_temp.Path, ["--scene", "MainMenu", "--seed", "7", "--kiosk"], """
            wait_line 'scene 1 "MainMenu" loaded' 30
            sleep 1
            close_request
            wait_line 'gate: shown' 5
            wait_exit 1
            """);

        // Here wait_exit is meant to run out: the game must still be alive a second after the gate
        // appeared.
        Assert.Contains("still running", run.Session);
        Assert.Contains("kiosk: leaving waits for a grown-up", run.Game);
    }
}
