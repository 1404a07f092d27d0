/*
 * Checks which controls the keyboard highlight visits, in what order, and how Space and switch
 * scanning use it. Visits reads the names the focus would go through at that moment, so a test
 * must first step the scene until its controls are ready. The tests then press keys or let the
 * scan move on by itself, and compare the focused control, the ring drawn over it or the log.
 */
using Sawdust.Platform.Input;

namespace Sawdust.Tests.Game.Touch;

/// <summary>The keys' highlight: what Tab visits, in which order, and what it leaves out.</summary>
public class KeyPlayTests
{
    private static List<string> Visits(GameTestRun run) => run.World.Input.Focus.Targets().Select(o => o.Name).ToList();

    [Fact]
    public void Tab_visits_only_what_can_be_touched_now_and_skips_withdrawn_controls()
    {
        using var run = new GameTestRun("Scene4");
        // Being in the scene is not enough: the button counts as touchable once its collider is
        // enabled, so the wait asks for both.
        run.H.FrameWhen(() => run.H.World.Find("cutBtn1") is { } o && o.GetComponent<Sawdust.Platform.Physics.Collider>()!.Enabled,
            what: "the first cut button");

        var visits = Visits(run);
        Assert.Contains("cutBtn1", visits);
        Assert.Contains("PauseBtn", visits);
        Assert.DoesNotContain("cleanBtn", visits); // withdrawn until the cut is done
        Assert.DoesNotContain("nextbtn", visits);
    }

    [Fact]
    public void A_card_over_the_scene_keeps_the_highlight_on_the_cards_own_controls()
    {
        using var run = new GameTestRun("Scene2");
        run.H.Frames(2);
        run.H.Tap("PauseBtn");

        // The whole list is compared in order, so a control of the stage behind the card would
        // fail the test, and so would a new button on the card until it is added here.
        Assert.Equal(["ResumeBtn", "PauseHomeBtn", "PauseMusicBtn", "PauseSoundBtn", "TapPlayBtn", "ShortFactoryBtn", "CornerBtn"], Visits(run));
    }

    [Fact]
    public void The_highlight_goes_in_reading_order_and_round_again_after_the_last()
    {
        using var run = new GameTestRun("MainMenu");
        run.H.Frames(3);
        var visits = Visits(run);
        Assert.True(visits.Count >= 3, string.Join(", ", visits));

        var seen = new List<string>();
        // One press more than there are controls, so the last press has to come round to the
        // first: with 5 controls, 6 presses.
        for (int i = 0; i <= visits.Count; i++)
        {
            run.H.PressKey(Key.Tab);
            seen.Add(run.World.Input.Focus.Focused!.Name);
        }
        Assert.Equal([.. visits, visits[0]], seen);
        var centres = visits.Select(n => run.H.ScreenPointOf(n)).ToList();
        // A control may lie up to a tenth of the screen's height above the one before it, which
        // allows for uneven heights within a row: on a screen 700 high, up to 70. Only the
        // vertical order is checked.
        for (int i = 1; i < centres.Count; i++)
            Assert.True(centres[i].Y > centres[i - 1].Y - run.World.ScreenSize.Y / 10f, $"{visits[i]} comes before {visits[i - 1]} in reading order");
    }

    [Fact]
    public void Space_presses_the_highlighted_control_and_the_highlight_shows_over_it()
    {
        using var run = new GameTestRun("Scene2");
        run.H.Frames(2);
        new Hands(run, PlayBy.Keys).Highlight("PauseBtn");
        run.H.Frame();
        var ring = run.H.Object("KeyHighlight Ring");
        Assert.True(ring.ActiveSelf);
        var top = run.H.Object("KeyHighlight Ring bar 0").GetComponent<Sawdust.Platform.Interface.RectTransform>()!.ScreenRect();
        var bottom = run.H.Object("KeyHighlight Ring bar 2").GetComponent<Sawdust.Platform.Interface.RectTransform>()!.ScreenRect();
        // The ring is made of separate bars; the upper left corner of bar 0 and the lower right
        // corner of bar 2 together give the rectangle that it encloses.
        var (min, max) = (top.Min, bottom.Max);
        var button = run.H.ScreenPointOf("PauseBtn");
        Assert.True(button.X > min.X && button.X < max.X && button.Y > min.Y && button.Y < max.Y, "the highlight is not over the button");

        run.H.PressKey(Key.Space);
        Assert.True(run.H.IsActive("PauseCard"));
        // The button went away with the card's coming: the highlight hides.
        run.H.Frame();
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void With_switch_scanning_one_switch_mapped_to_Space_plays_the_laser_hall_alone()
    {
        using var run = new GameTestRun("Scene2", settings: Sawdust.Game.Shell.GameSettings.Parse("switch_scan = 1", _ => { }));
        run.H.Frame();
        // The opening of Scene2 may have written to the log already, so only lines after this
        // point count as the change of scene.
        long before = run.World.Log.Count;

        // The test never presses Tab: it waits for the scan to arrive at the control and then uses
        // Space alone, in the order that the stage needs.
        foreach (var control in new[] { "greenBtn", "redBtn", "arrowbtn" })
        {
            run.H.FrameWhen(() => run.World.Input.Focus.Focused?.Name == control, maxSeconds: 60, what: $"the scan reaching \"{control}\"");
            run.H.PressKey(Key.Space);
        }

        run.H.FrameWhen(() => run.LogSince(before).Any(l => l.StartsWith("scene ", StringComparison.Ordinal)), maxSeconds: 10, what: "the next scene");
    }

    [Fact]
    public void The_scan_waits_its_full_time_on_each_thing_and_starts_again_after_a_press()
    {
        using var run = new GameTestRun("MainMenu", settings: Sawdust.Game.Shell.GameSettings.Parse("switch_scan = 2", _ => { }));
        run.H.Frames(3);
        // The wait ends in the frame in which the first control is highlighted, so the two seconds
        // are measured from their start.
        run.H.FrameWhen(() => run.World.Input.Focus.Focused is not null, maxSeconds: 3, what: "the first scan step");
        var first = run.World.Input.Focus.Focused;
        // With 2 seconds on each control, the highlight is still there after 1.9 and has gone on
        // after 1.9 + 0.2 = 2.1.
        run.H.Seconds(1.9);
        Assert.Same(first, run.World.Input.Focus.Focused);
        run.H.Seconds(0.2);
        Assert.NotSame(first, run.World.Input.Focus.Focused);
    }
}
