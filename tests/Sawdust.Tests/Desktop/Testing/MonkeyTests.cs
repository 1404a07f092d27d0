/*
 * Checks the random input tester, Monkey, which plays a game world and reports exceptions, error
 * lines and objects left over between scenes as faults. Some tests let Run send the events to the
 * whole game or to a tiny world with a fault planted in it. Others use Watched, where the test
 * changes scenes itself and the tester looks on. The outcome is read from the collected lines, the
 * exit code (1 when there was a fault) or the Faults count.
 */
using Sawdust.Game;
using System.Numerics;
using Sawdust.Game.Playground.Garage;
using Sawdust.Game.Playground.Yard;
using Sawdust.Game.Shell;
using Sawdust.Platform.Core;
using Sawdust.Desktop;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Tests.Game;
using Sawdust.Tests.Platform;

namespace Sawdust.Tests.Desktop.Testing;

public class MonkeyTests
{
    /// <summary>
    /// The one seed goes to both the game and the tester, so that a whole run can be repeated from
    /// a single number.
    /// </summary>
    private static List<string> PlayTheGame(int seed, int events, out int exitCode)
    {
        using var run = new GameTestRun(seed: seed);
        var lines = new List<string>();
        exitCode = new Monkey(run.World, null, seed, lines.Add).Run(events);
        return lines;
    }

    [Fact]
    public void A_few_thousand_random_events_over_every_scene_find_no_fault_and_play_the_same_again()
    {
        var lines = PlayTheGame(16, 3000, out int exitCode);

        // On failure the message shows just the fault lines out of a long report.
        Assert.True(exitCode == 0, string.Join('\n', lines.Where(l => l.Contains("fault", StringComparison.Ordinal))));
        Assert.Equal($"monkey: 3000 events over {SawdustGame.Scenes().Count} scenes, 0 faults", lines[^1]);
        for (int scene = 0; scene < 10; scene++)
            Assert.Contains(lines, l => l.StartsWith($"monkey: scene {scene} ", StringComparison.Ordinal) && l.EndsWith(" live objects", StringComparison.Ordinal));

        // Whole reports are compared, so a line that held a clock time or anything else that
        // changes between runs would break this. Seed 17 shows that the seed really matters.
        Assert.Equal(lines, PlayTheGame(16, 3000, out _));
        Assert.NotEqual(lines, PlayTheGame(17, 3000, out _));
    }

    /// <summary>
    /// Builds a world with one camera and one box whose update runs the given action, so a test can
    /// plant a fault at a chosen update.
    /// </summary>
    private static GameTestRun Faulty(Action<Probe> onUpdate)
    {
        return GameTestRun.Engine(world =>
        {
            var camera = world.CreateObject("Main Camera");
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.Tag = Camera.MainTag;
            camera.Add(new Camera { OrthographicSize = 5 });
            var box = world.CreateObject("Box");
            box.Add<Collider>(new BoxCollider2D());
            box.Add(new Probe { OnUpdate = onUpdate });
        });
    }

