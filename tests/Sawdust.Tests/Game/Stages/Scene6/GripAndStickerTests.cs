/*
 * Drives the grip and sticker station through a simulated pointer and checks which objects show,
 * where they stand, and the frame in which each step ends. The tests share one route: wait for the
 * board, drop a swatch on the bat, press the send-on button, wait for the sticker button, then for
 * the next button. The helpers read the current run, and some tests replace it with one at another
 * frame rate before touching the scene. Expected frame counts come from distance, speed and frame
 * rate, so a changed speed or start position in the scene breaks them.
 */
using System.Numerics;
using Sawdust.Game.Stages.Scene6;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Host;
using Sawdust.Platform.Input;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Scene6Script = Sawdust.Game.Stages.Scene6.Scene6;
using static Sawdust.Tests.Game.Stages.Close;

namespace Sawdust.Tests.Game.Stages.Scene6;

/// <summary>The grip and sticker station played with the pointer, timed to the frame.</summary>
public sealed class GripAndStickerTests : IDisposable
{
    private const string ArrowPoint = "ArrowPoint";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the scene
    /// another has played. RunAt may replace the run, which is why the field is not readonly.
    /// </summary>
    private GameTestRun run = new(firstScene: "Scene6");

    /// <summary>
    /// Looked up again on each use, as are the members below, so they follow the field when RunAt
    /// replaces the run.
    /// </summary>
    private Harness H => run.H;

    private ChangeGripScript Grip => H.Component<ChangeGripScript>("bat");

    private Scene6Script Stage => H.Component<Scene6Script>("Scene6");

    private Transform Bat => H.Object("bat").Transform;

    private Transform Camera => H.Object("Main Camera").Transform;

    private bool SendPressable => H.Object("sendBtn").GetComponent<Collider>()!.Enabled;

    private long Frame => run.World.Time.FrameCount;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Must come first in a test: a transform or component fetched earlier would belong to the
    /// disposed run.
    /// </summary>
    private void RunAt(int fps)
    {
        run.Dispose();
        run = new GameTestRun(firstScene: "Scene6", fps: fps);
    }

    private int OrderOfGrip(int n) => H.Object($"grip {n}").GetComponent<SpriteRenderer>()!.SortingOrder;

    /// <summary>
    /// Counts upward from 1 to 7, so the result is in number order whatever the order of the drops.
    /// </summary>
    private IEnumerable<int> ActiveGrips => Enumerable.Range(1, 7).Where(n => H.IsActive($"grip {n}"));

    private void WaitForBoard() => Assert.True(H.RunUntil(() => Scene6Play.BoardInPlace(run), maxSeconds: 20), "the board never slid in");

    /// <summary>Carries the named object onto the middle of the bat and lets it go there.</summary>
    private void Drop(string name) => H.DragToWorld(name, Scene6Play.BatMiddle(run));

    /// <summary>Board in, swatch "1" on the bat, send-on pressed; gives the frame of the press.</summary>
    private long SendOn()
    {
        WaitForBoard();
        Drop("1");
        H.Press("sendBtn");
        // Read between press and release because the release runs a frame of its own; read later,
        // the timings that start here would be short.
        long pressed = Frame;
        H.Release();
        return pressed;
    }

    /// <summary>
    /// Matches the whole line, so the greeting "Hellobat" is not counted when a test asks for
    /// "Hello".
    /// </summary>
    private int Count(string line) => run.Log.Count(l => l == line);

    [Fact]
    public void The_send_on_hint_goes_with_its_press_and_comes_back_with_the_next_swatch()
    {
        SendOn();
        Assert.False(H.IsActive("arrow2"));

        Drop("4");
        Assert.True(H.IsActive("arrow2"));
        Assert.True(SendPressable);
    }

    [Fact]
    public void The_bat_greets_with_Hello_and_its_name_and_rides_in_before_the_board_slides_in_and_the_arrow_shows()
    {
        H.Frame();
        // Single fails on a second match, so this also proves that the plain "Hello" of the
        // glide's end has not been logged yet.
        Assert.Equal("Hellobat", run.Log.Single(l => l.StartsWith("Hello", StringComparison.Ordinal)));
        Assert.True(Stage.IsMove);
        Assert.False(SendPressable);
        Assert.Empty(ActiveGrips);
        var arrow = H.Object(ArrowPoint);
        Assert.Equal(Colour.Clear, arrow.GetChild(0).GetComponent<SpriteRenderer>()!.Colour);

        // 4.5 units at one a second; the belt stops as the bat arrives and the board sets off.
        long start = Frame;
        Assert.True(H.RunUntil(() => !Stage.IsMove));
        // 4.5 seconds at the default 60 frames a second make 270 frames.
        Assert.Equal(start + 270, Frame);
        Assert.True(Near(Bat.LocalPosition.X, 1.2f));

        WaitForBoard();
        H.Frame();
        Assert.Equal(Colour.White, arrow.GetChild(0).GetComponent<SpriteRenderer>()!.Colour);
        Assert.Equal(new Vector3(1.5f, 1.96f, 10f), arrow.Transform.LocalPosition);
    }

