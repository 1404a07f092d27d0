using Sawdust.Game.Playground.Puzzle;

namespace Sawdust.Tests.Game.Playground.Puzzle;

/// <summary>The matching puzzle played to its end with taps alone (tap play) and with keys alone, as by pointer.</summary>
public class PuzzleTapAndKeyTests
{
    /// <summary>The lines of the matches: "ok" from the first slot and the count after each match.</summary>
    private static List<string> PlayToTheEnd(PlayBy by)
    {
        using var run = new GameTestRun();
        run.World.Input.TapPlay = by == PlayBy.Taps;
        run.World.LoadScene("Puzzle");
        run.H.Frames(2);
        long before = run.World.Log.Count;
        var hands = new Hands(run, by);
        foreach (var round in PuzzleTests.Rounds)
        {
            foreach (var (piece, slot) in round)
            {
                run.H.FrameWhen(() => run.H.IsActive(piece), maxSeconds: 5, what: $"the piece \"{piece}\"");
                hands.Carry(piece, slot);
                Assert.False(run.H.IsActive(piece), $"\"{piece}\" was not taken by its shadow \"{slot}\"");
            }
            run.H.Frames(3);
        }
        Assert.Equal(11, trigring.count);
        Assert.True(run.H.RunUntil(() => run.H.IsActive("PuzzleDone"), maxSeconds: 5), "the puzzle's ending never came");
        return run.LogSince(before).Where(l => l == "ok" || int.TryParse(l, out _)).ToList();
    }

    [Theory]
    [InlineData(PlayBy.Taps)]
    [InlineData(PlayBy.Keys)]
    public void Every_piece_goes_onto_its_shadow_and_the_ending_comes_as_by_pointer(PlayBy by)
    {
        Assert.Equal(PlayToTheEnd(PlayBy.Pointer), PlayToTheEnd(by));
    }
}