    [Fact]
    public void An_exception_is_a_fault_reported_with_its_scene_and_the_exit_code_says_so()
    {
        // Tested with ==, so it throws on one update only, which the count of 1 fault below relies
        // on. The 100 events must last for at least 200 updates to get there.
        var t = Faulty(p => { if (p.Updates == 200) throw new InvalidOperationException("the box broke"); });
        var lines = new List<string>();

        int exitCode = new Monkey(t.World, null, 1, lines.Add).Run(100);

        Assert.Equal(1, exitCode);
        Assert.Contains(lines, l => l.StartsWith("monkey: fault: InvalidOperationException in scene \"Test\"", StringComparison.Ordinal) && l.Contains("the box broke", StringComparison.Ordinal));
        Assert.EndsWith("1 faults", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void An_error_line_in_the_log_is_a_fault()
    {
        // Nothing is thrown here: the text written to the world's log is the whole fault.
        var t = Faulty(p => { if (p.Updates == 100) p.World.Log.Write("sound: error while playing"); });
        var lines = new List<string>();

        int exitCode = new Monkey(t.World, null, 1, lines.Add).Run(100);

        Assert.Equal(1, exitCode);
        Assert.Contains(lines, l => l.Contains("fault: error line \"sound: error while playing\" in scene \"Test\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_with_more_objects_of_its_own_than_at_its_first_load_is_a_fault()
    {
        // Counts the loads of "Growing", which makes that many objects each time and so grows by
        // one per load.
        int loads = 0;
        var t = GameTestRun.Engine(
        [
            new TestScene("Growing", world => { loads++; for (int i = 0; i < loads; i++) world.CreateObject("Left over " + i); }),
            new TestScene("Other", _ => { }),
        ]);
        var lines = new List<string>();
        var monkey = new Monkey(t.World, null, 1, lines.Add);

        // The load before the tester exists makes 1 object. This run sees 2 and has nothing
        // earlier to compare them with, so it finds no fault.
        Assert.Equal(0, monkey.Run(10));
        // Now the scene has 3 objects against the 2 seen before, which are the numbers in the
        // message below.
        Assert.Equal(1, monkey.Run(10)); // every scene again
        Assert.Contains("monkey: fault: scene \"Growing\" has 3 objects of its own and 0 survivors after this load, 2 and 0 after an earlier load from the same saved state", lines);
    }

    /// <summary>The tester watching a game that a test takes from scene to scene itself.</summary>
    private static (GameTestRun Run, Monkey Monkey, List<string> Lines, Action<string> Visit) Watched(string firstScene)
    {
        var run = new GameTestRun(firstScene);
        var lines = new List<string>();
        var monkey = new Monkey(run.World, null, 1, lines.Add);
        // Two frames are run after the load, so that the new scene is in place and the tester has
        // looked at it before the test goes on.
        return (run, monkey, lines, scene => { run.World.LoadScene(scene); run.H.Frames(2); });
    }

    [Fact]
    public void What_the_shop_sold_may_add_to_the_yard_but_a_yard_that_keeps_more_from_the_same_saved_state_is_a_fault()
    {
        var (run, monkey, lines, visit) = Watched(GarageDescription.SceneName);
        // The tuple's parts cannot be declared with using, so this second name is what disposes
        // the run at the end of the test.
        using var _ = run;
        visit(YardDescription.SceneName);
        // Everything the shop sells, bought as the shop stores it: the yard shows the horn, the
        // trucks wear the flag and the stars; none of it is a fault.
        for (int item = 1; item <= 3; item++) run.Store.SetInt(StoredKeys.ShopItem(item), 1);
        // Two rounds are needed: buying changed the saved state, so the first visit sets a new
        // measure for the yard and the second is held against it.
        for (int i = 0; i < 2; i++)
        {
            visit(GarageDescription.SceneName);
            visit(YardDescription.SceneName);
        }
        Assert.True(monkey.Faults == 0, string.Join('\n', lines));

        // A leak planted: every visit of the yard keeps one more thing across loads.
        run.World.SceneLoaded += index =>
        {
            // The thing survives scene loads, so a second visit finds two where the first had one,
            // though the saved state is the same.
            if (run.World.Scenes[index].Name == YardDescription.SceneName) run.World.CreateObject("Kept too long").SurviveSceneLoads();
        };
        for (int i = 0; i < 2; i++)
        {
            visit(GarageDescription.SceneName);
            visit(YardDescription.SceneName);
        }

        // How many faults the leak gives is left open; the line below checks that the yard is
        // blamed for it.
        Assert.True(monkey.Faults > 0);
        Assert.Contains(lines, l => l.StartsWith("monkey: fault: scene \"Yard\" has", StringComparison.Ordinal)
            && l.EndsWith("after an earlier load from the same saved state", StringComparison.Ordinal));
    }

    private sealed class LeavesAPuff : Script
    {
        /// <summary>
        /// Runs while the old scene is being taken down, so the new object does not go with it and
        /// turns up in the next scene.
        /// </summary>
        protected internal override void OnDestroyed() => World.CreateObject("Puff");
    }

    [Fact]
    public void Something_made_while_a_scene_ends_is_left_behind_in_the_next_and_a_fault()
    {
        var (run, monkey, lines, visit) = Watched(GarageDescription.SceneName);
        using var _ = run;
        // Put into the garage by hand, so the move to the yard destroys it and sets off the puff.
        run.World.CreateObject("Puff maker").Add(new LeavesAPuff());

        visit(YardDescription.SceneName);

        // One visit is enough here: this check needs no earlier load to compare with, unlike the
        // one for growing scenes.
        Assert.Equal(1, monkey.Faults);
        Assert.Contains("monkey: fault: scene \"Yard\" loaded with 1 objects of the scene before left behind: \"Puff\"", lines);
    }
}
