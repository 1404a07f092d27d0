/*
 * Checks how the world changes scenes: at once at the end of a frame, or in the background over
 * several frames. Most tests start from TwoScenes, whose Menu holds objects that go with the scene
 * and a keeper that survives it. Probe scripts record what the engine calls on them, and their
 * lists stay readable after their object is destroyed. A load is asked for first and takes effect
 * when a frame is run, so each test steps frames between asking and checking.
 */
using Sawdust.Platform.Core;
using Sawdust.Platform.Tweens;
using Sawdust.Tests.Platform.Timing;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Scenes;

public class SceneLoadingTests
{
    /// <summary>Menu (with a survivor, "keeper") and Yard; each scene's own object is "menu thing" or "yard thing".</summary>
    private static GameTestRun TwoScenes(int framesPerBackgroundLoad = 30) => GameTestRun.Engine(
        [
            new TestScene("Menu", w =>
            {
                // Two objects share this name, one with a Probe and one with a Sequencer, so a
                // lookup by name alone doesn't tell them apart.
                w.CreateObject("menu thing").Add(new Probe());
                w.CreateObject("menu thing").Add(new Sequencer());
                var keeper = w.CreateObject("keeper");
                keeper.Add(new Probe());
                keeper.Add(new Sequencer());
                keeper.SurviveSceneLoads();
            }),
            new TestScene("Yard", w => w.CreateObject("yard thing").Add(new Probe())),
        ],
        framesPerBackgroundLoad: framesPerBackgroundLoad);

    [Theory]
    [InlineData("by name")]
    [InlineData("by index")]
    public void A_scene_load_takes_place_at_the_end_of_the_frame(string how)
    {
        var t = TwoScenes();
        var menuThing = t.H.Component<Probe>("menu thing");
        bool sawMenuDuringTheFrame = false;
        // Probe counts an update before it runs this callback, so the load is asked for inside the
        // second frame's update.
        menuThing.OnUpdate = p =>
        {
            if (p.Updates != 2) return;
            if (how == "by name") p.World.LoadScene("Yard"); else p.World.LoadScene(1);
            // Read right after the request, while the frame is still running: the old scene must
            // still be active and its objects still findable.
            sawMenuDuringTheFrame = p.World.ActiveSceneName == "Menu" && p.World.Find("menu thing") is not null;
        };
        t.H.Frame();
        Assert.Equal("Menu", t.World.ActiveSceneName);
        t.H.Frame();

        Assert.True(sawMenuDuringTheFrame);
        Assert.Equal("Yard", t.World.ActiveSceneName);
        Assert.Equal(1, t.World.ActiveSceneIndex);
        Assert.Null(t.World.Find("menu thing"));
        Assert.NotNull(t.World.Find("yard thing"));
        Assert.Equal("destroyed", menuThing.Events[^1]);
    }

    [Fact]
    public void The_old_scenes_calls_sequences_and_tweens_end_with_it_and_survivors_keep_theirs()
    {
        var t = TwoScenes();
        var menuProbe = t.H.Component<Probe>("menu thing");
        // Filters by component as well as name, since the other "menu thing" carries the Probe.
        var menuSequencer = t.World.Objects.Single(o => o.GetComponent<Sequencer>() is not null && o.Name == "menu thing").GetComponent<Sequencer>()!;
        var keeper = t.H.Object("keeper");
        var keeperProbe = keeper.GetComponent<Probe>()!;
        var keeperSequencer = keeper.GetComponent<Sequencer>()!;
        t.H.Frame();

        // Menu thing and keeper each get a delayed call, a sequence and a tween, all one second
        // long, so that one set can be seen to end and the other to go on.
        menuProbe.CallLater("Tick", 1f);
        menuSequencer.StartSequence(menuSequencer.WaitSeconds(1f));
        // This tween moves the menu object but reports to the keeper. It has to end with the
        // object it moves, even though its target survives, so the keeper never gets "Done".
        t.World.Tweens.MoveTo(menuProbe.Object, new TweenRequest { X = 5, Time = 1, OnComplete = "Done", OnCompleteTarget = keeper });
        keeperProbe.CallLater("Tick", 1f);
        keeperSequencer.StartSequence(keeperSequencer.WaitSeconds(1f));
        t.World.Tweens.MoveTo(keeper, new TweenRequest { X = 5, Time = 1 });

        t.World.LoadScene("Yard");
        t.H.Frame();

        Assert.True(menuSequencer.FinallyRan);
        // Two of each kind were started; the one left is the keeper's.
        Assert.Equal(1, t.World.Calls.PendingCount);
        Assert.Equal(1, t.World.Sequences.RunningCount);
        Assert.Equal(1, t.World.Tweens.Count);

        // Well past the one second that the calls, waits and tweens take, so anything wrongly kept
        // would have fired by now.
        t.H.Seconds(2.5);
        Assert.Equal(0, menuProbe.TickCount);
        Assert.Equal(0, keeperProbe.DoneCount);
        Assert.Equal(1, keeperProbe.TickCount);
        Assert.Equal("again", keeperSequencer.Steps[^1].Split(' ')[0]);
        Assert.Equal(5f, keeper.Transform.Position.X);
    }

