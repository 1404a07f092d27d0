using System.Numerics;
using Sawdust.Game.Shell;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Tests.Game.Route;
using Sawdust.Tests.Game.Shell.Gate;
using Sawdust.Tests.Game.Stages.Scene7;

namespace Sawdust.Tests.Game.Looks;

/// <summary>A control does not slide under the finger while it waits, and the pause control stands aside for other cards.</summary>
public class StillControlsTests
{
    /// <summary>Notes, every frame, where each shown push button of the world stands on the screen and whether it can be pressed.</summary>
    private sealed class ButtonWatch : Script
    {
        public readonly record struct Seen(long Frame, string Name, Vector2 At, bool Drawn, bool Pressable, bool OnScreen);

        public List<Seen> Seens { get; } = new();

        protected internal override void Update()
        {
            var camera = Camera.FindMain(World);
            if (camera is null) return;
            foreach (var control in World.FindAll<WorldControl>())
            {
                var o = control.Object;
                var s = camera.WorldToScreen(o.Transform.Position);
                var at = new Vector2(s.X, s.Y);
                bool drawn = o.GetComponent<SpriteRenderer>() is { Enabled: true };
                bool pressable = o.GetComponent<Collider>() is { Enabled: true };
                Seens.Add(new Seen(Time.FrameCount, o.Name, at, drawn, pressable, at.X > -60 && at.X < 1340 && at.Y > -60 && at.Y < 780));
            }
        }
    }

    [Theory]
    [InlineData("Scene4")]
    [InlineData("Scene5")]
    [InlineData("Scene6")]
    [InlineData("Scene7")]
    public void No_withdrawn_push_button_slides_across_the_screen_with_the_camera(string scene)
    {
        using var run = new GameTestRun(firstScene: scene);
        var watch = run.World.CreateObject("button watch").Add(new ButtonWatch());

        StagePlays.PlayThrough(run, PlayBy.Pointer);

        // A withdrawn button shown in two frames running stood still between them (it may show
        // for the one frame in which its slide begins).
        var slides = new List<string>();
        foreach (var name in watch.Seens.Select(s => s.Name).Distinct())
        {
            var seen = watch.Seens.Where(s => s.Name == name).ToList();
            for (int i = 2; i < seen.Count; i++)
            {
                var (a, b, c) = (seen[i - 2], seen[i - 1], seen[i]);
                if (c.Frame - a.Frame != 2 || !(a.OnScreen || c.OnScreen)) continue;
                bool waiting = !a.Pressable && !b.Pressable && !c.Pressable && a.Drawn && b.Drawn && c.Drawn;
                if (waiting && (b.At - a.At).Length() > 0.5f && (c.At - b.At).Length() > 0.5f) slides.Add($"{name} at frame {c.Frame}");
            }
        }
        Assert.True(slides.Count == 0, "slid while withdrawn: " + string.Join(", ", slides.Take(5)));
        // And the buttons the stage waited on were shown, greyed, while they waited and stood still.
        Assert.Contains(watch.Seens, s => s.Drawn && !s.Pressable && s.OnScreen);
    }

    [Fact]
    public void The_pause_control_stands_aside_while_the_grown_ups_gate_is_up_and_comes_back_after()
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        Scene7Play.PlayToTheEnd(run);
        var pauseAt = run.H.ScreenPointOf("PauseBtn");

        run.H.Tap("RateBtn");
        run.H.Frame();
        Assert.True(GateHands.IsShowing(run));
        Assert.False(run.H.IsActive("PauseBtn"));

        // A finger where the pause control was finds the gate's cover, not the pause card.
        run.H.Press(pauseAt);
        run.H.Frame();
        run.H.Release(pauseAt);
        run.H.Frame();
        Assert.False(run.H.IsActive("PauseCard"));
        Assert.Equal(1f, run.World.Time.TimeScale);

        run.H.Tap("GateCancel");
        run.H.Frames(2);
        Assert.True(run.H.IsActive("PauseBtn"));
        run.H.Tap("PauseBtn");
        Assert.True(run.H.IsActive("PauseCard"));
    }

    [Fact]
    public void In_the_yard_the_pause_control_stands_aside_while_the_instruction_card_is_up()
    {
        using var run = new GameTestRun(firstScene: "Yard");
        run.H.Frames(3);
        Assert.True(run.H.IsActive("Instruction_Panel"));
        Assert.False(run.H.IsActive("PauseBtn"));

        run.H.Tap("InstructionOk");
        run.H.Frames(2);
        Assert.False(run.H.IsActive("Instruction_Panel"));
        Assert.True(run.H.IsActive("PauseBtn"));
    }
}
