/*
 * Checks how a stage hands over to the next scene, with a loading bar or without one, by stepping
 * the game frame by frame in a GameTestRun. Each test runs one frame first, then triggers the
 * leave and compares times or frame numbers. Scene5 and Scene6 are left by playing them through,
 * while Scene3 and Scene4 are told to leave by a direct call to NextSceneoprn. Turning supplies
 * the angles for the check that Scene3 keeps its machines moving.
 */
using Sawdust.Game.Stages.Scene3;
using Sawdust.Game.Stages.Scene4;
using Sawdust.Game.Stages.Scene5;
using Sawdust.Game.Stages;
using Sawdust.Platform.Core;
using Sawdust.Tests.Game.Stages.Scene5;
using Sawdust.Tests.Game.Stages.Scene6;

namespace Sawdust.Tests.Game.Route;

public class StageTransitionTests
{
    [Theory]
    [InlineData("Scene5", 60)]
    [InlineData("Scene5", 30)]
    [InlineData("Scene6", 60)]
    [InlineData("Scene6", 30)]
    public void The_loading_bar_shows_for_two_seconds_and_is_hidden_before_the_next_scene_is_asked_for(string stage, int fps)
    {
        using var run = new GameTestRun(firstScene: stage, fps: fps);
        run.H.Frame();
        // The watch and the load handler go on before play begins, because both only record what
        // happens from then on.
        var watch = run.H.Object("loadinbar").Add(new ShowingWatch());
        long loadedInFrame = -1;
        run.World.SceneLoaded += _ => loadedInFrame = run.World.Time.FrameCount;

        if (stage == "Scene5") Scene5Play.PlayThrough(run); else Scene6Play.PlayThrough(run);
        Assert.True(run.H.RunUntil(() => loadedInFrame >= 0, maxSeconds: 5));

        // Exactly two changes, one show and one hide, so a bar that flickers or comes back fails
        // here.
        Assert.Equal(2, watch.Changes.Count);
        var (shown, hidden) = (watch.Changes[0], watch.Changes[1]);
        Assert.True(shown.Shown);
        Assert.False(hidden.Shown);
        // The first frame at or past 2 seconds after the tap, and not later.
        Assert.InRange(hidden.Time - shown.Time, 2.0 - 1e-6, 2.0 + 1.0 / fps - 1e-6);
        // Hidden by the stage itself, in the frame whose end loads the next scene...
        Assert.False(hidden.ActiveSelf);
        Assert.Equal(loadedInFrame, hidden.Frame);
        // ...and before the load was asked for: the stage raises its counter right after asking.
        Assert.Equal((shown.Scene5Counter, shown.Scene6Counter), (hidden.Scene5Counter, hidden.Scene6Counter));
    }

    [Fact]
    public void Scene4_loads_the_stage_it_is_given_at_once_without_a_loading_bar()
    {
        using var run = new GameTestRun(firstScene: "Scene4");
        run.H.Frame();
        long frame = run.World.Time.FrameCount;

        run.H.Component<Scene4>("Scene4").NextSceneoprn(7);
        // Looked up before the next frame runs, while Scene4 is still the scene that was asked to
        // leave.
        Assert.Empty(run.World.FindAll<LoadingBarFill>());
        run.H.Frame();

        Assert.Equal("Scene5", run.SceneName);
        Assert.Equal(frame + 1, run.World.Time.FrameCount);
    }

    [Fact]
    public void Scene3_turns_its_first_three_fans_and_first_five_wheels_in_every_frame_also_while_it_leaves()
    {
        using var run = new GameTestRun(firstScene: "Scene3");
        run.H.Frame();
        var holder = run.World.CreateObject("fan hall");
        List<SceneObject> Several(string name, int count) =>
            Enumerable.Range(0, count).Select(i => run.World.CreateObject($"{name} {i}", holder)).ToList();
        // One fan and one wheel more than the stage turns, so the last of each must stay at 0
        // degrees.
        var fans = Several("fan", 4);
        var wheels = Several("wheel", 6);
        var bar = run.World.CreateObject("bar", holder);
        bar.SetActive(false);
        var stage = holder.Add(new Scene3 { fans = fans, wheel = wheels, loadinbar = bar });
        run.H.Frame(); // its start

        void StepAndCheck()
        {
            // ToList reads the angles now; a lazy query would read them after the frame and show
            // no turn at all.
            var fansBefore = fans.Select(Turning.Angle).ToList();
            var wheelsBefore = wheels.Select(Turning.Angle).ToList();
            run.H.Frame();
            float[] expectedFans = [4f, 4f, 4f, 0f];
            float[] expectedWheels = [-4f, -4f, -4f, -4f, -4f, 0f];
            Assert.Equal(expectedFans, fans.Select((f, i) => MathF.Round(Turning.Turn(fansBefore[i], Turning.Angle(f)), 3)));
            Assert.Equal(expectedWheels, wheels.Select((w, i) => MathF.Round(Turning.Turn(wheelsBefore[i], Turning.Angle(w)), 3)));
        }

        for (int i = 0; i < 30; i++) StepAndCheck();
        stage.NextSceneoprn(6);
        int whileLeaving = 0;
        // The bar must already be active when NextSceneoprn returns, or the loop ends with a count
        // of 0. The step that hides the bar is also the one that brings Scene4, as no frame runs
        // before the name is checked.
        for (; bar.ActiveSelf; whileLeaving++) StepAndCheck();

        Assert.Equal("Scene4", run.SceneName);
        // Two seconds at 60 frames a second are 120 steps, with one more allowed for rounding.
        Assert.InRange(whileLeaving, 120, 121);
    }
}
