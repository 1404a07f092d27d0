/*
 * Runs the real game without a window and checks what Escape and Tab do to scenes, cards and the
 * highlight. Each test opens its own run at a named scene, steps a few frames so the scene is up,
 * sends keys through the harness and reads back active objects, scene name or focus. Cards are
 * checked right after the key press, while a scene change is read one frame later.
 */
using Sawdust.Game.Shell.Gate;
using Sawdust.Platform.Input;
using Sawdust.Tests.Game.Shell.Gate;
using Sawdust.Tests.Game.Stages.Scene7;

namespace Sawdust.Tests.Game.Looks;

/// <summary>The keys do what a hand expects: Escape steps out, Tab starts where the hint points, the highlight follows a press.</summary>
public class KeyHelpTests
{
    [Theory]
    [InlineData("Scene1")]
    [InlineData("Scene4")]
    [InlineData("Scene7")]
    public void Escape_in_a_stage_opens_the_pause_card_and_escape_again_closes_it(string scene)
    {
        using var run = new GameTestRun(firstScene: scene);
        run.H.Seconds(0.5);

        run.H.PressKey(Key.Escape);
        Assert.True(run.H.IsActive("PauseCard"));
        // Pausing is seen as a time scale of exactly 0, so closing the card must also put it back
        // to 1; a card that closed without doing so would leave the stage frozen.
        Assert.Equal(0f, run.World.Time.TimeScale);

        run.H.PressKey(Key.Escape);
        Assert.False(run.H.IsActive("PauseCard"));
        Assert.True(run.H.IsActive("PauseBtn"));
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(scene, run.SceneName);
    }

    /// <summary>
    /// The run opens each screen directly, with no screen visited before it, so the way back is
    /// fixed per screen and not taken from a history: Garage leads to Playground, and Playground to
    /// MainMenu.
    /// </summary>
    [Theory]
    [InlineData("LevelSelect", "MainMenu")]
    [InlineData("Playground", "MainMenu")]
    [InlineData("Garage", "Playground")]
    [InlineData("PaintShop", "Playground")]
    [InlineData("Puzzle", "Playground")]
    [InlineData("CoinShop", "Playground")]
    public void Escape_on_a_menu_screen_steps_back(string scene, string back)
    {
        using var run = new GameTestRun(firstScene: scene);
        run.H.Frames(2);

        run.H.PressKey(Key.Escape);
        run.H.Frame();

        Assert.Equal(back, run.SceneName);
    }

    [Fact]
    public void Escape_closes_the_gate_and_the_card_on_top_before_anything_else()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        run.H.Tap("RateBtn");
        Assert.True(GateHands.IsShowing(run));

        run.H.PressKey(Key.Escape);
        run.H.Frame();
        Assert.False(GateHands.IsShowing(run));
        // The recording launcher shows that cancelling the gate did not let the page through.
        Assert.Empty(run.Browser.Opened);
        Assert.Contains("gate: cancelled, nothing opened", run.Log);
        Assert.Equal("MainMenu", run.SceneName);

        // In the garage the not-enough card goes first; the next Escape leaves.
        run.World.LoadScene("Garage");
        run.H.Frames(2);
        run.H.Tap("RightBtn");
        run.H.Tap("BuyBtn");
        Assert.True(run.H.IsActive("NotEnoughCoins"));
        run.H.PressKey(Key.Escape);
        Assert.False(run.H.IsActive("NotEnoughCoins"));
        Assert.Equal("Garage", run.SceneName);
        run.H.PressKey(Key.Escape);
        run.H.Frame();
        Assert.Equal("Playground", run.SceneName);
    }

    /// <summary>
    /// The run keeps the default isAndroid of false, so Escape must neither leave the menu nor
    /// raise the exit dialog.
    /// </summary>
    [Fact]
    public void The_main_menu_keeps_escape_for_android_s_back_key_only()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        run.H.PressKey(Key.Escape);
        Assert.Equal("MainMenu", run.SceneName);
        Assert.False(run.H.IsActive("ExitDialog"));
    }

    [Fact]
    public void The_first_tab_goes_where_the_hint_points_and_after_a_press_the_highlight_follows_to_the_next_hint()
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        var h = run.H;
        // RunUntil gives false when the time runs out, so the assertion is what turns a knob that
        // is never offered into a failure.
        Assert.True(h.RunUntil(() => Scene7Play.KnobOffered(run, 1), maxSeconds: 30));
        h.Frame();

        h.PressKey(Key.Tab);
        Assert.Same(h.Object("btnBat1"), run.World.Input.Focus.Focused);

        // Space turns the knob; when the bat is ready to be carried, the highlight is on it.
        h.PressKey(Key.Space);
        Assert.True(h.RunUntil(() => Scene7Play.ReadyToLoad(run, 1), maxSeconds: 30));
        // The highlight may arrive some frames after the bat is ready, so it gets up to 3 seconds.
        // The message allows for nothing being highlighted.
        Assert.True(h.RunUntil(() => run.World.Input.Focus.Focused == h.Object("Bat1"), maxSeconds: 3),
            "the highlight did not follow to the bat: it is on " + run.World.Input.Focus.Focused?.Name);
    }
}
