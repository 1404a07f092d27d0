/*
 * Plays the cutter hall from the belt's first run to the change of stage, with run holding the
 * state of a single test. A piece goes through a fixed cycle: it rides to the cutter, Cut presses
 * its numbered button, the camera follows it to x = 4.7, and then the shared clean button becomes
 * pressable. Pressing that starts a timetable of washing, sending the piece off and bringing the
 * next one, which the tests count from the frame of the press. The steps must be played in this
 * order, because a button pressed out of turn is ignored.
 */
using Sawdust.Game.Stages.Scene4;
using System.Numerics;
using Sawdust.Game.Stages;
using Sawdust.Platform.Core;
using Sawdust.Platform.Host;
using Sawdust.Platform.Input;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Scene4Script = Sawdust.Game.Stages.Scene4.Scene4;
using static Sawdust.Tests.Game.Stages.Close;

namespace Sawdust.Tests.Game.Stages.Scene4;

/// <summary>The cutter hall played with the pointer, timed to the frame at 60 frames a second.</summary>
public sealed class CutAndCleanTests : IDisposable
{
    private readonly GameTestRun run = new(firstScene: "Scene4");

    private Harness H => run.H;

    private Scene4Script Stage => H.Component<Scene4Script>("Scene4");

    private Transform Camera => H.Object("Main Camera").Transform;

    private Transform Machine => H.Object("cutter head").Transform;

    /// <summary>
    /// Asks for the collider and not for the active state, because the collider is what decides
    /// whether a tap reaches the button.
    /// </summary>
    private bool CleanPressable => H.Object("cleanBtn").GetComponent<Collider>()!.Enabled;

    private long Frame => run.World.Time.FrameCount;

    public void Dispose() => run.Dispose();

    private bool Logged(string line) => run.Log.Contains(line);

    /// <summary>Waits for piece n at the cutter and cuts it with its button; gives the frame of the press.</summary>
    private long Cut(int n)
    {
        Assert.True(H.RunUntil(() => H.IsActive($"cutBtn{n}")), $"piece {n} never reached the cutter");
        H.Press($"cutBtn{n}");
        // Read before the release, so that times are counted from the press itself.
        long pressed = Frame;
        H.Release();
        return pressed;
    }

    [Fact]
    public void A_piece_riding_into_the_cutter_stops_the_belt_and_brings_up_its_cut_button_without_cutting()
    {
        H.Frame();
        Assert.True(Stage.IsMove);
        Assert.False(CleanPressable);

        H.FrameWhen(() => H.IsActive("cutBtn1"));

        Assert.False(Stage.IsMove);
        Assert.Equal("CutTrigger", run.Log[^1]);
        Assert.True(H.IsActive("arrow1"));
        Assert.True(H.IsActive("piece1 wood"));
        Assert.False(H.IsActive("piece1 cut"));
        Assert.False(H.IsActive("cutBtn2"));
        // The piece touches the cutter a little before its resting place, so the button is up
        // while x is still below or at 1; a second later it has settled at x = 1.
        Assert.InRange(H.Object("piece1").Transform.LocalPosition.X, 0.5f, 1f);

        // The belt's rollers stand still while the piece waits.
        var roller = Stage.wheel[0].Transform;
        float angle = roller.LocalEulerAngles.Z;
        H.Seconds(1);
        Assert.Equal(angle, roller.LocalEulerAngles.Z);
        AssertNear(new Vector3(1f, -1.29f, 0f), H.Object("piece1").Transform.LocalPosition);
    }

    [Fact]
    public void The_cut_button_cuts_the_piece_and_the_clean_button_comes_up_when_the_camera_has_followed_it()
    {
        Cut(1);

        Assert.False(H.IsActive("arrow1"));
        Assert.False(H.IsActive("piece1 wood"));
        Assert.True(H.IsActive("piece1 cut"));
        Assert.True(H.Component<ParticleEffect>("cut sawdust").IsPlaying);
        Assert.True(Stage.IsMove);
        // The camera starts from x = -4.15, so being past it already shows that it set off with
        // the press.
        Assert.True(Camera.LocalPosition.X > -4.15f);
        Assert.False(CleanPressable);

        // A tap on the clean button while the camera still moves does nothing.
        H.Seconds(3);
        H.Tap("cleanBtn");
        // An accepted press of the clean button logs a line starting with "Count", so the lack of
        // one shows that the tap was ignored.
        Assert.DoesNotContain(run.Log, line => line.StartsWith("Count", StringComparison.Ordinal));

        H.FrameWhen(() => CleanPressable);
        Assert.True(Near(Camera.LocalPosition.X, 4.7f));
        Assert.Equal("Button On Now", run.Log[^1]);
        Assert.True(H.IsActive("arrow2"));
        Assert.False(Stage.IsMove);
        AssertNear(new Vector3(4.7f, -1.29f, 0f), H.Object("piece1").Transform.LocalPosition);
    }

    [Fact]
    public void Without_the_camera_a_cut_never_makes_the_clean_button_pressable()
    {
        // With no camera to follow the piece, nothing arrives at x = 4.7 to enable the clean
        // button. The cut itself still happens and the belt keeps running.
        H.Object("piece1").GetComponent<MovetoCut>()!.cam = null;
        var cameraAt = Camera.LocalPosition;

        Cut(1);
        H.Seconds(20);

        Assert.True(H.IsActive("piece1 cut"));
        Assert.False(CleanPressable);
        Assert.False(Logged("Button On Now"));
        Assert.Equal(cameraAt, Camera.LocalPosition);
        Assert.True(Stage.IsMove);
    }

