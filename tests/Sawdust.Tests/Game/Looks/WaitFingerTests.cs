/*
 * Plays whole scenes through GameTestRun and checks the finger that keeps the child company during
 * a wait. For the stage scenes, AssertWaitsAt steps the frames until the awaited thing has come,
 * checks the finger on each frame of the wait, and then checks that it goes or moves on. The level
 * and loading screens are checked in screen coordinates instead, through Tip, because there the
 * question is which tile or truck lies under the fingertip. The remaining tests press on the
 * finger itself to show that the press reaches what is beneath, and that a play full of such
 * presses ends like an untouched one.
 */
using System.Numerics;
using Sawdust.Game.Looks;
using Sawdust.Game.Shell;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Tests.Game.Route;
using Sawdust.Tests.Game.Stages.Scene6;

namespace Sawdust.Tests.Game.Looks;

/// <summary>
/// While the game makes a child wait, a finger taps where the next thing will come; it goes the
/// moment the thing is there, lets every tap through to what lies under it and changes nothing of
/// what the scene does.
/// </summary>
public class WaitFingerTests
{
    private static WaitFinger Finger(GameTestRun run, string name) => run.H.Component<WaitFinger>(name);

    /// <summary>
    /// Drops the depth, so that a world position can be compared with the two-dimensional place in
    /// Pointing.
    /// </summary>
    private static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>Where the fingertip is on the screen at this moment.</summary>
    private static Vector2 Tip(GameTestRun run, WaitFinger finger) =>
        finger.Object.GetComponent<RectTransform>() is not null
            ? run.H.ScreenPointOf(finger.Object.Name)
            : run.H.ScreenPointOfWorld(finger.Transform.Position);

    /// <summary>
    /// All through the wait the finger shows and taps at <paramref name="where"/> (once it has glided
    /// there); in the frame after the awaited thing is there, it is gone (or, with a next wait
    /// straight after, on its way to it).
    /// </summary>
    private static void AssertWaitsAt(GameTestRun run, WaitFinger finger, Vector2 where, Func<bool> arrived, double maxSeconds = 60,
        bool movesOn = false)
    {
        var h = run.H;
        // The finger may still be gliding in from an earlier place, so the checks begin only after
        // the glide time and a small margin. The awaited thing must therefore take longer than the
        // glide to come, or no frame of waiting is left to check.
        h.Seconds(WaitFinger.GlideSeconds + 0.05);
        int shown = 0, touches = 0;
        bool wasTouching = false;
        Assert.True(h.RunUntil(() =>
        {
            // Arrival is looked at before anything else, so the frame in which the thing appears
            // makes no demand on the finger. It gets one more frame, stepped after the loop, to
            // react.
            if (arrived()) return true;
            Assert.True(finger.Showing, "the finger is not there while the child waits");
            Assert.True(finger.hand.ActiveSelf, "the finger's hand is not shown while the child waits");
            Assert.True(Vector2.Distance(where, finger.Pointing!.Value) < 1e-3f, $"the finger points at {finger.Pointing}, not at {where}");
            bool touching = finger.Touching;
            // Only the change from lifted to touching counts, so a touch held over ten frames is
            // one tap and not ten.
            if (touching && !wasTouching) touches++;
            wasTouching = touching;
            shown++;
            return false;
        }, maxSeconds), "the awaited thing never came");
        // These two checks keep the test from passing on an empty wait: if the thing were there at
        // once, the loop would end with both counters at zero and nothing checked.
        Assert.True(shown > 30, $"the finger was there for only {shown} frames");
        Assert.True(touches >= 1, "the finger never came down to tap");
        h.Frame();
        // With another wait straight after, the finger has to stay visible. Three more frames of
        // gliding must take it over 0.05 units from the old place, which tells a finger on its way
        // from one that is stuck.
        if (movesOn)
        {
            Assert.True(finger.Showing, "the finger went away though the child still waits");
            h.Frames(3);
            Assert.True(Vector2.Distance(where, finger.Pointing!.Value) > 0.05f, "the finger stayed where the thing came");
            return;
        }
        Assert.False(finger.Showing, "the finger stayed once the awaited thing was there");
        // Showing is the finger's own word; the hand and the ring are looked at as well, so that
        // no picture is left on the screen after the finger says it has gone.
        Assert.False(finger.hand.ActiveSelf);
        Assert.False(finger.ring.ActiveSelf);
    }

