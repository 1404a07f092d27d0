/*
 * Feeds lists of window changes to PointerFeed and checks what the game sees in the frame after.
 * Each test builds a small world with BoxUnderTheMiddle, calls FeedChanges, and only then runs a
 * frame, since the changes take effect there. Results come from the probe's Reports, from its
 * OnUpdate callback or from the world's Input.
 */
using System.Numerics;
using Sawdust.Desktop;
using Sawdust.Platform.Input;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Services;
using Sawdust.Tests.Platform;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Desktop.Input;

/// <summary>The window's presses and releases on their way into the game.</summary>
public class PointerFeedTests
{
    /// <summary>
    /// Half of 1280 by 720, the size the tests fit the letterbox to, so a press here lands on the
    /// box.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);

    private static (GameTestRun World, Probe Box, PointerFeed Feed) BoxUnderTheMiddle()
    {
        var t = GameTestRun.Engine();
        var camera = t.Make("Main Camera", new Vector3(0, 0, -10));
        camera.Tag = Camera.MainTag;
        camera.Add(new Camera { OrthographicSize = 5 });
        var box = t.Make("Box");
        box.Add<Collider>(new BoxCollider2D());
        var probe = box.Add(new Probe());
        t.H.Frame();
        var ads = new HouseAdvertising(new GameLog());
        // The feed is given the advertising as well, so the banner is hidden to leave the presses
        // to the game.
        ads.HideBanner();
        return (t, probe, new PointerFeed(ads));
    }

    private static WindowInput At(WindowInputKind kind) => new(kind, Middle);

    [Fact]
    public void A_press_and_a_release_within_one_frame_reach_the_game_as_a_press_and_a_release()
    {
        var (t, box, feed) = BoxUnderTheMiddle();
        var box720 = Letterbox.Fit(1280, 720);

        feed.FeedChanges(t.World, box720, [At(WindowInputKind.PointerDown), At(WindowInputKind.PointerUp)], Middle);
        t.H.Frame();
        Assert.Equal(["press -1", "release -1"], box.Reports);

        // Two quick taps in one frame are two taps.
        feed.FeedChanges(t.World, box720,
            [At(WindowInputKind.PointerDown), At(WindowInputKind.PointerUp), At(WindowInputKind.PointerDown), At(WindowInputKind.PointerUp)], Middle);
        t.H.Frame();
        // Reports keeps growing over the frames: one pair from the first feed, then two pairs from
        // the second.
        Assert.Equal(["press -1", "release -1", "press -1", "release -1", "press -1", "release -1"], box.Reports);
        Assert.False(t.World.Input.IsPointerDown(InputState.MouseId));
    }

    [Fact]
    public void A_quick_back_key_within_one_frame_is_still_a_back_key_press()
    {
        var (t, box, feed) = BoxUnderTheMiddle();
        bool pressed = false;
        // The key is already up again when the frame ends, so the press is caught during the
        // update; the |= keeps it once seen.
        box.OnUpdate = p => pressed |= p.World.Input.WasKeyPressed(Key.Escape);

        feed.FeedChanges(t.World, Letterbox.Fit(1280, 720), [At(WindowInputKind.BackDown), At(WindowInputKind.BackUp)], Middle);
        t.H.Frame();

        Assert.True(pressed);
        Assert.False(t.World.Input.IsKeyHeld(Key.Escape));
    }

    /// <summary>
    /// These keys come as one change with no release after it, so the feed has to let the key go by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(WindowInputKind.TabPressed, Key.Tab)]
    [InlineData(WindowInputKind.SpacePressed, Key.Space)]
    public void The_keys_of_key_play_reach_the_game_as_one_press_each(WindowInputKind kind, Key key)
    {
        var (t, box, feed) = BoxUnderTheMiddle();
        int presses = 0;
        box.OnUpdate = p => presses += p.World.Input.WasKeyPressed(key) ? 1 : 0;

        feed.FeedChanges(t.World, Letterbox.Fit(1280, 720), [At(kind)], Middle);
        t.H.Frame();
        // A second frame with nothing fed: a press that lingered would be counted again and make
        // 2.
        t.H.Frame();

        Assert.Equal(1, presses);
        Assert.False(t.World.Input.IsKeyHeld(key));
    }

    [Fact]
    public void A_release_is_given_where_it_happened_and_the_mouse_then_moves_on()
    {
        var (t, box, feed) = BoxUnderTheMiddle();
        var away = new Vector2(100, 100);

        feed.FeedChanges(t.World, Letterbox.Fit(1280, 720), [At(WindowInputKind.PointerDown), At(WindowInputKind.PointerUp)], away);
        t.H.Frame();

        Assert.Equal(["press -1", "release -1"], box.Reports);
        // The feed moves the pointer to the place of the press first, and adds a last move to the
        // mouse's present place. A release given at that present place would show as away in the
        // third position.
        Assert.Equal([PointerEventKind.Move, PointerEventKind.Down, PointerEventKind.Up, PointerEventKind.Move], t.World.Input.FrameEvents.Select(e => e.Kind));
        Assert.Equal([Middle, Middle, Middle, away], t.World.Input.FrameEvents.Select(e => e.Position));
    }
}