    [Fact]
    public void A_survivor_is_not_woken_or_started_again_by_the_next_scene()
    {
        var t = TwoScenes();
        var keeper = t.H.Component<Probe>("keeper");
        t.H.Frame();
        t.World.LoadScene("Yard");
        t.H.Frames(2);
        t.World.LoadScene("Yard");
        t.H.Frames(2);
        Assert.Equal(["wake", "enabled", "start", "update"], keeper.Events);
        // One frame before the loads and two after each give 1 + 2 + 2 = 5 updates: the survivor
        // misses no frame and gets no extra one when the scene changes.
        Assert.Equal(5, keeper.Updates);
        Assert.False(keeper.Object.IsDestroyed);
    }

    [Fact]
    public void A_survivor_under_a_parent_leaves_the_parent_to_survive()
    {
        var t = GameTestRun.Engine();
        var parent = t.Make("parent");
        var child = t.Make("child", parent: parent);
        // Survival takes the child out of its parent at once, before a load, because the parent is
        // destroyed with its scene.
        child.SurviveSceneLoads();
        Assert.Null(child.Parent);
        t.World.LoadScene(0);
        t.H.Frame();
        Assert.False(child.IsDestroyed);
        Assert.True(parent.IsDestroyed);
    }

    [Fact]
    public void A_background_load_climbs_to_0_9_and_then_replaces_the_scene()
    {
        var t = TwoScenes(framesPerBackgroundLoad: 3);
        var load = t.World.LoadSceneAsync("Yard");
        var progress = new List<float>();
        // With three frames per load, each frame adds a third of 0.9, giving 0.3, 0.6 and 0.9. The
        // swap comes in the fourth frame, so the old scene is still active in all three.
        for (int i = 0; i < 3; i++)
        {
            t.H.Frame();
            progress.Add(load.Progress);
            Assert.False(load.IsDone);
            Assert.Equal("Menu", t.World.ActiveSceneName);
        }
        t.H.Frame();

        Assert.Equal([0.3f, 0.6f, 0.9f], progress, new FloatNear(1e-5f));
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Yard", t.World.ActiveSceneName);
    }

    [Fact]
    public void A_background_load_not_allowed_to_activate_waits_at_0_9()
    {
        var t = TwoScenes(framesPerBackgroundLoad: 2);
        var load = t.World.LoadSceneAsync("Yard");
        load.AllowSceneActivation = false;
        // Far more frames than the two the load needs, so it is the switch that holds it back and
        // not the loading.
        t.H.Frames(20);
        Assert.Equal(0.9f, load.Progress, 5);
        Assert.False(load.IsDone);
        Assert.Equal("Menu", t.World.ActiveSceneName);

        load.AllowSceneActivation = true;
        // Once allowed, the waiting load needs just one more frame to take over.
        t.H.Frame();
        Assert.True(load.IsDone);
        Assert.Equal("Yard", t.World.ActiveSceneName);
    }

    [Fact]
    public void Scenes_that_are_not_in_the_list_are_refused_at_once()
    {
        // The two scenes have indexes 0 and 1, so 2 and -1 lie just outside. The call itself
        // throws, and nothing is left behind to be carried out at the end of the frame.
        var t = TwoScenes();
        Assert.Throws<ArgumentException>(() => t.World.LoadScene("Attic"));
        Assert.Throws<ArgumentException>(() => t.World.LoadSceneAsync("Attic"));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.World.LoadScene(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.World.LoadScene(-1));
        t.H.Frame();
        Assert.Equal("Menu", t.World.ActiveSceneName);
    }

    [Fact]
    public void A_scene_list_with_a_name_twice_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new Sawdust.Platform.Scenes.SceneList([new TestScene("A", _ => { }), new TestScene("A", _ => { })]));
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must have equal hashes. A constant
        /// guarantees that, where a hash of the value itself would not.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