    /// <summary>
    /// Covers two waits of one stage with the same finger: first for the green button, then for the
    /// arrow button, with a stretch between them in which the finger must keep away.
    /// </summary>
    [Fact]
    public void In_the_laser_hall_it_taps_where_each_button_will_come_and_goes_when_the_button_is_there()
    {
        using var run = new GameTestRun(firstScene: "Scene2");
        var h = run.H;
        h.Frames(2);
        var finger = Finger(run, "waitFinger");
        // The button is looked up while still hidden; its position is already the place where it
        // will appear, which gives the expected target before the wait is over.
        var green = h.Object("greenBtn");
        AssertWaitsAt(run, finger, At(green), () => green.ActiveSelf);

        h.Tap("greenBtn");
        h.Tap("redBtn");
        // While the beams check the plank there is plenty to watch; the finger comes back as the plank rides out.
        h.FrameWhen(() => h.IsActive("tick"), maxSeconds: 5, what: "the tick");
        // The tick marks the beams' check, so the finger must be hidden here. Stepping on by
        // WoodLeavesAfterSeconds reaches the next wait, and only then may AssertWaitsAt demand a
        // visible finger.
        Assert.False(finger.Showing);
        h.Seconds(Sawdust.Game.Stages.Scene2.Scene2Description.WoodLeavesAfterSeconds);
        var next = h.Object("arrowbtn");
        AssertWaitsAt(run, finger, At(next), () => next.ActiveSelf, maxSeconds: 10);
    }

    [Fact]
    public void At_the_cutting_machine_it_taps_where_each_piece_will_come_up_then_where_the_next_button_will()
    {
        using var run = new GameTestRun(firstScene: "Scene3");
        var h = run.H;
        h.Frames(2);
        var finger = Finger(run, "waitFinger");
        // The logs have to be fed in this order, each once it and the arrow are both active. The
        // finger is checked at the top of each round, so before the first log and after the first
        // and second have been carried in.
        foreach (var log in new[] { "log1", "log2", "log3" })
        {
            // While logs are still to be fed the arrow shows what to do; the finger keeps away.
            Assert.False(finger.Showing);
            h.FrameWhen(() => h.IsActive(log) && h.IsActive("ArrowPoint"), maxSeconds: 30, what: $"\"{log}\" ready");
            h.Frames(2);
            Fingers.CarryOnto(h, log, "machine mouth");
        }
        // Each piece is followed by another wait, the last one by the wait for the arrow button,
        // hence movesOn for all three. Only the arrow button ends the waiting, so its call leaves
        // movesOn out and expects the finger to vanish.
        foreach (var name in new[] { "ShapedWood", "ShapedWood2", "ShapedWood3" })
        {
            var piece = h.Object(name);
            AssertWaitsAt(run, finger, At(piece), () => piece.ActiveSelf, maxSeconds: 20, movesOn: true);
        }
        var next = h.Object("arrowbtn");
        AssertWaitsAt(run, finger, At(next), () => next.ActiveSelf, maxSeconds: 20);
    }

