using Sawdust.Game.Stages.Scene2;
using System.Numerics;
using Sawdust.Platform.Core;
using Sawdust.Platform.Host;
using Scene2Script = Sawdust.Game.Stages.Scene2.Scene2;

namespace Sawdust.Tests.Game.Stages.Scene2;

/// <summary>The laser hall played with the pointer, timed to the frame at 60 frames a second.</summary>
public sealed class LaserInspectionTests : IDisposable
{
    private readonly GameTestRun run = new(firstScene: "Scene2");

    private Harness H => run.H;

    private Scene2Script Stage => H.Component<Scene2Script>("Scene2");

    private long Frame => run.World.Time.FrameCount;

    public void Dispose() => run.Dispose();

    /// <summary>Runs frames until the condition holds and gives the number of the frame that made it so.</summary>

    [Fact]
    public void The_belt_stops_and_the_green_button_comes_up_at_eight_seconds_and_not_before()
    {
        H.Frame();
        long first = Frame;
        Assert.True(Stage.IsMove);

        // No arrow points at the empty board while the plank rides in, and a child tapping there
        // just before the time finds nothing to press.
        Assert.Null(run.World.Find("ArrowPoint"));
        H.Seconds(7.9);
        H.Tap("greenBtn");
        Assert.Null(run.World.Find("ArrowPoint"));
        Assert.False(H.IsActive("redBtn"));

        long shown = H.FrameWhen(() => H.IsActive("greenBtn"));
        Assert.Equal(8 * 60, shown - first);
        Assert.False(Stage.IsMove);
        Assert.NotNull(run.World.Find("ArrowPoint")); // the stage's arrow1, over the green button
        Assert.Equal("Moveflse", run.Log[^1]);

        // The plank rode in and lies under the lasers; the rollers stand still.
        Assert.Equal(0f, H.Object("wood").Transform.LocalPosition.X);
        var roller = Stage.wheel[0].Transform;
        float angle = roller.LocalEulerAngles.Z;
        H.Frames(10);
        Assert.Equal(angle, roller.LocalEulerAngles.Z);
    }

    [Fact]
    public void Green_then_red_inspects_the_plank_and_sends_it_on_to_the_next_button()
    {
        H.RunUntil(() => H.IsActive("greenBtn"));
        H.Tap("greenBtn");
        Assert.Null(run.World.Find("ArrowPoint"));
        Assert.True(H.IsActive("arrow2"));
        Assert.True(H.IsActive("redBtn"));

        // The pointer goes down on the red button in frame `pressed` and stays there.
        var arrow2 = H.Object("arrow2");
        H.Press("redBtn");
        long pressed = Frame;
        Assert.True(arrow2.IsDestroyed);

        long passed = H.FrameWhen(() => H.IsActive("tick"));
        Assert.Equal(2 * 60, passed - pressed);
        Assert.True(H.IsActive("Wood2"));
        Assert.False(H.IsActive("greenLaser"));
        Assert.False(H.IsActive("redLaser"));
        Assert.False(Stage.IsMove);

        long rolling = H.FrameWhen(() => Stage.IsMove);
        Assert.Equal(3 * 60, rolling - pressed);

        long done = H.FrameWhen(() => H.IsActive("arrowbtn"));
        Assert.Equal(6 * 60, done - pressed);
        H.Release();

        // The plank, with its tick and checked look, leaves at 2 units a second for x = 10.
        H.Seconds(2.5);
        Assert.Equal(10f, H.Object("wood").Transform.LocalPosition.X);
        Assert.True(H.IsActive("tick"));
    }

    [Theory]
    [InlineData("greenBtn", "greenLaser", 1.5f)]
    [InlineData("redBtn", "redLaser", 1.55f)]
    public void A_beam_grows_along_its_length_only(string button, string beam, float length)
    {
        H.RunUntil(() => H.IsActive("greenBtn"));
        if (button == "redBtn") H.Tap("greenBtn");
        var scale = H.Object(beam).Transform;
        var before = scale.LocalScale;

        H.Tap(button);
        H.Seconds(0.5);
        Assert.InRange(scale.LocalScale.Y, before.Y + 0.4f, before.Y + 0.6f);
        H.Seconds(1.3);

        Assert.Equal(new Vector3(before.X, length, before.Z), scale.LocalScale);
    }

    [Fact]
    public void Pressing_red_again_repeats_the_inspection_timed_from_the_new_press()
    {
        H.RunUntil(() => H.IsActive("greenBtn"));
        H.Tap("greenBtn");
        H.Tap("redBtn");
        H.RunUntil(() => H.IsActive("arrowbtn"));

        // Take the marks away again to see the second inspection put them back.
        foreach (var name in new[] { "tick", "Wood2", "arrowbtn" }) H.Object(name).SetActive(false);
        H.Press("redBtn");
        long pressed = Frame;

        Assert.Equal(2 * 60, H.FrameWhen(() => H.IsActive("tick")) - pressed);
        Assert.True(H.IsActive("Wood2"));
        Assert.Equal(6 * 60, H.FrameWhen(() => H.IsActive("arrowbtn")) - pressed);
        H.Release();
    }
}
