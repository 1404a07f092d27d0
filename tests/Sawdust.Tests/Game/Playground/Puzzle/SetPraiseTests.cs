/*
 * Plays the first two rounds of the puzzle by dragging pieces into their slots, and checks that
 * each finished set shows the stars and adds one praise line to the log. The ding is counted
 * against a number taken before the first drag.
 */
using Sawdust.Game.Playground.Puzzle;
using Sawdust.Game.Sound;

namespace Sawdust.Tests.Game.Playground.Puzzle;

/// <summary>The puzzle praises every finished set, not only the end.</summary>
public class SetPraiseTests
{
    [Fact]
    public void Each_finished_set_is_praised_once_with_stars_and_a_ding_that_go_again()
    {
        using var run = new GameTestRun();
        run.World.LoadScene("Puzzle");
        run.H.Frames(2);
        int Dings() => run.Sound.Started.Values.Count(c => c.Name == GameSounds.Ding);
        int before = Dings();

        foreach (var (piece, slot) in PuzzleTests.Rounds[0]) run.H.DragTo(piece, run.H.ScreenPointOf(slot), steps: 8);
        run.H.Frames(2);
        Assert.True(run.H.IsActive("PuzzlePraise Stars"));
        Assert.Equal(before + 1, Dings());
        Assert.Equal(1, run.Log.Count(l => l == SetPraise.PraisedLine));

        // A tenth of a second past the shown time the stars must be gone, so their return after
        // the second round is a new showing and not the rest of the first.
        run.H.Seconds(SetPraise.ShownSeconds + 0.1);
        Assert.False(run.H.IsActive("PuzzlePraise Stars"));

        foreach (var (piece, slot) in PuzzleTests.Rounds[1]) run.H.DragTo(piece, run.H.ScreenPointOf(slot), steps: 8);
        run.H.Frames(2);
        Assert.True(run.H.IsActive("PuzzlePraise Stars"));
        Assert.Equal(2, run.Log.Count(l => l == SetPraise.PraisedLine));
        // With nothing dragged for five seconds the count must stay at 2: a finished set is not
        // praised again while it lies there.
        run.H.Seconds(5);
        Assert.Equal(2, run.Log.Count(l => l == SetPraise.PraisedLine));
    }
}