    [Fact]
    public void At_the_grip_station_it_taps_where_the_swatches_will_stop_then_where_the_sticker_button_will_come()
    {
        using var run = new GameTestRun(firstScene: "Scene6");
        var h = run.H;
        h.Frames(2);
        var finger = Finger(run, "waitFinger");
        Assert.True(finger.Showing);
        // The swatches are still sliding, so their stopping place cannot be read from the scene
        // yet. The finger's own target is taken first, held to be unchanging during the wait, and
        // compared with swatch "4" once the board has stopped.
        var where = finger.Pointing!.Value;
        AssertWaitsAt(run, finger, where, () => Scene6Play.BoardInPlace(run));
        // It was the place where the middle swatch came to a stop.
        Assert.True(Vector2.Distance(At(h.Object("4")), where) < 1e-3f, $"the middle swatch stopped at {At(h.Object("4"))}, the finger tapped at {where}");

        // Carrying a swatch to the bat gives the child something to press, so no finger may show.
        // The next wait starts only with the tap on the send-on button.
        h.DragToWorld("2", Scene6Play.BatMiddle(run));
        Assert.False(finger.Showing, "the finger came back while the child had the send-on button to press");
        h.Tap("sendBtn");
        var sticker = h.Object("stickerBtn");
        AssertWaitsAt(run, finger, At(sticker), () => sticker.ActiveSelf, maxSeconds: 20);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void On_the_level_screen_it_taps_the_newest_open_tile_and_then_the_truck_until_the_child_touches(int stored)
    {
        using var run = new GameTestRun();
        // The level is stored before the restart, so that the level screen is built from it. With
        // 3 stored, the finger must tap "Level 3", and "Level 4" is the locked tile tried further
        // down.
        run.Store.SetInt(StoredKeys.Level, stored);
        run.Restart(firstScene: "LevelSelect");
        var h = run.H;
        h.Frames(2);
        var tiles = Finger(run, "Level Finger");
        var tile = h.Component<RectTransform>("Level " + stored);
        // The tip is measured only while the finger touches, since that is the moment at which it
        // has to lie on the tile.
        Assert.True(h.RunUntil(() => tiles.Touching, maxSeconds: 2), "the finger never came down on the tile");
        Assert.True(tile.ContainsScreenPoint(Tip(run, tiles)), "the finger does not tap the newest open tile");

        // A locked tile says "not yet", and the finger goes on showing the open one.
        h.Tap("Level " + (stored + 1));
        h.Seconds(0.5);
        Assert.True(tiles.Showing, "the finger left the tiles when the child tapped a locked one");
        Assert.True(tile.ContainsScreenPoint(Tip(run, tiles)));

        // "Level 1" is open for both stored values, so one tap works in both cases; with 3 stored
        // it also shows that choosing a tile other than the one pointed at sends the finger away.
        h.Tap("Level 1");
        h.Frame();
        Assert.False(tiles.Showing, "the finger stayed on the tiles after a tile was chosen");

        // On the loading screen it rides along on the truck and taps it, until the child touches the screen.
        var truck = h.Component<RectTransform>("Load_Screen Truck");
        var onTruck = Finger(run, "Load_Screen Finger");
        var seen = new List<float>();
        // The truck moves, so its bounds and the fingertip are compared afresh in each of the 90
        // frames. The collected X values then prove real movement: the tip must end more than 20
        // pixels to the right of where it began.
        for (int i = 0; i < 90; i++)
        {
            h.Frame();
            Assert.True(onTruck.Showing);
            Assert.True(truck.ContainsScreenPoint(Tip(run, onTruck)), "the finger left the truck");
            seen.Add(Tip(run, onTruck).X);
        }
        Assert.True(seen[^1] > seen[0] + 20f, "the finger did not ride along with the truck");
        // A point near the edge of the screen is pressed instead of the finger or the truck,
        // because a touch anywhere has to send the finger away.
        var corner = new Vector2(40f, h.World.ScreenSize.Y - 40f);
        h.Press(corner);
        h.Frame();
        h.Release(corner);
        h.Frame();
        Assert.False(onTruck.Showing, "the finger stayed after the child touched the screen");
        // The scene must still be the same one; otherwise the finger might have gone only because
        // the next scene was loaded.
        Assert.Equal("LevelSelect", run.SceneName);
    }

    [Fact]
    public void A_tap_on_the_finger_reaches_the_tile_under_it()
    {
        using var run = new GameTestRun(firstScene: "LevelSelect");
        var h = run.H;
        h.Frames(2);
        var finger = Finger(run, "Level Finger");
        Assert.True(h.RunUntil(() => finger.Touching, maxSeconds: 2));
        var tip = Tip(run, finger);
        // The topmost element could be a child of the finger, such as its hand, so the whole chain
        // of parents is searched. Both the tip and the middle of the hand are tried, as they are
        // different points on the screen.
        Assert.DoesNotContain(finger.Object, Parents(run.World.Interface.ElementAt(tip)));
        Assert.DoesNotContain(finger.Object, Parents(run.World.Interface.ElementAt(h.ScreenPointOf("Level Finger hand"))));

        h.Press(tip);
        h.Frame();
        h.Release(tip);
        h.Frame();
        Assert.True(h.IsActive("Load_Screen"), "the tile under the finger did not take the tap");
        // The opened loading screen shows that some tile took the press; the current level shows
        // that it was the tile under the tip.
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
    }

    /// <summary>
    /// Yields the object itself first and then its parents up to the root. For null it yields
    /// nothing, so a point with no element under it counts as not hitting the finger.
    /// </summary>
    private static IEnumerable<SceneObject> Parents(SceneObject? o)
    {
        for (; o is not null; o = o.Parent) yield return o;
    }

    [Fact]
    public void A_tap_on_the_finger_on_the_loading_screen_reaches_the_truck_which_answers()
    {
        using var run = new GameTestRun(firstScene: "LevelSelect");
        var h = run.H;
        h.Frames(2);
        // Choosing a level brings up the loading screen, where the second finger rides on the
        // truck.
        h.Tap("Level 1");
        var finger = Finger(run, "Load_Screen Finger");
        Assert.True(h.RunUntil(() => finger.Touching, maxSeconds: 2));
        var tip = Tip(run, finger);
        int sounds = run.Sound.Started.Count;
        h.Press(tip);
        h.Frame();
        h.Release(tip);
        h.Frame();
        // The toy's log line and a new sound together show that the truck itself answered, while
        // the hidden finger shows that the same press also counted as the child's first touch.
        Assert.Contains(TapToy.Line + "Load_Screen Truck", run.Log);
        Assert.True(run.Sound.Started.Count > sounds, "the truck made no sound");
        Assert.False(finger.Showing, "the finger stayed once the child had touched the truck");
    }

    [Fact]
    public void A_press_on_the_finger_picks_up_the_swatch_sliding_under_it_and_the_finger_goes()
    {
        using var run = new GameTestRun(firstScene: "Scene6");
        var h = run.H;
        h.Frames(2);
        var finger = Finger(run, "waitFinger");
        SceneObject? under = null;
        Assert.True(h.RunUntil(() =>
        {
            // Only the horizontal distance is compared, within 0.2 units, and the first swatch
            // found is remembered, because the checks after the press need to know which of the
            // four was picked up.
            foreach (var n in new[] { "1", "2", "3", "4" })
                if (MathF.Abs(h.Object(n).Transform.Position.X - finger.Transform.Position.X) < 0.2f) { under = h.Object(n); return true; }
            return false;
        }, maxSeconds: 15), "no swatch slid under the finger");
        Assert.True(finger.Showing);

        h.Press(Tip(run, finger));
        h.Frame();
        // A carried swatch is enlarged to 1.15, so its scale tells that the press went through the
        // finger to the swatch.
        Assert.Equal(1.15f, under!.Transform.LocalScale.X, 3);
        Assert.False(finger.Showing, "the finger stayed while the child carried a swatch");
        h.Release();
    }

    /// <summary>The middle of the finger's hand on the screen, away from its tip, at this moment.</summary>
    private static Vector2 Hand(GameTestRun run, WaitFinger finger) =>
        finger.Object.GetComponent<RectTransform>() is not null
            ? run.H.ScreenPointOf(finger.hand.Name)
            : run.H.ScreenPointOfWorld(finger.hand.Transform.Position);

    /// <summary>The waits, each with the finger that keeps it company.</summary>
    public static TheoryData<string, string> Waits => new()
    {
        { "Scene2", "waitFinger" }, { "Scene3", "waitFinger" }, { "Scene6", "waitFinger" }, { "LevelSelect", "Load_Screen Finger" },
    };

    /// <summary>
    /// Plays each wait twice, without and with taps on the finger, and compares the next scene, the
    /// log and the frame of the scene change. A tap that held up or hurried the game by a single
    /// frame would show in the last of these.
    /// </summary>
    [Theory]
    [MemberData(nameof(Waits))]
    public void Tapping_on_the_finger_all_through_the_wait_changes_nothing_of_the_scene(string scene, string fingerName)
    {
        // Both plays step the same frames; the busy one also taps on the finger's hand (where it
        // was last seen, once it has gone) every few tenths of a second until the wait is over.
        static (string Next, List<string> Log, long Frames) Play(string scene, string fingerName, bool tapping)
        {
            using var run = new GameTestRun(firstScene: scene);
            var h = run.H;
            h.Frames(2);
            var finger = Finger(run, fingerName);
            Vector2? hand = null;
            void TapAlong(Func<bool> arrived)
            {
                // A round takes one frame and then 0.4 seconds whether or not it taps, so both
                // plays ask for arrival at the same frames. Press and release have a frame between
                // them, so that the game sees the finger down before it is lifted.
                while (!arrived())
                {
                    // The place is renewed only while the finger shows. Once it has gone, the last
                    // place is kept and tapped further, which also tries the spot where the finger
                    // has just been.
                    if (finger.Showing) hand = Hand(run, finger);
                    if (tapping && hand is { } p) h.Press(p);
                    h.Frame();
                    if (tapping && hand is { } q) h.Release(q);
                    h.Seconds(0.4);
                }
            }
            long loadedAt = 0;
            // Subscribed after the first scene is already running, so its own loading is not
            // counted and zero keeps meaning that no next scene has come.
            run.World.SceneLoaded += _ => loadedAt = run.World.Time.FrameCount;
            switch (scene)
            {
                case "Scene2":
                    TapAlong(() => h.IsActive("greenBtn"));
                    StagePlays.PlayThrough(run, PlayBy.Pointer);
                    break;
                case "Scene3":
                    // In this scene the wait begins only after all three logs are fed, so both
                    // plays do that in the same way before the tapping starts.
                    foreach (var log in new[] { "log1", "log2", "log3" })
                    {
                        h.FrameWhen(() => h.IsActive(log) && h.IsActive("ArrowPoint"), maxSeconds: 30, what: $"\"{log}\" ready");
                        h.Frames(2);
                        Fingers.CarryOnto(h, log, "machine mouth");
                    }
                    TapAlong(() => h.IsActive("arrowbtn"));
                    Fingers.TapWhenReady(h, "arrowbtn");
                    break;
                case "Scene6":
                    TapAlong(() => Scene6Play.BoardInPlace(run));
                    StagePlays.PlayThrough(run, PlayBy.Pointer);
                    break;
                case "LevelSelect":
                    h.Tap("Level 1");
                    TapAlong(() => run.SceneName != "LevelSelect");
                    break;
            }
            Assert.True(h.RunUntil(() => loadedAt > 0, maxSeconds: 10));
            // Without a finger there would have been no place to tap, and two equal plays would
            // prove nothing. The quiet play is held to this too.
            Assert.True(hand is not null, "the finger never showed");
            // The toys' lines are left out because a tap that passes through the finger may reach
            // a machine beneath it, and its answer is allowed to differ between the plays.
            return (run.SceneName, run.Log.Where(l => !l.StartsWith(TapToy.Line, StringComparison.Ordinal) && !l.StartsWith("scene ", StringComparison.Ordinal)).ToList(),
                loadedAt);
        }

        var quiet = Play(scene, fingerName, tapping: false);
        var busy = Play(scene, fingerName, tapping: true);
        Assert.Equal(quiet.Next, busy.Next);
        Assert.Equal(quiet.Log, busy.Log);
        Assert.Equal(quiet.Frames, busy.Frames);
    }
}
