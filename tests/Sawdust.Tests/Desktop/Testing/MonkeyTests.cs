using Sawdust.Game;
using System.Numerics;
using Sawdust.Desktop;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Tests.Game;
using Sawdust.Tests.Platform;

namespace Sawdust.Tests.Desktop.Testing;

public class MonkeyTests
{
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

        Assert.True(exitCode == 0, string.Join('\n', lines.Where(l => l.Contains("fault", StringComparison.Ordinal))));
        Assert.Equal($"monkey: 3000 events over {SawdustGame.Scenes().Count} scenes, 0 faults", lines[^1]);
        for (int scene = 0; scene < 10; scene++)
            Assert.Contains(lines, l => l.StartsWith($"monkey: scene {scene} ", StringComparison.Ordinal) && l.EndsWith(" live objects", StringComparison.Ordinal));

        Assert.Equal(lines, PlayTheGame(16, 3000, out _));
        Assert.NotEqual(lines, PlayTheGame(17, 3000, out _));
    }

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
        var t = Faulty(p => { if (p.Updates == 100) p.World.Log.Write("sound: error while playing"); });
        var lines = new List<string>();

        int exitCode = new Monkey(t.World, null, 1, lines.Add).Run(100);

        Assert.Equal(1, exitCode);
        Assert.Contains(lines, l => l.Contains("fault: error line \"sound: error while playing\" in scene \"Test\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_with_more_objects_of_its_own_than_at_its_first_load_is_a_fault()
    {
        int loads = 0;
        var t = GameTestRun.Engine(
        [
            new TestScene("Growing", world => { loads++; for (int i = 0; i < loads; i++) world.CreateObject("Left over " + i); }),
            new TestScene("Other", _ => { }),
        ]);
        var lines = new List<string>();
        var monkey = new Monkey(t.World, null, 1, lines.Add);

        Assert.Equal(0, monkey.Run(10));
        Assert.Equal(1, monkey.Run(10)); // every scene again
        Assert.Contains("monkey: fault: scene \"Growing\" has 3 objects of its own after this load, 2 after its first", lines);
    }
}
