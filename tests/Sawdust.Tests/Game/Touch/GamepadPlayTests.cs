/*
 * Checks that gamepad buttons act as keys and so drive the same highlight that the keyboard moves.
 * The tests open a real scene, step a frame so that its controls exist, press buttons through the
 * harness and read the focus, the held keys or the active cards.
 */
using Sawdust.Platform.Input;

namespace Sawdust.Tests.Game.Touch;

/// <summary>A gamepad plays through the keys' highlight: the d-pad moves it both ways, south presses, east backs out, start pauses.</summary>
public class GamepadPlayTests
{
    [Fact]
    public void Down_and_right_move_the_highlight_on_and_up_and_left_move_it_back()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        var targets = run.World.Input.Focus.Targets().Select(t => t.Name).ToList();
        // Three controls are needed to tell the directions apart: with two, the last is also the
        // second, and Left stepping on would look like Left stepping back.
        Assert.True(targets.Count >= 3);
        string? Focused() => run.World.Input.Focus.Focused?.Name;

        // Nothing is highlighted yet, so the first Down lands on the first control instead of
        // passing it.
        run.H.PressPadButton(PadButton.Down);
        Assert.Equal(targets[0], Focused());
        run.H.PressPadButton(PadButton.Right);
        Assert.Equal(targets[1], Focused());
        run.H.PressPadButton(PadButton.Up);
        Assert.Equal(targets[0], Focused());
        // Left from the first control goes round to the last.
        run.H.PressPadButton(PadButton.Left);
        Assert.Equal(targets[^1], Focused());
    }

    [Fact]
    public void South_presses_what_the_highlight_shows()
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        run.H.Frame();
        new Hands(run, PlayBy.Gamepad).Highlight("ExitBtn");
        run.H.PressPadButton(PadButton.South);
        Assert.True(run.H.IsActive("ExitDialog"));
    }

    [Theory]
    [InlineData(PadButton.East, Key.Escape)]
    [InlineData(PadButton.South, Key.Space)]
    [InlineData(PadButton.Start, Key.Pause)]
    [InlineData(PadButton.Down, Key.Tab)]
    [InlineData(PadButton.Up, Key.Previous)]
    public void Each_button_is_held_as_its_key(PadButton button, Key key)
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        // The button is set directly and kept down over a frame, as the test is about holding; the
        // key's state is read only after a frame has taken the change in.
        run.World.Input.SetPadButton(button, true);
        run.H.Frame();
        Assert.True(run.World.Input.IsKeyHeld(key));
        run.World.Input.SetPadButton(button, false);
        run.H.Frame();
        Assert.False(run.World.Input.IsKeyHeld(key));
    }

    [Fact]
    public void Start_opens_the_pause_card_of_a_stage_and_closes_it_again()
    {
        using var run = new GameTestRun(firstScene: "Scene2");
        run.H.Frame();
        run.H.PressPadButton(PadButton.Start);
        Assert.True(run.H.IsActive("PauseCard"));
        Assert.Equal(0f, run.World.Time.TimeScale);
        // This press arrives while the time scale is 0, so closing the card must not depend on
        // scaled time passing.
        run.H.PressPadButton(PadButton.Start);
        Assert.False(run.H.IsActive("PauseCard"));
        Assert.Equal(1f, run.World.Time.TimeScale);
    }
}