    [Fact]
    public void A_carried_swatch_moves_the_arrow_to_the_bat_and_a_swatch_let_go_off_the_bat_goes_home_and_changes_nothing()
    {
        WaitForBoard();
        var swatch = H.Object("4").Transform;
        // Taken only once the board stands still, since a world position read during the slide
        // would not be the one the swatch returns to.
        var home = swatch.Position;
        var arrow = H.Object(ArrowPoint).Transform;

        // The swatch is held here, short of the bat, so that the arrow can be checked in
        // mid-carry.
        H.DragToWorld("4", new Vector3(-8f, -1f, 0f), release: false);
        Assert.Equal(new Vector3(6.32f, -2.03f, 10f), arrow.LocalPosition);
        H.Release();

        Assert.Equal(home, swatch.Position);
        Assert.Equal(new Vector3(1.5f, 1.96f, 10f), arrow.LocalPosition);
        Assert.Empty(ActiveGrips);
        // 8 is the drawing order before anything lands on the bat; the first thing dropped there
        // raises it to 9.
        Assert.Equal(8, Grip.SortingOrder);
        Assert.False(SendPressable);
        Assert.False(H.IsActive("arrow2"));
    }

    [Fact]
    public void A_swatch_caught_while_the_board_slides_in_goes_back_to_its_own_place_on_the_board()
    {
        H.Frame();
        Assert.True(H.RunUntil(() => !Stage.IsMove));
        H.Seconds(2.5);
        var swatch = H.Object("1").Transform;
        // The local position is kept because the board is still moving: the place on the board
        // stays the same while its world position changes.
        var slot = swatch.LocalPosition;

        H.DragToWorld("1", new Vector3(-8f, -1f, 0f), release: false);
        Assert.True(Vector3.Distance(new Vector3(-8f, -1f, 0f), swatch.Position) < 0.1f, "the swatch was not carried");
        H.Seconds(0.5);
        // Proves that the release below falls within the slide; with the board already in place
        // the test would show nothing new.
        Assert.False(Scene6Play.BoardInPlace(run));
        H.Release();

        Assert.Equal(slot, swatch.LocalPosition);
        WaitForBoard();
        Assert.Equal(slot, swatch.LocalPosition);
    }

    [Fact]
    public void The_belt_rumbles_while_it_runs_a_landing_swatch_whizzes_and_the_stamp_thumps()
    {
        var belt = H.Component<AudioSource>("belt sound");
        H.Frames(2);
        Assert.True(belt.IsPlaying);
        WaitForBoard();
        Assert.False(belt.IsPlaying);

        var bat = H.Component<AudioSource>("bat");
        Assert.False(bat.IsPlaying);
        Drop("4");
        Assert.True(bat.IsPlaying);

        H.Tap("sendBtn");
        Assert.True(belt.IsPlaying);
        Assert.True(H.RunUntil(() => H.IsActive("stickerBtn")));
        H.Tap("stickerBtn");
        var stamp = H.Component<AudioSource>("sticker puff");
        Assert.True(H.RunUntil(() => H.IsActive("nextBtn")));
        // The next button shows one frame before the stamp's sound starts, so the two checks stand
        // on either side of that frame.
        Assert.False(stamp.IsPlaying);
        H.Frame();
        Assert.True(stamp.IsPlaying);
    }

    [Fact]
    public void The_same_swatch_twice_winds_its_grip_again_one_drawing_order_higher()
    {
        WaitForBoard();

        Drop("3");
        Assert.Equal([3], ActiveGrips);
        Assert.Equal(9, OrderOfGrip(3));
        Assert.True(SendPressable);
        Assert.True(H.IsActive("arrow2"));
        Assert.False(H.IsActive(ArrowPoint));

        Drop("3");
        Assert.Equal([3], ActiveGrips);
        // The order goes 8, 9, 10: the second drop shows no further grip but still takes the next
        // number.
        Assert.Equal(10, OrderOfGrip(3));
        Assert.Equal(10, Grip.SortingOrder);
    }

    [Fact]
    public void A_later_swatch_is_drawn_over_the_earlier_one_and_both_stay()
    {
        WaitForBoard();

        Drop("5");
        Drop("2");

        // The list is in number order, so it only shows that both grips are on; the drawing orders
        // below tell which came last.
        Assert.Equal([2, 5], ActiveGrips);
        Assert.Equal(9, OrderOfGrip(5));
        Assert.Equal(10, OrderOfGrip(2));
        // Both sit on the handle in the same place, so the higher order is the one seen.
        Assert.Equal(H.Object("grip 5").Transform.Position, H.Object("grip 2").Transform.Position);
    }

