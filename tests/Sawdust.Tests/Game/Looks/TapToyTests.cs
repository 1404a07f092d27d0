using Sawdust.Game.Looks;
using Sawdust.Platform.Rendering;
using Sawdust.Tests.Game.Route;

namespace Sawdust.Tests.Game.Looks;

/// <summary>While a stage makes the child wait, its machines answer a tap, and the stage goes on exactly as before.</summary>
public class TapToyTests
{
    [Theory]
    [InlineData("Scene2", "greenLaser head")]
    [InlineData("Scene3", "cutting machine")]
    [InlineData("Scene6", "sticker housing")]
    public void A_machine_tapped_while_waiting_rattles_glows_and_sounds_then_stands_as_it_was(string scene, string machine)
    {
        using var run = new GameTestRun(firstScene: scene);
        run.H.Frames(2);
        var o = run.H.Object(machine);
        float turn = o.Transform.LocalEulerAngles.Z;
        var colour = o.GetComponent<SpriteRenderer>()!.Colour;
        int sounds = run.Sound.Started.Count;

        run.H.Tap(machine);
        Assert.Contains(TapToy.Line + machine, run.Log);
        Assert.True(run.Sound.Started.Count > sounds, "the machine made no sound");
        Assert.NotEqual(colour, o.GetComponent<SpriteRenderer>()!.Colour);

        run.H.Seconds(TapToy.Seconds + 0.1);
        Assert.Equal(turn, o.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(colour, o.GetComponent<SpriteRenderer>()!.Colour);
    }

    [Theory]
    [InlineData("Scene2")]
    [InlineData("Scene3")]
    [InlineData("Scene6")]
    public void Tapping_the_machines_all_along_changes_nothing_of_the_stage(string scene)
    {
        // The same stage, played once untouched and once with a finger tapping its machine every
        // half second, leads on to the same scene with the same log, but for the toys' own lines.
        static (string Next, List<string> Log, double Seconds) Play(string scene, bool tapping)
        {
            using var run = new GameTestRun(firstScene: scene);
            run.H.Frames(2);
            if (tapping)
            {
                var toy = run.World.FindAll<TapToy>()[0].Object.Name;
                for (int i = 0; i < 8; i++) { run.H.Tap(toy); run.H.Seconds(0.5); }
            }
            int loads = 0;
            run.World.SceneLoaded += _ => loads++;
            StagePlays.PlayThrough(run, PlayBy.Pointer);
            Assert.True(run.H.RunUntil(() => loads > 0, maxSeconds: 10));
            return (run.SceneName, run.Log.Where(l => !l.StartsWith(TapToy.Line, StringComparison.Ordinal) && !l.StartsWith("scene ", StringComparison.Ordinal)).ToList(),
                run.World.Time.TimeSinceStart);
        }

        var quiet = Play(scene, tapping: false);
        var busy = Play(scene, tapping: true);
        Assert.Equal(quiet.Next, busy.Next);
        Assert.Equal(quiet.Log, busy.Log);
    }
}