    [Fact]
    public void Three_pieces_are_cut_and_cleaned_on_time_and_then_the_next_button_opens_the_next_stage_at_once()
    {
        for (int n = 1; n <= 3; n++)
        {
            Cut(n);
            Assert.True(H.RunUntil(() => CleanPressable));
            var sent = H.Object($"piece{n}").Transform;

            H.Press("cleanBtn");
            long pressed = Frame;
            H.Release();
            // The logged number counts from zero: cleaning piece 1 logs "Count0" and piece 3 logs
            // "Count2".
            Assert.Equal($"Count{n - 1}", run.Log.Last(line => line.StartsWith("Count", StringComparison.Ordinal)));
            Assert.False(CleanPressable);
            Assert.False(H.IsActive("arrow2"));

            // The machine comes down in one second ...
            Assert.InRange(H.FrameWhen(() => Near(Machine.LocalPosition.Y, 1.3f)) - pressed, 60, 61);
            // ... is washed from the third second ...
            var bubbles = H.Component<ParticleEffect>("cleaning bubbles");
            Assert.Equal(pressed + 3 * 60, H.FrameWhen(() => bubbles.IsEmitting));
            // ... and at the fifth the belt runs, the machine goes up and the piece is carried off.
            Assert.Equal(pressed + 5 * 60, H.FrameWhen(() => Stage.IsMove));
            // In the frame the belt starts, the machine and the piece are still at their old
            // places; they move from the next frame on. One frame at one unit a second is about
            // 0.017, enough to pass the 0.01 margins below.
            Assert.True(Near(Machine.LocalPosition.Y, 1.3f));
            Assert.True(Near(sent.LocalPosition.X, 4.7f));
            H.Frame();
            Assert.True(Machine.LocalPosition.Y > 1.31f);
            Assert.True(sent.LocalPosition.X > 4.71f);
            Assert.InRange(H.FrameWhen(() => Near(Machine.LocalPosition.Y, 2.3f)) - (pressed + 5 * 60), 60, 61);

            if (n < 3)
            {
                // The next piece comes 1.5 seconds after the belt restarts. 6.5 * 60 is exactly
                // 390, so comparing a double with a frame number is exact here.
                Assert.Equal(pressed + 6.5 * 60, H.FrameWhen(() => H.IsActive($"piece{n + 1}")));
                Assert.False(H.IsActive("nextbtn"));
                // The camera goes back to the start of the belt at 5 units a second.
                long back = H.FrameWhen(() => Near(Camera.LocalPosition.X, -4.15f));
                // 8.85 units at 5 a second take 1.77 seconds, or 106.2 frames.
                Assert.InRange(back - (pressed + 6.5 * 60), 106, 107); // 8.85 units
            }
            else
            {
                // After the last piece the next button takes the place of a new piece at the same
                // moment, and the camera stays at the cleaning end instead of going back.
                Assert.Equal(pressed + 6.5 * 60, H.FrameWhen(() => H.IsActive("nextbtn")));
                H.Seconds(5);
                Assert.True(Near(Camera.LocalPosition.X, 4.7f));
                Assert.False(H.IsActive("piece1") || H.IsActive("piece2"));
            }
        }

        H.Press("nextbtn");
        // Read straight after the press, with no wait for a loading bar as in the log hall.
        Assert.Equal(7, run.SceneIndex);
    }

    [Fact]
    public void A_piece_sent_off_is_put_away_when_it_reaches_x_15_and_not_before()
    {
        Cut(1);
        H.RunUntil(() => CleanPressable);
        H.Press("cleanBtn");
        long pressed = Frame;
        H.Release();
        var piece = H.Object("piece1");

        // Holds the place seen in the latest frame. If the piece is still active with lastX at 15,
        // the loop fails, so it must be put away in the very frame it arrives. The log line is
        // likewise refused until then.
        float lastX = piece.Transform.LocalPosition.X;
        while (piece.ActiveSelf)
        {
            Assert.False(Near(lastX, 15f), "the piece stayed out after reaching x = 15");
            Assert.False(Logged("hererere"));
            H.Frame();
            lastX = piece.Transform.LocalPosition.X;
        }
        Assert.True(Near(lastX, 15f));
        Assert.Equal("hererere", run.Log[^1]);
        // Sent off at the fifth second from x = 4.7: 10.3 units at one a second.
        Assert.InRange(Frame - (pressed + 5 * 60), 618, 619);
    }

    [Fact]
    public void Buttons_already_used_do_nothing_when_tapped_again()
    {
        Cut(1);
        var cutControl = H.Component<WorldControl>("cutBtn1");
        H.Seconds(1);
        H.Tap("cutBtn1");
        Assert.Equal(1, cutControl.PressCount);
        // The used button stays visible, so it is the press that is refused, not the button that
        // has gone.
        Assert.True(H.IsActive("cutBtn1"));

        H.RunUntil(() => CleanPressable);
        var cleanControl = H.Component<WorldControl>("cleanBtn");
        H.Press("cleanBtn");
        long pressed = Frame;
        H.Release();
        H.Seconds(1.5);
        H.Tap("cleanBtn");
        H.Tap("cutBtn1");

        Assert.Equal(1, cleanControl.PressCount);
        Assert.Equal(1, cutControl.PressCount);
        Assert.Single(run.Log, line => line.StartsWith("Count", StringComparison.Ordinal));
        // Had the second tap restarted the cleaning, piece 2 would come later than 6.5 seconds
        // after the first press.
        Assert.Equal(pressed + 6.5 * 60, H.FrameWhen(() => H.IsActive("piece2")));
    }
}
