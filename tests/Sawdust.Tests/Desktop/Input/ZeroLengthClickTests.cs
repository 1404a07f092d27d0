using System.Globalization;
using Sawdust.Game.Building;
using Sawdust.Tests.Game;
using Sawdust.Tests.Platform;

namespace Sawdust.Tests.Desktop.Input;

/// <summary>
/// A click as <c>xdotool click 1</c> makes it: the button goes down and up at once, within one of
/// the window library's looks. Every such click reaches the game.
/// </summary>
public sealed class ZeroLengthClickTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>Where the player sees that control, in the window's pixels (the window opens at 1280×720, the picture's own size).</summary>
    private static string PointOf(string scene, string control, string? opened = null)
    {
        using var run = new GameTestRun(scene);
        run.H.Frames(5);
        if (opened is not null) { run.H.Tap(opened); run.H.Seconds(1); }
        var at = run.H.ScreenPointOf(control);
        return string.Create(CultureInfo.InvariantCulture, $"{(int)at.X} {(int)at.Y}");
    }

    [Fact]
    public void Every_one_of_a_row_of_quick_clicks_on_the_pause_cards_switch_turns_tap_play_over()
    {
        const int clicks = 12;
        string at = PointOf("Scene3", PauseCards.TapPlayButton, opened: "PauseBtn");

        var run = WindowSession.Run(_temp.Path, ["--scene", "Scene3", "--seed", "7", "--actions", "tap:PauseBtn"], $"""
            wait_line 'scene 5 "Scene3" loaded' 30
            sleep 2
            for _ in $(seq {clicks}); do xdotool mousemove --window "$wid" {at} click 1; sleep 0.3; done
            sleep 1
            """);

        var switched = run.Game.Split('\n').Where(l => l.StartsWith("tap play ", StringComparison.Ordinal)).ToList();
        Assert.True(switched.Count == clicks, $"{switched.Count} of {clicks} clicks reached the switch\n{run.Session}{run.Game}{run.Error}");
        Assert.Equal(Enumerable.Range(0, clicks).Select(i => i % 2 == 0 ? "tap play on" : "tap play off"), switched);
    }

    [Fact]
    public void A_quick_click_on_Play_in_the_main_menu_opens_the_level_selection()
    {
        string at = PointOf("MainMenu", "PlayBtn");

        var run = WindowSession.Run(_temp.Path, ["--scene", "MainMenu", "--seed", "7"], $"""
            wait_line 'scene 1 "MainMenu" loaded' 30
            sleep 2
            xdotool mousemove --window "$wid" {at} click 1
            wait_line 'scene 2 "LevelSelect" loaded' 5
            """);

        Assert.True(run.Game.Contains("scene 2 ", StringComparison.Ordinal), run.Session + run.Game + run.Error);
    }
}
