/*
 * Plays with tap play, where one tap holds a button or picks a thing up and the next tap lets go.
 * The constructor starts Scene1 and switches the mode on, and xUnit makes a new instance for each
 * test case, so no test sees another's run. Input.HeldForChild tells which button is held and
 * Input.Carried which thing is in hand. Tests about the tree go through DriveToTheTree first,
 * which itself relies on tap play being on.
 */
using System.Numerics;
using Sawdust.Game.Building;
using Sawdust.Game.Shell;
using Sawdust.Platform.Input;
using Sawdust.Platform.Interface;

namespace Sawdust.Tests.Game.Touch;

/// <summary>Tap play in the first stage: Drive! held by one tap and let go by the next, the tree carried by taps.</summary>
public class TapPlayTests : IDisposable
{
    private readonly GameTestRun _run = new(firstScene: "Scene1");

    public TapPlayTests()
    {
        // Set directly on the input, whatever the settings of the run say.
        _run.World.Input.TapPlay = true;
        _run.H.Frame();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up anew at each read, so it gives the place at the current frame.
    /// </summary>
    private float TruckX => _run.H.Object("Truck").Transform.LocalPosition.X;

    /// <summary>
    /// Taps a bare screen point, for places with no button to name. The frame between press and
    /// release lets the game see the finger down before it goes up.
    /// </summary>
    private void TapAt(Vector2 screen)
    {
        _run.H.Press(screen);
        _run.H.Frame();
        _run.H.Release(screen);
        _run.H.Frame();
    }

    private void DriveToTheTree()
    {
        _run.H.Tap("MoveButton");
        // One tap keeps Drive held, so nothing more is pressed while waiting. The button going
        // inactive is the sign of arrival; the extra seconds let the scene settle before the tree
        // is touched.
        _run.H.FrameWhen(() => !_run.H.IsActive("MoveButton"), maxSeconds: 20, what: "the truck's arrival");
        _run.H.Seconds(3);
    }

    [Fact]
    public void One_tap_holds_Drive_and_the_truck_rolls_on_until_the_next_tap_lets_it_go()
    {
        float start = TruckX;
        _run.H.Tap("MoveButton");
        Assert.Same(_run.H.Object("MoveButton"), _run.World.Input.HeldForChild);
        _run.H.Seconds(1);
        // Asks for nearly two units in the one second since the tap.
        Assert.True(TruckX > start + 1.9f, "the truck did not roll on after the tap");

        // The next tap, anywhere, lets go: the truck stops where it is and the tap does nothing else.
        TapAt(new Vector2(400, 300));
        // Read after the letting-go tap and its frames, so the truck must not creep at all in the
        // second that follows.
        float stopped = TruckX;
        _run.H.Seconds(1);
        Assert.Equal(stopped, TruckX);
        Assert.Null(_run.World.Input.HeldForChild);
        Assert.True(_run.H.IsActive("MoveButton"));
    }

    [Fact]
    public void At_the_arrival_the_held_button_is_let_go_by_itself_so_the_next_tap_picks_up_the_tree()
    {
        DriveToTheTree();
        // No tap was made since the one that started the drive. Were the button still held, the
        // next tap would be spent on letting it go and the tree would stay down.
        Assert.Null(_run.World.Input.HeldForChild);

        _run.H.Tap("tree");
        Assert.Same(_run.H.Object("tree"), _run.World.Input.Carried);
    }

    [Fact]
    public void A_tap_lifts_the_tree_and_a_tap_elsewhere_puts_it_back_exactly_with_the_arrow_at_its_waiting_place()
    {
        DriveToTheTree();
        var tree = _run.H.Object("tree");
        // Kept before the lift, because the drop must restore this exact position, depth included.
        var home = tree.Transform.Position;

        _run.H.Tap("tree");
        _run.H.Frames(5);
        Assert.Same(tree, _run.World.Input.Carried);
        Assert.Equal(0f, tree.Transform.Position.Z);
        // The arrow has one place while the tree is carried and another while it waits, (4.09,
        // 2.04), which is checked after the drop.
        Assert.Equal(new Vector3(1.06f, 1.5f, 10f), _run.H.Object("ArrowPoint").Transform.LocalPosition);

        // Up in the sky, where nothing takes the tree.
        TapAt(new Vector2(200, 120));
        _run.H.FrameWhen(() => _run.World.Input.Carried is null, maxSeconds: 1, what: "the drop");
        Assert.Equal(home, tree.Transform.Position);
        Assert.Equal(new Vector3(4.09f, 2.04f, 10f), _run.H.Object("ArrowPoint").Transform.LocalPosition);
        Assert.False(_run.H.IsActive("NextButton"));
    }

    [Fact]
    public void A_tap_on_the_saw_fells_the_tree_through_the_felling_zone_as_a_drag_does()
    {
        DriveToTheTree();
        long before = _run.World.Log.Count;
        _run.H.Tap("tree");
        // The second tap does the work of a drag's release: it takes the carried tree to the
        // middle of the zone.
        TapAt(_run.H.ScreenPointOf("FellingZone"));
        _run.H.FrameWhen(() => _run.H.IsActive("NextButton"), maxSeconds: 5, what: "the next button");
        Assert.Contains("Here is enter", _run.LogSince(before));
        Assert.Null(_run.World.Input.Carried);
    }

    [Fact]
    public void A_new_scene_lets_go_of_what_was_carried_and_its_first_tap_is_an_ordinary_one()
    {
        DriveToTheTree();
        _run.H.Tap("tree");
        Assert.NotNull(_run.World.Input.Carried);

        _run.World.LoadScene("Scene2");
        _run.H.Frames(2);

        Assert.Null(_run.World.Input.Carried);
        Fingers.TapWhenReady(_run.H, "greenBtn");
        // A count of one shows that the tap reached the button and was not used up in dropping
        // something from the old scene.
        Assert.Equal(1, _run.H.Component<Sawdust.Platform.Input.WorldControl>("greenBtn").PressCount);
    }

    /// <summary>Bytes allocated over a second of steady frames, after two seconds to settle.</summary>
    private long SteadySecond()
    {
        _run.H.Frames(120);
        // Counts this thread alone, so work on other threads does not blur the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _run.H.Frames(60);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Carrying_a_thing_under_the_highlight_adds_nothing_to_what_a_steady_frame_allocates()
    {
        DriveToTheTree();
        // Measured in the same run and at the same place as the carried second, so that carrying
        // and the highlight are the only difference.
        long idle = SteadySecond();

        _run.H.Tap("tree");
        // Moves the highlight without pressing, so the tree stays in hand, as the check on Carried
        // below confirms.
        new Hands(_run, PlayBy.Keys).Highlight("FellingZone");
        long carried = SteadySecond();

        Assert.NotNull(_run.World.Input.Carried);
        // The scene's own scripts allocate a little now and then; carrying and the highlight add nothing to it.
        Assert.True(carried <= idle, $"{carried} bytes a second while carrying, {idle} without");
    }

    [Fact]
    public void A_real_drag_still_carries_the_tree_while_tap_play_is_on()
    {
        DriveToTheTree();
        Fingers.CarryOnto(_run.H, "tree", "FellingZone");
        _run.H.FrameWhen(() => _run.H.IsActive("NextButton"), maxSeconds: 5, what: "the next button");
    }

    [Fact]
    public void Without_tap_play_a_tap_on_the_tree_only_lifts_it_while_the_finger_is_down()
    {
        DriveToTheTree();
        // Switched off only now: without tap play a single tap would not have kept Drive held to
        // the tree.
        _run.World.Input.TapPlay = false;
        var home = _run.H.Object("tree").Transform.Position;
        _run.H.Tap("tree");
        _run.H.Frames(3);
        Assert.Null(_run.World.Input.Carried);
        Assert.Equal(home, _run.H.Object("tree").Transform.Position);
    }

    [Fact]
    public void The_pause_card_switches_tap_play_says_so_and_the_choice_outlives_a_restart()
    {
        // Starts from off, so the tap on the card has to turn it on.
        _run.World.Input.TapPlay = false;
        _run.H.Tap("PauseBtn");
        Assert.Equal("Tap play: off", _run.H.Component<Label>(PauseCards.TapPlayButton + " label").Text);

        _run.H.Tap(PauseCards.TapPlayButton);

        Assert.True(_run.World.Input.TapPlay);
        Assert.Equal("Tap play: on", _run.H.Component<Label>(PauseCards.TapPlayButton + " label").Text);
        Assert.Equal(1, _run.Store.GetInt(StoredKeys.TapPlay));
        // The switch must come back from the store, since the run's settings were not changed.
        _run.Restart("Scene1");
        Assert.True(_run.World.Input.TapPlay);
    }

    /// <summary>
    /// A stored value of -1 means nothing is stored and the settings line decides. With 0 or 1
    /// stored the store wins: "tap_play = on" with 0 stored starts off.
    /// </summary>
    [Theory]
    [InlineData("tap_play = on", -1, true)]
    [InlineData("tap_play = off", -1, false)]
    [InlineData("", -1, false)]
    [InlineData("tap_play = on", 0, false)]
    [InlineData("tap_play = off", 1, true)]
    public void A_run_starts_with_tap_play_as_last_switched_on_the_pause_card_else_as_the_settings_say(string line, int stored, bool on)
    {
        using var run = new GameTestRun("Scene1", settings: GameSettings.Parse(line, _ => { }));
        if (stored >= 0)
        {
            run.Store.SetInt(StoredKeys.TapPlay, stored);
            // The first start has already read the settings, so the stored value only shows after
            // a restart.
            run.Restart("Scene1");
        }
        Assert.Equal(on, run.World.Input.TapPlay);
    }
}
