/*
 * Plays Scene7 to its end screen and checks the "Where" picture of each end control: it must be
 * active, show the expected sprite and lie clear of the other three controls.
 */
using Sawdust.Platform.Interface;

namespace Sawdust.Tests.Game.Stages.Scene7;

/// <summary>The end screen's controls carry pictures of where they lead.</summary>
public class EndLabelTests
{
    [Fact]
    public void Every_end_control_carries_its_own_picture_of_where_it_leads_clear_of_the_other_controls()
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        Scene7Play.PlayToTheEnd(run);
        // PlayToTheEnd waits for HomeBtn and RestartBtn to be grown, not for the other two, so
        // this second comes before their rectangles are measured.
        run.H.Seconds(1);
        var controls = new[] { ("HomeBtn", "ui/title"), ("RestartBtn", "world/tree"), ("RateBtn", "ui/icon_shield"), ("GarageBtn", "play/tile_garage") };

        foreach (var (control, picture) in controls)
        {
            Assert.True(run.H.IsActive(control + " Where"), control);
            Assert.Equal(picture, run.H.Component<Image>(control + " Where").Sprite);
            var (min, max) = run.H.Component<RectTransform>(control + " Where").ScreenRect();
            foreach (var (other, _) in controls)
            {
                if (other == control) continue;
                var (oMin, oMax) = run.H.Component<RectTransform>(other).ScreenRect();
                // Two rectangles overlap when they overlap on both axes. The strict comparisons
                // let them share an edge.
                Assert.False(min.X < oMax.X && oMin.X < max.X && min.Y < oMax.Y && oMin.Y < max.Y, $"the picture of {control} lies on {other}");
            }
        }
    }
}