    [Fact]
    public void Anything_else_carried_onto_the_bat_winds_no_grip_but_still_offers_the_send_on_button()
    {
        WaitForBoard();
        // A roll of tape that is not a swatch, lying on the bench for the child to pick up.
        var tape = run.World.CreateObject("tape roll");
        tape.Transform.Position = new Vector3(-9f, -1f, 0f);
        tape.Add(new BoxCollider2D { Size = new Vector3(1f, 1f, 1f) });
        tape.Add(new Sawdust.Game.Stages.Drag());
        H.Frame();

        Drop("tape roll");

        Assert.Empty(ActiveGrips);
        // The order moves on from 8 to 9 although no grip took it, which is why the swatch dropped
        // next gets 10.
        Assert.Equal(9, Grip.SortingOrder);
        Assert.True(SendPressable);
        Assert.True(H.IsActive("arrow2"));
        Assert.False(H.IsActive(ArrowPoint));

        // The next swatch gets the order after it.
        Drop("6");
        Assert.Equal(10, OrderOfGrip(6));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void The_glide_covers_a_share_of_the_way_to_10_97_each_frame_that_grows_with_the_frame_time_and_stops_past_6(int fps)
    {
        RunAt(fps);
        SendOn();
        // OnafterGrip ran in the press frame, so the glide stepped in that frame's update and in the release frame's.
        float dt = 1f / fps;
        // The share of the way for one frame: 0.0025 at 60 frames a second, 0.005 at 30.
        Assert.Equal(dt * 0.15f, Grip.timer);

        var y = Bat.Position.Y;
        float x = Bat.Position.X;
        // Starts at two for the steps already made in the press and release frames, so that the
        // total can be compared with FramesOfGlide.
        int frames = 2;
        while (Grip.move)
        {
            // Worked out from the position before the frame. At 60 a step from x = 1.2 would be
            // 9.77 × 0.0025, about 0.024, and the steps shrink as the bat nears 10.97.
            float expected = x + (10.97f - x) * (dt * 0.15f);
            H.Frame();
            frames++;
            Assert.Equal(expected, Bat.Position.X, 4);
            Assert.Equal(y, Bat.Position.Y);
            Assert.Equal(0f, Bat.Position.Z);
            x = Bat.Position.X;
            Assert.True(frames < 1000, "the glide never ended");
        }

        Assert.True(x > 6f);
        // The last step starts at x = 6 at the furthest, so it can end at most 4.97 × 0.0025,
        // about 0.012, beyond it at 60 frames a second. The 1e-4 allows for rounding.
        Assert.True(x < 6f + (10.97f - 6f) * dt * 0.15f + 1e-4f, "the glide went on after passing x = 6");
        Assert.Equal(1, Count("Hello"));
        // From x = 1.2 the share per frame is 0.15/fps: about 4.5 seconds either way, in about half the frames at 30.
        Assert.Equal(FramesOfGlide(1.2f, dt), frames);
        // About 270 frames at 60 and 135 at 30, both close to 4.5 seconds.
        Assert.InRange(frames * dt, 4.4f, 4.6f);
        H.Seconds(2);
        Assert.Equal(x, Bat.Position.X);
    }

    /// <summary>Frames the glide takes from x, stepping a share of 0.15 × dt of the way left each frame until past 6.</summary>
    private static int FramesOfGlide(float x, float dt)
    {
        int frames = 0;
        // Tests before it steps, so the step that crosses 6 is counted and none after it.
        while (x <= 6f)
        {
            x += (10.97f - x) * (dt * 0.15f);
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Frame counts are rounded up to the frame that completes the move: 9.91 × 60 = 594.6 gives
    /// 595 and 9.91 × 30 = 297.3 gives 298; 2.25147 × 60 = 135.1 gives 136 and 2.25147 × 30 = 67.5
    /// gives 68.
    /// </summary>
    [Theory]
    [InlineData(60, 595, 136)]
    [InlineData(30, 298, 68)]
    public void The_camera_pan_and_the_stamp_call_back_in_the_frames_their_speeds_give(int fps, int panFrames, int stampFrames)
    {
        RunAt(fps);
        long pressed = SendOn();
        Assert.False(SendPressable);
        Assert.True(Stage.IsMove);

        // 9.91 units at one a second, counted from the frame after the press.
        Assert.True(H.RunUntil(() => H.IsActive("stickerBtn")));
        Assert.Equal(pressed + panFrames, Frame);
        Assert.True(Near(Camera.Position.X, 4.79f));
        Assert.False(Stage.IsMove);
        Assert.True(H.IsActive("arrow3"));

        H.Press("stickerBtn");
        long stamped = Frame;
        H.Release();
        Assert.False(H.IsActive("arrow3"));

        // 2.25147 units down at one a second.
        var stamp = H.Object("stamp").Transform;
        Assert.True(H.RunUntil(() => H.IsActive("nextBtn")));
        Assert.Equal(stamped + stampFrames, Frame);
        Assert.True(Near(stamp.LocalPosition.Y, 1.42f));
        Assert.True(H.IsActive("sticker"));
        Assert.True(H.Component<ParticleEffect>("sticker puff").IsPlaying);
        // The belt is already moving in the frame that brings the next button, so the rise of the
        // stamp and the bat's ride can be seen one frame later.
        Assert.True(Stage.IsMove);

        // The stamp goes back up and the bat rides away.
        float batX = Bat.LocalPosition.X;
        H.Frame();
        Assert.True(stamp.LocalPosition.Y > 1.42f);
        Assert.True(Bat.LocalPosition.X > batX);
        H.Seconds(3);
        Assert.True(Near(stamp.LocalPosition.Y, 3.67147f));
    }

    [Fact]
    public void A_swatch_dropped_on_the_way_offers_the_button_again_and_a_second_press_sends_the_bat_on_once_more()
    {
        long pressed = SendOn();
        // The glide ends after about 4.5 seconds and the pan after about 9.9, which leaves a gap
        // for dropping a second swatch while the camera is still moving.
        Assert.True(H.RunUntil(() => !Grip.move));
        Assert.Equal(1, Count("Hello"));
        Assert.False(SendPressable);
        Assert.True(Camera.Position.X < 0f, "the camera should still be on its way");

        Drop("2");
        Assert.Equal([1, 2], ActiveGrips);
        Assert.True(SendPressable);

        H.Press("sendBtn");
        long again = Frame;
        // Read in the press frame, before the release moves the camera on, so that it matches the
        // frame number kept in "again".
        float cameraAt = Camera.Position.X;
        H.Release();
        Assert.False(SendPressable);
        Assert.True(Stage.IsMove);
        // The glide ran one more frame: past x = 6 already, it stepped once and ended.
        Assert.Equal(2, Count("Hello"));
        Assert.False(Grip.move);

        // The new pan takes over from where the camera is; its end brings the sticker button once.
        Assert.True(H.RunUntil(() => H.IsActive("stickerBtn")));
        // The distance left at one unit a second, rounded up to whole frames. Taking off 1e-3
        // keeps float noise from adding a frame: 300.0004 still gives 300.
        Assert.Equal(again + (long)Math.Ceiling((4.79 - cameraAt) * 60 - 1e-3), Frame);
        // The undisturbed pan takes 595 frames, so the second press neither restarts the camera
        // nor hurries it.
        Assert.InRange(Frame - pressed, 594, 596);
    }

    [Fact]
    public void The_sticker_button_takes_one_press_only()
    {
        SendOn();
        Assert.True(H.RunUntil(() => H.IsActive("stickerBtn")));
        var control = H.Component<WorldControl>("stickerBtn");

        H.Press("stickerBtn");
        long stamped = Frame;
        H.Release();
        H.Seconds(1);
        // Comes about 60 frames into the stamp's 136, while it is still on its way down.
        H.Tap("stickerBtn");

        Assert.Equal(1, control.PressCount);
        Assert.True(H.RunUntil(() => H.IsActive("nextBtn")));
        // The same 136 frames as with a single press, so the second tap did not start the stamp
        // again.
        Assert.Equal(stamped + 136, Frame);

        H.Seconds(1);
        H.Tap("stickerBtn");
        Assert.Equal(1, control.PressCount);
        H.Seconds(2);
        Assert.True(Near(H.Object("stamp").Transform.LocalPosition.Y, 3.67147f));
    }

    [Fact]
    public void The_next_button_shows_the_loading_bar_and_leads_on()
    {
        // Read before playing, because the expected scene depends on the value at the start of the
        // visit.
        int counter = Sawdust.Game.Shell.GameManager.Instance.sceneValue2;
        Scene6Play.PlayThrough(run);
        Assert.True(H.IsActive("loadinbar"));
        Assert.True(H.RunUntil(() => run.World.Time.FrameCount > 0 && !H.IsActive("loadinbar"), maxSeconds: 3));
        H.Frame();
        // A counter of 0 or 1 leads back to "Scene6" for another visit; from 2 on, the next scene
        // is "Scene7".
        Assert.Equal(counter <= 1 ? "Scene6" : "Scene7", run.SceneName);
    }
}
