using System.Numerics;
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Stages;
using Sawdust.Game.Stages.Scene5;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Host;
using Sawdust.Platform.Input;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Scene5Script = Sawdust.Game.Stages.Scene5.Scene5;
using static Sawdust.Tests.Game.Stages.Close;

namespace Sawdust.Tests.Game.Stages.Scene5;

/// <summary>The shaping, glue and handle hall played with the pointer, timed to the frame.</summary>
public sealed class ShapeGlueHandleTests : IDisposable
{
    private GameTestRun run = new(firstScene: "Scene5");

    private Harness H => run.H;

    private int Fps => (int)MathF.Round(1f / H.FrameSeconds);

    private long Frame => run.World.Time.FrameCount;

    private Scene5Script Stage => H.Component<Scene5Script>("Scene5");

    private SceneObject Piece => H.Object("work piece");

    private MovingForShape Shaping => H.Component<MovingForShape>("work piece");

    private OnHandlebuttonClick HandleStation => H.Component<OnHandlebuttonClick>("handle press");

    private Transform Camera => H.Object("Main Camera").Transform;

    private SceneObject Bottle => H.Object("glue bottle");

    private bool HandlePressable => H.Object("handleBtn").GetComponent<Collider>()!.Enabled;

    private int Contacts => run.Log.Count(line => line == MovingForShape.ContactLine);

    public void Dispose() => run.Dispose();

    private void RunAt(int fps)
    {
        if (fps == 60) return;
        run.Dispose();
        run = new GameTestRun(firstScene: "Scene5", fps: fps);
    }

    /// <summary>Frames of a move of that length at one unit a second: the first frame at or past its end.</summary>
    private long FramesFor(float units) => (long)MathF.Ceiling(units * Fps - 1e-3f);

    /// <summary>Waits for the machine button and presses it; gives the frame of the press.</summary>
    private long PressMachine()
    {
        Assert.True(H.RunUntil(() => H.IsActive("buttonmachine")), "the work piece never reached the machine");
        H.Press("buttonmachine");
        long pressed = Frame;
        H.Release();
        return pressed;
    }

    /// <summary>
    /// Drags the glue bottle to a world point in that many steps, a frame each, and keeps holding
    /// it there; gives the frame of the first contact with the work piece on the way.
    /// </summary>
    private long HoldBottleAt(Vector3 world, int steps = 10)
    {
        int before = Contacts;
        long contact = -1;
        var from = H.Press("glue bottle");
        if (Contacts > before) contact = Frame;
        var to = H.ScreenPointOfWorld(world);
        for (int i = 1; i <= steps; i++)
        {
            H.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            H.Frame();
            if (contact < 0 && Contacts > before) contact = Frame;
        }
        if (contact < 0) contact = H.FrameWhen(() => Contacts > before, 20);
        return contact;
    }

