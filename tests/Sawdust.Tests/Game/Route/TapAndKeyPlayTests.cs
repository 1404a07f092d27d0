using Sawdust.Platform.Input;

namespace Sawdust.Tests.Game.Route;

/// <summary>
/// Every stage played with taps only (tap play), with the keys only and with a gamepad only goes exactly the way a finger
/// that drags and holds takes it: the same scene next and the same log lines on the way.
/// </summary>
public class TapAndKeyPlayTests
{
    public static TheoryData<string, PlayBy> Stages()
    {
        var data = new TheoryData<string, PlayBy>();
        foreach (var stage in new[] { "Scene1", "Scene2", "Scene3", "Scene4", "Scene5", "Scene6", "Scene7" })
        {
            data.Add(stage, PlayBy.Taps);
            data.Add(stage, PlayBy.Keys);
            data.Add(stage, PlayBy.Gamepad);
        }
        return data;
    }

    private static (string Next, List<string> Log) Play(string stage, PlayBy by)
    {
        using var run = new GameTestRun(stage);
        run.World.Input.TapPlay = by == PlayBy.Taps;
        run.H.Frame();
        long before = run.World.Log.Count;
        StagePlays.PlayThrough(run, by);
        run.H.FrameWhen(() => run.LogSince(before).Any(IsLoad), maxSeconds: 20, what: "the next scene");
        var lines = run.LogSince(before).TakeWhile(l => !IsLoad(l)).ToList();
        return (run.LogSince(before).First(IsLoad), lines);
    }

    private static bool IsLoad(string line) => line.StartsWith("scene ", StringComparison.Ordinal) && line.EndsWith(" loaded", StringComparison.Ordinal);

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_stage_played_with_taps_or_keys_alone_reaches_the_same_scene_with_the_same_log_lines_as_by_pointer(string stage, PlayBy by)
    {
        var byPointer = Play(stage, PlayBy.Pointer);
        var played = Play(stage, by);

        Assert.Equal(byPointer.Next, played.Next);
        Assert.Equal(byPointer.Log, played.Log);
    }
}
