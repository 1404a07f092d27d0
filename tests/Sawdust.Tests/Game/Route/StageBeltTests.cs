/*
 * Measures how far the belt wheels of the last three stages turn in a frame, with the stage's
 * IsMove flag up and down, with no wheels, and at two frame rates. StageOf hides the three stage
 * classes behind one wheel list and one setter, and TurnsOfOneFrame advances the game by a frame
 * and returns each wheel's turn, so one test body serves all three stages.
 */
using Sawdust.Game.Stages.Scene5;
using Sawdust.Game.Stages.Scene6;
using Sawdust.Game.Stages.Scene7;
using Sawdust.Game.Stages;
using Sawdust.Platform.Core;

namespace Sawdust.Tests.Game.Route;

/// <summary>The belts of the last three stages, which their stations stop and start through the stage script's flag.</summary>
public class StageBeltTests
{
    /// <summary>
    /// These are scene indexes for GameTestRun. Each must load a scene holding one of the three
    /// scripts that StageOf knows, or its search fails.
    /// </summary>
    public static TheoryData<int> LaterStages => new() { 7, 8, 9 };

    /// <summary>The stage script of the scene, with a way to set its belt flag.</summary>
    private static (Script Stage, List<SceneObject> Wheels, Action<bool> SetMove) StageOf(GameTestRun run)
    {
        // Single demands exactly one such script in the world, so a missing or doubled stage
        // script fails here and not in a later measurement.
        var stage = run.World.FindAll<Script>().Single(s => s is Scene5 or Scene6 or Scene7);
        return stage switch
        {
            Scene5 s => (s, s.wheel, on => s.IsMove = on),
            Scene6 s => (s, s.wheel, on => s.IsMove = on),
            Scene7 s => (s, s.wheel, on => s.IsMove = on),
            _ => throw new InvalidOperationException(),
        };
    }

    private static List<float> TurnsOfOneFrame(GameTestRun run, List<SceneObject> wheels)
    {
        var before = wheels.Select(Turning.Angle).ToList();
        run.H.Frame();
        // Angles carry small floating-point errors; rounding to three decimals allows the tests to
        // compare with exactly -4 and 0.
        return wheels.Select((w, i) => MathF.Round(Turning.Turn(before[i], Turning.Angle(w)), 3)).ToList();
    }

    [Theory]
    [MemberData(nameof(LaterStages))]
    public void The_belt_runs_from_the_start_stops_in_the_first_frame_its_flag_is_down_and_runs_again_when_it_is_up(int index)
    {
        using var run = new GameTestRun(firstScene: index);
        var (_, wheels, setMove) = StageOf(run);
        Assert.NotEmpty(wheels);

        Assert.All(TurnsOfOneFrame(run, wheels), turn => Assert.Equal(-4f, turn));
        setMove(false);
        // Two frames are measured with the flag down: the first shows that the belt stops without
        // running on, the second that it stays stopped.
        Assert.All(TurnsOfOneFrame(run, wheels), turn => Assert.Equal(0f, turn));
        Assert.All(TurnsOfOneFrame(run, wheels), turn => Assert.Equal(0f, turn));
        setMove(true);
        Assert.All(TurnsOfOneFrame(run, wheels), turn => Assert.Equal(-4f, turn));
    }

    [Theory]
    [MemberData(nameof(LaterStages))]
    public void An_empty_wheel_list_turns_nothing_and_is_no_error(int index)
    {
        using var run = new GameTestRun(firstScene: index);
        var (_, wheels, _) = StageOf(run);
        // The first wheel is kept before the list is emptied, since afterwards it could no longer
        // be reached to show that it stands still.
        var first = wheels[0];
        wheels.Clear();
        float angle = Turning.Angle(first);

        run.H.Seconds(1);

        Assert.Equal(angle, Turning.Angle(first));
        Assert.Equal(index, run.SceneIndex);
    }

    [Theory]
    [MemberData(nameof(LaterStages))]
    public void At_30_frames_a_second_the_wheels_turn_half_as_fast_as_at_60(int index)
    {
        float TurnInOneSecond(int fps)
        {
            using var run = new GameTestRun(firstScene: index, fps: fps);
            var (_, wheels, _) = StageOf(run);
            float total = 0f;
            for (int i = 0; i < fps; i++) total += TurnsOfOneFrame(run, wheels)[0];
            return total;
        }

        // The turn is a fixed 4 degrees a frame, not scaled by time: 60 frames give -240 and 30
        // give -120. Scaling it by frame time would make both equal and break this test.
        Assert.Equal(-240f, TurnInOneSecond(60), 2);
        Assert.Equal(-120f, TurnInOneSecond(30), 2);
    }
}