    private void AssertGlueStepDone(bool done)
    {
        Assert.Equal(done, H.IsActive("glu"));
        Assert.Equal(done, HandlePressable);
        Assert.Equal(!done, Bottle.GetComponent<Animator>()!.Enabled);
        Assert.Equal(done, Bottle.GetComponent<Drag>()!.Enabled);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void The_stage_keeps_its_timetable_from_the_first_frame_to_the_next_button(int fps)
    {
        RunAt(fps);
        var start = Piece.Transform.LocalPosition;
        H.Frame();
        long started = Frame;
        Assert.True(Stage.IsMove);
        Assert.False(H.IsActive("buttonmachine"));

        // R1: from the start to x = -4.7 at one unit a second, then the belt stops and the button shows.
        long atMachine = H.FrameWhen(() => H.IsActive("buttonmachine"));
        // The request is made in the first frame; the piece moves from the next one on.
        Assert.Equal(started + FramesFor(-4.7f - start.X), atMachine);
        Assert.True(Near(Piece.Transform.LocalPosition.X, -4.7f));
        Assert.True(H.IsActive("arrow"));
        Assert.False(Stage.IsMove);

        // Thirteen seconds of shaping from the press.
        long pressed = PressMachine();
        Assert.False(H.IsActive("arrow"));
        Assert.True(H.Component<Animator>("shaper").Enabled);
        long shaped = H.FrameWhen(() => H.IsActive("shaped bat"));
        Assert.Equal(pressed + 13 * fps, shaped);
        Assert.True(Stage.IsMove);

        // R2 and R3 start in the same frame: the bat to x = 4 and the camera to x = 4.7.
        float pieceX = Piece.Transform.LocalPosition.X, camX = Camera.LocalPosition.X;
        H.Frame();
        Assert.True(Piece.Transform.LocalPosition.X > pieceX && Camera.LocalPosition.X > camX, "bat and camera did not start together");
        long camStopped = H.FrameWhen(() => Near(Camera.LocalPosition.X, 4.7f));
        Assert.Equal(shaped + FramesFor(4.7f - camX), camStopped);
        long atGlue = H.FrameWhen(() => H.IsActive("ArrowPoint (1)"));
        Assert.Equal(shaped + FramesFor(4f - -4.7f), atGlue);
        Assert.False(Stage.IsMove);
        Assert.True(Near(Piece.Transform.LocalPosition.X, 4f));

        // Eight seconds of gluing from the contact.
        long contact = HoldBottleAt(Scene5Play.GlueSpot);
        Assert.False(H.IsActive("ArrowPoint (1)"));
        AssertGlueStepDone(false);
        Assert.Equal(contact + 8 * fps, H.FrameWhen(() => HandlePressable));
        AssertGlueStepDone(true);
        Assert.True(H.IsActive("arrow3"));
        H.Release();

        // The handle: 6 s to the handle on the bat, 2 s more to the belt and the next button, 4 s more to the press's rest.
        H.Press("handleBtn");
        long handlePressed = Frame;
        H.Release();
        Assert.False(HandlePressable);
        Assert.False(H.IsActive("arrow3"));
        var press = H.Component<Animator>("handle press");
        Assert.True(press.Enabled);
        Assert.Equal(handlePressed + 6 * fps, H.FrameWhen(() => H.IsActive("handle")));
        Assert.False(Stage.IsMove);
        Assert.Equal(handlePressed + 8 * fps, H.FrameWhen(() => H.IsActive("nextbtn")));
        Assert.True(Stage.IsMove);
        float batX = Piece.Transform.LocalPosition.X;
        Assert.Equal(handlePressed + 12 * fps, H.FrameWhen(() => !press.Enabled));
        // R4: the bat leaves for x = 14 at one unit a second.
        Assert.True(Near(batX, 4f));
        Assert.Equal(handlePressed + 8 * fps + FramesFor(10f), H.FrameWhen(() => Near(Piece.Transform.LocalPosition.X, 14f)));
        // The bottle floated back into its holder, and neither its way home nor the bat riding out
        // under it touched the bat again.
        Assert.Equal(Bottle.GetComponent<GlueBottleLook>()!.Home, Bottle.Transform.Position);
        Assert.Equal(1, Contacts);

        H.Tap("nextbtn");
        Assert.True(H.IsActive("loadinbar"));
    }

    [Fact]
    public void At_the_glue_station_the_arrow_shows_the_bottle_and_while_it_is_carried_the_bats_neck()
    {
        PressMachine();
        H.FrameWhen(() => H.IsActive("ArrowPoint (1)"));
        var arrow = H.Object("ArrowPoint (1)").Transform;
        var holder = Bottle.Transform.Position;
        var neck = Piece.Transform.Position;
        Assert.InRange(arrow.Position.X, holder.X - 0.1f, holder.X + 0.1f);
        Assert.InRange(arrow.Position.Y, holder.Y, holder.Y + 1.2f);

        H.Press("glue bottle");
        Assert.InRange(arrow.Position.X, neck.X - 0.1f, neck.X + 0.1f);
        Assert.InRange(arrow.Position.Y, neck.Y, neck.Y + 1f);

        // Carried over the bat's blade, well above the neck, and let go: back into the holder, no glue.
        H.MoveTo(H.ScreenPointOfWorld(neck + new Vector3(1.5f, 1.2f, 0f)));
        H.Frame();
        H.Release();
        Assert.Equal(holder, Bottle.Transform.Position);
        Assert.InRange(arrow.Position.X, holder.X - 0.1f, holder.X + 0.1f);
        Assert.Equal(0, Contacts);
        Assert.False(HandlePressable);
    }

    /// <summary>The looping source of that clip on the object.</summary>
    private AudioSource Loop(string objectName, string clip) =>
        H.Object(objectName).GetComponents<AudioSource>().Single(source => source.Clip?.Name == clip);

    [Fact]
    public void Each_machine_is_heard_while_it_works_and_falls_quiet_when_it_is_done()
    {
        var shaper = Loop("shaper", GameSounds.ShaperRun);
        var pour = Loop("glue bottle", GameSounds.GluePour);
        var press = Loop("handle press", GameSounds.Machine);
        Assert.False(shaper.IsPlaying || pour.IsPlaying || press.IsPlaying);

        PressMachine();
        H.Seconds(5);
        Assert.True(shaper.IsPlaying);
        H.FrameWhen(() => H.IsActive("ArrowPoint (1)"));
        Assert.False(shaper.IsPlaying);

        HoldBottleAt(Scene5Play.GlueSpot);
        H.Release();
        H.Seconds(2);
        Assert.True(pour.IsPlaying);
        H.FrameWhen(() => HandlePressable);
        H.Frame();
        Assert.False(pour.IsPlaying);

        H.Tap("handleBtn");
        H.Seconds(2.5);
        Assert.True(press.IsPlaying);
        // The thump of the ram on the glue plays once it is down.
        Assert.Contains(H.Object("handle press").GetComponents<AudioSource>(), source => source != press && source.IsPlaying);
        H.Seconds(8);
        Assert.False(press.IsPlaying);
    }

    [Fact]
    public void A_second_press_of_the_machine_button_is_ignored()
    {
        long pressed = PressMachine();
        var control = H.Component<WorldControl>("buttonmachine");
        H.Seconds(2);
        H.Tap("buttonmachine");
        H.Seconds(6);
        H.Tap("buttonmachine");

        Assert.Equal(1, control.PressCount);
        Assert.Equal(pressed + 13 * 60, H.FrameWhen(() => H.IsActive("shaped bat")));
        // The shaping happens once: the bat rides on to the glue station and stays there.
        H.Seconds(20);
        Assert.True(Near(Piece.Transform.LocalPosition.X, 4f));
        Assert.False(Stage.IsMove);
    }

    [Fact]
    public void Shaping_swaps_the_blank_for_the_bat_and_gives_the_offcuts_a_body_of_their_own()
    {
        PressMachine();
        var offcuts = H.Object("offcuts");
        Assert.Null(offcuts.GetComponent<PhysicsBody>());
        H.FrameWhen(() => H.IsActive("shaped bat"));

        Assert.False(Piece.GetChild(0).ActiveSelf);
        Assert.False(Piece.GetChild(1).ActiveSelf);
        Assert.True(Piece.GetChild(2).ActiveSelf);
        Assert.Same(offcuts, Piece.GetChild(3));
        Assert.True(offcuts.ActiveSelf);
        Assert.False(offcuts.GetComponent<PhysicsBody>()!.IsKinematic);

        // They drop where they were cut while the bat rides on.
        float cutAt = offcuts.Transform.Position.X;
        H.Seconds(3);
        Assert.True(offcuts.Transform.Position.Y < -3f);
        Assert.InRange(offcuts.Transform.Position.X, cutAt - 0.05f, cutAt + 0.05f);
        Assert.True(Piece.Transform.Position.X > cutAt + 2.5f);
    }

    [Fact]
    public void Glue_dragged_onto_the_blank_before_the_shaping_ends_starts_the_eight_seconds_at_once()
    {
        long pressed = PressMachine();
        H.Seconds(1);
        // The blank under the machine, as the camera still shows it; the bottle is reached where it stands.
        long contact = HoldBottleAt(Piece.Transform.Position + new Vector3(0.05f, 0.9f, 0f), steps: 60);
        Assert.True(contact < pressed + 3 * 60);
        Assert.True(Bottle.GetComponent<Animator>()!.Enabled);
        Assert.False(Bottle.GetComponent<Drag>()!.Enabled);
        H.Release();

        Assert.Equal(contact + 8 * 60, H.FrameWhen(() => HandlePressable));
        AssertGlueStepDone(true);
        Assert.False(H.IsActive("shaped bat"));
        // The shaping goes on as before.
        Assert.Equal(pressed + 13 * 60, H.FrameWhen(() => H.IsActive("shaped bat")));
        Assert.Equal(1, Contacts);
    }

    [Fact]
    public void A_second_contact_during_the_gluing_does_the_last_step_again_eight_seconds_after_it()
    {
        PressMachine();
        // While the camera follows the riding bat, the bat stands still on the screen. Seven seconds
        // into the ride the bottle has come into sight; the child puts it on the bat's neck and
        // keeps holding it. The bat rides on under it, and the seat of the handle touches it too.
        H.FrameWhen(() => H.IsActive("shaped bat"));
        H.Seconds(7);
        Assert.True(H.ScreenPointOf("glue bottle").X < run.World.ScreenSize.X, "the bottle is not in sight yet");
        long first = HoldBottleAt(Piece.Transform.Position + new Vector3(0.05f, 0.9f, 0f));
        long second = H.FrameWhen(() => Contacts == 2);
        Assert.InRange(second - first, 1, 8 * 60 - 1);

        Assert.Equal(first + 8 * 60, H.FrameWhen(() => HandlePressable));
        AssertGlueStepDone(true);
        H.Release();
        H.Frame();

        // The handle button taken before the second gluing ends is offered again when it does.
        H.FrameWhen(() => H.IsActive("ArrowPoint (1)"), 10);
        Assert.True(Frame < second + 8 * 60);
        H.Tap("handleBtn");
        Assert.False(HandlePressable);
        Assert.False(H.IsActive("arrow3"));
        Assert.Equal(second + 8 * 60, H.FrameWhen(() => HandlePressable));
        Assert.True(H.IsActive("arrow3"));
    }

    [Fact]
    public void The_handle_button_does_nothing_until_the_glue_is_done()
    {
        var control = H.Component<WorldControl>("handleBtn");
        H.Seconds(3);
        H.Tap("handleBtn");
        PressMachine();
        H.FrameWhen(() => H.IsActive("ArrowPoint (1)"));
        H.Tap("handleBtn");
        long contact = HoldBottleAt(Scene5Play.GlueSpot);
        H.Release();
        H.Seconds(7.5);
        H.Tap("handleBtn");

        Assert.Equal(0, control.PressCount);
        Assert.False(HandleStation.machineAnim.Enabled);
        Assert.False(H.IsActive("handle"));
        Assert.True(Frame < contact + 8 * 60);

        H.FrameWhen(() => HandlePressable);
        H.Tap("handleBtn");
        Assert.Equal(1, control.PressCount);
        Assert.True(HandleStation.machineAnim.Enabled);
    }

    [Fact]
    public void Without_the_third_arrow_the_stage_plays_through_all_the_same()
    {
        var arrow3 = H.Object("arrow3");
        Shaping.arrow3 = null;
        HandleStation.arrow3 = null;
        H.World.Destroy(arrow3);
        int loads = 0;
        run.World.SceneLoaded += _ => loads++;

        Scene5Play.PlayThrough(run);

        Assert.True(H.RunUntil(() => loads > 0, 5));
        Assert.Equal("Scene5", run.SceneName);
    }

    [Fact]
    public void After_the_handle_press_the_wheels_turn_until_the_scene_changes()
    {
        PressMachine();
        H.FrameWhen(() => H.IsActive("ArrowPoint (1)"));
        HoldBottleAt(Scene5Play.GlueSpot);
        H.Release();
        H.FrameWhen(() => HandlePressable);
        H.Tap("handleBtn");
        H.FrameWhen(() => Stage.IsMove);

        var wheel = Stage.wheel[^1].Transform;
        int loaded = 0;
        run.World.SceneLoaded += _ => loaded++;
        for (int i = 0; i < 20 * 60; i++)
        {
            float before = wheel.LocalEulerAngles.Z;
            H.Frame();
            Assert.NotEqual(before, wheel.LocalEulerAngles.Z);
        }
        Assert.False(HandleStation.machineAnim.Enabled);

        H.Press("nextbtn");
        H.Release();
        while (loaded == 0)
        {
            float before = wheel.LocalEulerAngles.Z;
            H.Frame();
            if (loaded == 0) Assert.NotEqual(before, wheel.LocalEulerAngles.Z);
            Assert.True(Frame < 10_000);
        }
    }
}
