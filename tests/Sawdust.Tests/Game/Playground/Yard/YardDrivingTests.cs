/*
 * Drives the yard through a GameTestRun with a finger on DriveBtn and reads back positions,
 * sprites, started sounds, the clock and the coins. A test opens a level, leaves the instruction
 * with YardPlay.Begin, and then holds the button itself or lets YardPlay.DriveUntil drive until a
 * condition is met. Values are read before a step and compared after it, so the order of the reads
 * matters. The private helpers find objects by name and tell sounds that were started from loops
 * that are still playing.
 */
using System.Numerics;
using Sawdust.Game.Playground.Yard;
using Sawdust.Game.Shell;
using Sawdust.Game.Sound;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Tests.Game.Playground.Yard;

/// <summary>The yard's road as the child drives it: the held button, the crate on the deck, the houses, the camera, the sounds and the clock.</summary>
public class YardDrivingTests
{
    private static SceneObject Truck(GameTestRun run) => YardPlay.Manager(run).Player!;

    private static YardDriver Driver(GameTestRun run) => run.H.Component<YardDriver>("YardDriver");

    private static float CameraX(GameTestRun run) => run.H.Object("Main Camera").Transform.Position.X;

    /// <summary>How many times the run was asked to start a sound of that name.</summary>
    private static int Starts(GameTestRun run, string clip) => run.Sound.Started.Values.Count(c => c.Name == clip);

    /// <summary>Whether a sound of that name is still sounding (started, and neither stopped nor run out).</summary>
    private static bool Sounding(GameTestRun run, string clip) =>
        run.World.Audio.Playing.Any(s => s.Clip?.Name == clip && s.Loop);

    /// <summary>
    /// Looks only at the direct children of the level being played, so an object of the same name
    /// elsewhere in the scene is not picked up. The first match wins, and a missing name throws
    /// here with that name instead of failing later on a null.
    /// </summary>
    private static SceneObject LevelThing(GameTestRun run, string name)
    {
        var content = YardPlay.Manager(run).Level.LevelObject;
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).Name == name) return content.GetChild(i);
        throw new InvalidOperationException($"level has no {name}");
    }

    /// <summary>
    /// Projects the world point to the screen and holds it against a width of 1280 and a height of
    /// 720. The edges count as outside, and only the point is tested, not the extent of what is
    /// drawn there.
    /// </summary>
    private static bool OnScreen(GameTestRun run, Vector3 world)
    {
        var p = run.H.ScreenPointOfWorld(world);
        return p.X is > 0f and < 1280f && p.Y is > 0f and < 720f;
    }

    [Fact]
    public void Holding_Drive_moves_the_truck_with_its_engine_and_the_camera_and_letting_go_stops_it_where_it_is()
    {
        using var run = YardPlay.Open(level: 2);
        YardPlay.Begin(run);
        var truck = Truck(run);
        var (back, front) = Trucks(truck);
        float start = truck.Transform.Position.X;
        var tyreAtStart = back.Transform.Rotation;
        Assert.False(Sounding(run, GameSounds.Truck));

        // The tyres' direction is read straight after the press, while they have turned only a
        // little. A turned unit X has the sine of the angle as its Y, which is negative for a
        // clockwise turn of less than half a circle. After a second of driving the sign could no
        // longer tell the direction.
        run.H.Press("DriveBtn", YardPlay.DriveFinger);
        // Both tyres roll forwards: clockwise, for a truck that drives to the right.
        foreach (var tyre in new[] { back, front })
            Assert.True(Vector3.Transform(Vector3.UnitX, tyre.Transform.LocalRotation).Y < 0f, tyre.Name + " rolls forwards");
        run.H.Seconds(1);
        float driven = truck.Transform.Position.X - start;
        // One second of holding covers about Speed units, and a tenth more or less is accepted.
        Assert.InRange(driven, YardDriver.Speed * 0.9f, YardDriver.Speed * 1.1f);
        Assert.NotEqual(tyreAtStart, back.Transform.Rotation);
        Assert.True(Sounding(run, GameSounds.Truck));
        // The count is of starts, so 1 after a whole second means the engine is a single loop and
        // is not started anew in each frame.
        Assert.Equal(1, Starts(run, GameSounds.Truck));
        // The camera looks ahead of the truck, which stays in sight.
        Assert.Equal(truck.Transform.Position.X + Driver(run).lookAhead, CameraX(run), 3);
        Assert.True(OnScreen(run, truck.Transform.Position));

        run.H.Release("DriveBtn", YardPlay.DriveFinger);
        // Position, tyre and camera are read right after the release and compared without
        // tolerance two seconds later, so a truck that coasted on or a camera that drifted after
        // it would fail.
        float stoppedAt = truck.Transform.Position.X;
        var tyreStopped = back.Transform.Rotation;
        float cameraStopped = CameraX(run);
        run.H.Seconds(2);
        Assert.Equal(stoppedAt, truck.Transform.Position.X);
        Assert.Equal(tyreStopped, back.Transform.Rotation);
        Assert.Equal(cameraStopped, CameraX(run));
        Assert.False(Sounding(run, GameSounds.Truck));
        Assert.False(Driver(run).IsHeld);

        // Held again, it drives on from there.
        run.H.Press("DriveBtn", YardPlay.DriveFinger);
        run.H.Seconds(0.5);
        Assert.True(truck.Transform.Position.X > stoppedAt);
        Assert.True(Sounding(run, GameSounds.Truck));
        run.H.Release("DriveBtn", YardPlay.DriveFinger);
    }

    /// <summary>
    /// The helper shares its name with the Building class it calls. Inside this class a bare Trucks
    /// means the method, so the class has to be written with its namespace.
    /// </summary>
    private static (SceneObject Back, SceneObject Front) Trucks(SceneObject truck) => Sawdust.Game.Building.Trucks.Tyres(truck);

    [Fact]
    public void A_crate_rides_on_the_deck_to_its_house_which_shows_it_delivered()
    {
        using var run = YardPlay.Open(level: 3);
        YardPlay.Begin(run);
        var truck = Truck(run);
        var crate = LevelThing(run, "Crate 1");
        var house = LevelThing(run, "House 1");
        var nextCrate = LevelThing(run, "Crate 2");
        var nextCrateAt = nextCrate.Transform.Position;
        // Kept from before the loading: once carried, the crate's own position is that of the deck
        // and no longer tells where it stood by the road.
        float crateX = crate.Transform.Position.X;
        // LossyScale includes the scale of the parents, so sizes before and after the delivery can
        // be compared even if the crate's parent changes on the way.
        var crateScale = crate.Transform.LossyScale;

        // Loaded as the truck comes up to it, with a pop, and carried on the deck.
        YardPlay.DriveUntil(run, () => Driver(run).Carried is not null);
        Assert.Same(crate, Driver(run).Carried);
        Assert.True(truck.Transform.Position.X <= crateX, "the crate is picked up as the truck comes to it, not once past it");
        Assert.Equal(1, Starts(run, GameSounds.Pop));
        // Deck is a point in the truck's own space, and TransformPoint turns it into a world
        // position. The same equality is asked again after a second of driving, which shows that
        // the crate keeps up with the truck and is not placed just once.
        Assert.Equal(truck.Transform.TransformPoint(YardDriver.Deck), crate.Transform.Position);
        Assert.True(crate.Transform.Position.X < truck.Transform.Position.X, "the crate rides on the deck behind the cab");
        Assert.True(crate.Transform.Position.Y > truck.Transform.Position.Y, "the crate sits up on the deck");
        float loadedAt = crate.Transform.Position.X;
        run.H.Press("DriveBtn", YardPlay.DriveFinger);
        run.H.Seconds(1);
        Assert.Equal(truck.Transform.TransformPoint(YardDriver.Deck), crate.Transform.Position);
        Assert.True(crate.Transform.Position.X > loadedAt + 3f, "the crate rides along");
        // Checked while the crate is still aboard, so that the ding and the new picture found
        // later can only have come with the delivery.
        Assert.Equal(0, Starts(run, GameSounds.Ding));
        Assert.Equal("yard/house", house.GetComponent<SpriteRenderer>()!.Sprite);
        run.H.Release("DriveBtn", YardPlay.DriveFinger);

        // Brought to the house: a ding, the house's delivered picture, and the crate set down at its door.
        int objectives = YardPlay.Manager(run).Objectives;
        YardPlay.DriveUntil(run, () => Driver(run).Carried is null);
        Assert.Equal(1, Starts(run, GameSounds.Ding));
        Assert.Equal("yard/house_done", house.GetComponent<SpriteRenderer>()!.Sprite);
        // The count was read with the crate still on the deck, so a drop of one belongs to this
        // delivery.
        Assert.Equal(objectives - 1, YardPlay.Manager(run).Objectives);
        var landed = crate.Transform.Position;
        var houseAt = house.Transform.Position;
        // The crate must land to the right of the house's origin and below it, at most 1.3 units
        // away on each axis. For a house at X 20 that allows 20 to 21.3.
        Assert.InRange(landed.X, houseAt.X, houseAt.X + 1.3f);
        Assert.InRange(landed.Y, houseAt.Y - 1.3f, houseAt.Y);
        Assert.True(crate.Transform.LossyScale.X < crateScale.X, "a delivered crate looks smaller by the house");

        // Driving on, the crate stays at the house; the next one waited by the road.
        YardPlay.DriveUntil(run, () => truck.Transform.Position.X > houseAt.X + 2f);
        Assert.Equal(landed, crate.Transform.Position);
        Assert.Equal(nextCrateAt, nextCrate.Transform.Position);
        // Still a single pop: two units past the first house the second crate has not been loaded,
        // which agrees with its unchanged position.
        Assert.Equal(1, Starts(run, GameSounds.Pop));
    }

    [Fact]
    public void The_road_ends_past_the_last_house_where_the_truck_the_camera_and_the_engine_stop()
    {
        // A level that goes on after its last delivery (it wants one objective more than it has houses).
        using var run = new GameTestRun(firstScene: "Yard");
        run.H.Frame();
        YardPlay.Begin(run);
        // Without the extra objective the last delivery would end the level, and the truck would
        // stop for that reason, as the next test shows, instead of at the end of the road.
        YardPlay.Manager(run).Objectives += 1;
        var truck = Truck(run);
        float lastHouse = LevelThing(run, "House 1").Transform.Position.X;

        run.H.Press("DriveBtn", YardPlay.DriveFinger);
        run.H.RunUntil(() => YardPlay.HousesWaiting(YardPlay.Manager(run)) == 0, 30);
        Assert.True(YardPlay.Manager(run).IsPlaying);
        // Still held after the last delivery: the truck rolls to the road's end and no further.
        run.H.Seconds(3);
        // The truck stops 5 units past the last house and the camera 1 unit past it. With the
        // house at X 30 they stand at 35 and 31, so the camera, which otherwise looks ahead of the
        // truck, ends up 4 units behind it. Both are compared to three decimals.
        Assert.Equal(lastHouse + 5f, truck.Transform.Position.X, 3);
        Assert.Equal(lastHouse + 1f, CameraX(run), 3);
        Assert.True(OnScreen(run, truck.Transform.Position));
        Assert.False(Sounding(run, GameSounds.Truck));
        // The button is still down for three more seconds, so the end is a limit that holds and
        // not just the place the truck had reached by then.
        run.H.Seconds(3);
        Assert.Equal(lastHouse + 5f, truck.Transform.Position.X, 3);
        run.H.Release("DriveBtn", YardPlay.DriveFinger);
    }

    [Fact]
    public void Once_the_level_is_done_the_held_button_drives_no_more()
    {
        using var run = new GameTestRun(firstScene: "Yard");
        run.H.Frame();
        YardPlay.Begin(run);
        run.H.Press("DriveBtn", YardPlay.DriveFinger);
        run.H.RunUntil(() => !YardPlay.Manager(run).IsPlaying, 30);
        // The finger is not lifted in this test, so an unchanged position shows that the end of
        // the level stops the truck, and not a release.
        float at = Truck(run).Transform.Position.X;
        run.H.Seconds(1);
        Assert.Equal(at, Truck(run).Transform.Position.X);
        Assert.False(Sounding(run, GameSounds.Truck));
    }

    [Fact]
    public void The_countdown_ticks_once_a_second_in_its_last_15_seconds_and_falls_silent_with_the_result()
    {
        using var run = YardPlay.Open(level: 2);
        var text = run.H.Component<Label>("Timer_txt");
        YardPlay.Begin(run);
        // The first crate delivered and the truck waiting just before the last house.
        float lastHouse = LevelThing(run, "House 2").Transform.Position.X;
        // Waiting 1.5 units short of the house keeps the last delivery open. The clock can then
        // run down to the wanted second, and the level can still be won in a moment.
        YardPlay.DriveUntil(run, () => Truck(run).Transform.Position.X >= lastHouse - 1.5f);
        Assert.Equal(1, YardPlay.HousesWaiting(YardPlay.Manager(run)));

        run.H.FrameWhen(() => text.Text == "00:16", maxSeconds: 60);
        Assert.Equal(0, Starts(run, GameSounds.Tick));
        run.H.FrameWhen(() => text.Text == "00:15", maxSeconds: 2);
        // One frame more leaves room for a tick that starts in the frame after the text has
        // changed.
        run.H.Frame();
        Assert.Equal(1, Starts(run, GameSounds.Tick));
        run.H.FrameWhen(() => text.Text == "00:05", maxSeconds: 11);
        run.H.Frame();
        // From 15 down to 5, both included, the clock shows eleven different seconds, and each has
        // brought one tick.
        Assert.Equal(11, Starts(run, GameSounds.Tick));

        // The last crate delivered with 5 seconds to go: the ticking stops with the result.
        YardPlay.DeliverEverything(run);
        Assert.False(YardPlay.Manager(run).IsPlaying);
        int ticks = Starts(run, GameSounds.Tick);
        // Longer than the one second between two ticks, so a countdown that was still running
        // would be caught here.
        run.H.Seconds(1.5);
        Assert.Equal(ticks, Starts(run, GameSounds.Tick));
        YardPlay.WaitForResult(run);
        run.H.Seconds(3);
        Assert.Equal(ticks, Starts(run, GameSounds.Tick));
        Assert.True(run.H.IsActive("LevelComplete"));
        Assert.Equal(LevelManager.CoinsPerTimedLevel, Preferences.Instance.Coins);
        // The clock keeps the second at which the last crate arrived, although more than four
        // seconds have been run since.
        Assert.Equal("00:05", text.Text);
    }

    [Fact]
    public void With_one_delivery_left_the_clock_runs_on_and_the_level_is_lost_at_zero()
    {
        using var run = YardPlay.Open(level: 2);
        var text = run.H.Component<Label>("Timer_txt");
        var manager = YardPlay.Manager(run);
        YardPlay.Begin(run);
        YardPlay.DriveUntil(run, () => YardPlay.HousesWaiting(manager) == 1);
        Assert.Equal(1, manager.Objectives);
        string shown = text.Text;

        // The clock shows whole seconds, so two seconds are enough for its text to change if it is
        // running at all.
        run.H.Seconds(2);
        Assert.NotEqual(shown, text.Text);
        run.H.FrameWhen(() => text.Text == "00:00", maxSeconds: 60, what: "the clock at zero");
        YardPlay.WaitForResult(run);

        Assert.True(run.H.IsActive("LevelFailed"));
        Assert.Equal(LevelManager.LooseStatus, GameManager.Instance.GameStatus);
        Assert.Equal(1, Starts(run, GameSounds.LevelFailed));
        // The crate that was delivered earns nothing, because coins are paid for a completed level
        // and not for each house.
        Assert.Equal(0, Preferences.Instance.Coins);
    }

    [Fact]
    public void During_the_result_only_the_result_and_the_coins_are_heard_from_the_yard()
    {
        using var run = YardPlay.Open(level: 2);
        YardPlay.Begin(run);
        var manager = YardPlay.Manager(run);
        // The engine running as the last crate arrives.
        run.H.Press("DriveBtn", YardPlay.DriveFinger);
        run.H.RunUntil(() => YardPlay.HousesWaiting(manager) == 0, 30);
        Assert.False(manager.IsPlaying);

        // The finger stays on the button during the result, so an engine that started again
        // because of the hold would turn up among the sounds below.
        run.H.Seconds(0.5);
        Assert.Equal(1, Starts(run, GameSounds.Cheer));
        // Sources on objects that survive scene loads belong to the whole run and may go on
        // playing, so they are left out. What remains is the yard's own sound.
        var yardSounds = run.World.Audio.Playing.Where(s => !Outlives(s.Object)).Select(s => s.Clip!.Name).ToList();
        Assert.All(yardSounds, name => Assert.Contains(name, new[] { GameSounds.Cheer, GameSounds.CoinJingle }));
        Assert.DoesNotContain(run.World.Audio.Playing, s => s.Object.Name == "Yard Music");
        run.H.Release("DriveBtn", YardPlay.DriveFinger);
    }

    /// <summary>
    /// Climbs from the object itself to its root. A mark on one parent is enough, since a child
    /// stays as long as the parent it hangs on.
    /// </summary>
    private static bool Outlives(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
            if (at.SurvivesSceneLoads) return true;
        return false;
    }

    [Fact]
    public void The_coins_arc_from_the_middle_onto_the_purse_which_counts_up_from_the_old_balance_as_each_lands()
    {
        using var run = new GameTestRun();
        // The balance is written to the store before the restart, so the game loads the 40 by
        // itself and the purse has an old balance to count up from.
        run.Store.SetInt(StoredKeys.Coins, 40);
        run.Restart(firstScene: "Yard");
        run.H.Frame();
        YardPlay.Begin(run);
        var manager = YardPlay.Manager(run);
        var purse = run.H.Component<Label>("Yard Balance");
        var first = run.H.Component<RectTransform>("Flying Coin 1");
        var reward = run.H.Component<CoinReward>("Coin Reward");
        run.H.Seconds(1);
        Assert.Equal("40", purse.Text);
        Assert.False(run.H.IsActive("Flying Coin 1"));

        run.H.Press("DriveBtn", YardPlay.DriveFinger);
        run.H.RunUntil(() => !manager.IsPlaying, 30);
        // The frame in which the level ended is the start of the measured flight; the landing is
        // counted in frames from here.
        long awarded = run.World.Time.FrameCount;
        // The full reward is in the balance at once, 40 + 10 = 50, while the purse still reads 40.
        // The flight only changes what is shown and does not do the paying.
        Assert.Equal(50, Preferences.Instance.Coins);
        // Ten coins fly as five pictures, so each landing adds 2 to the number on the purse.
        Assert.Equal(10, reward.Earned);
        Assert.True(run.H.IsActive("Flying Coin 5"));
        Assert.Equal(0, Starts(run, GameSounds.CoinJingle));
        Assert.Equal("40", purse.Text);

        // Starts with the old balance and grows only when the text changes, so in the end it holds
        // each number shown, once and in order. A skipped step would be missing from it.
        var shown = new List<string> { purse.Text };
        var path = new List<Vector2>();
        // Stays at -1 until the purse first reads 50. The test for a negative value in the loop
        // keeps that first frame from being overwritten by later ones.
        long full = -1;
        var landedOn = Vector2.Zero;
        for (int frame = 0; frame < 120; frame++)
        {
            // Read before the frame is run and again after it: a coin that was active before and
            // is not after has landed in this very frame, and its centre is taken as the landing
            // place.
            bool flying = run.H.IsActive("Flying Coin 1");
            run.H.Frame();
            if (purse.Text != shown[^1]) shown.Add(purse.Text);
            if (purse.Text == "50" && full < 0) full = run.World.Time.FrameCount;
            if (run.H.IsActive("Flying Coin 1")) path.Add(first.AnchoredPosition);
            else if (flying) landedOn = Centre(first);
            // Two entries mean that the purse has just gone from 40 to 42, so the first coin is
            // down and the jingle must have been started by now.
            if (shown.Count == 2 && Starts(run, GameSounds.CoinJingle) == 0) Assert.Fail("the jingle comes with the first coin");
        }
        run.H.Release("DriveBtn", YardPlay.DriveFinger);

        // The purse counts up coin by coin, and the last one lands as the flight's time is up.
        Assert.Equal(["40", "42", "44", "46", "48", "50"], shown);
        // Frames are turned into seconds at 60 a second, so the allowed 0.05 is three frames
        // either way.
        Assert.InRange((full - awarded) / 60f, CoinReward.FlightSeconds - 0.05f, CoinReward.FlightSeconds + 0.05f);
        Assert.Equal(1, Starts(run, GameSounds.CoinJingle));
        for (int i = 1; i <= 5; i++) Assert.False(run.H.IsActive("Flying Coin " + i));

        // Each coin rises in a gentle arc above the straight way from the middle of the screen to the purse's coin.
        float Lift(Vector2 at)
        {
            // The share of the way already covered, measured along X: 0 at the start and 1 at the
            // purse.
            float k = (at.X - reward.from.X) / (reward.to.X - reward.from.X);
            // Takes the coin's Y from the height of the straight line at the same X. A smaller Y
            // is higher up, so a positive result lies above the line. For example, with a start at
            // Y 0, the purse at -300 and a coin halfway at -300, the line is at -150 and the lift
            // is 150.
            return reward.from.Y + k * (reward.to.Y - reward.from.Y) - at.Y;
        }
        // Guards the next check, which would pass on an empty list without having looked at
        // anything.
        Assert.True(path.Count > 30);
        Assert.All(path, at => Assert.True(Lift(at) > -1f, $"{at} dips below the straight way"));
        Assert.InRange(path.Max(Lift), 150f, 161f);
        var purseCoin = Centre(run.H.Component<RectTransform>("Purse Coin"));
        Assert.True(Vector2.Distance(purseCoin, landedOn) < 5f, $"the coin lands at {landedOn}, the purse's coin is at {purseCoin}");
    }

    /// <summary>
    /// Uses the rectangle on the screen, since an AnchoredPosition is relative to the element's own
    /// anchors and parent and could not be compared between the coin and the purse.
    /// </summary>
    private static Vector2 Centre(RectTransform rect)
    {
        var (min, max) = rect.ScreenRect();
        return (min + max) / 2;
    }

    [Fact]
    public void A_late_second_check_of_a_finished_level_pays_nothing_more_and_plays_no_second_result()
    {
        using var run = new GameTestRun(firstScene: "Yard");
        run.H.Frame();
        YardPlay.PlayTutorial(run);
        var manager = YardPlay.Manager(run);
        Assert.Equal(LevelManager.CoinsPerLevel, Preferences.Instance.Coins);
        int cheers = Starts(run, GameSounds.Cheer);

        // What a script does when it counts one more objective done after the level ended.
        manager.Objectives -= 1;
        // Asks for the end of a level that already has its result. Coins, stored coins, cheers and
        // the unlocked level must all stay as the first end left them.
        manager.OnLevelCheck();
        run.H.Seconds(3);

        Assert.Equal(LevelManager.CoinsPerLevel, Preferences.Instance.Coins);
        Assert.Equal(LevelManager.CoinsPerLevel, run.Store.GetInt(StoredKeys.Coins, 0));
        Assert.Equal(cheers, Starts(run, GameSounds.Cheer));
        Assert.Equal(2, Preferences.Instance.Level);
    }

    /// <summary>The instruction's goal in pictures, for every level: a crate for each delivery, the clock when timed, in a row around the middle.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_instruction_shows_a_crate_for_each_delivery_and_the_clock_when_timed_in_a_row_around_the_middle(int level)
    {
        using var run = YardPlay.Open(level, stored: level);
        // Levels count from 1 and the table's rows from 0, so level 1 is row 0.
        var (crates, seconds, _) = YardDescription.LevelTable[level - 1];
        run.H.FrameWhen(() => run.H.IsActive("InstructionOk"), maxSeconds: 2);

        // Asks for four names and keeps those that are active, so the comparison with 1 to the
        // number of crates fails on a gap in the row as well as on a wrong count.
        var pieces = Enumerable.Range(1, 4).Select(i => "Goal Crate " + i).Where(run.H.IsActive).ToList();
        Assert.Equal(Enumerable.Range(1, crates).Select(i => "Goal Crate " + i), pieces);
        Assert.Equal(seconds > 0f, run.H.IsActive("Goal Clock"));
        // The clock joins the list last, so the spacing check below also requires it to stand to
        // the right of the crates.
        if (seconds > 0f) pieces.Add("Goal Clock");

        var xs = pieces.Select(p => run.H.Component<RectTransform>(p).AnchoredPosition.X).ToList();
        // An average of 0 puts the row around the middle. Two crates and a clock, 140 apart, would
        // stand at -140, 0 and 140.
        Assert.Equal(0f, xs.Average(), 3);
        for (int i = 1; i < xs.Count; i++) Assert.Equal(140f, xs[i] - xs[i - 1], 3);
        Assert.All(pieces, p => Assert.Equal(0f, run.H.Component<RectTransform>(p).AnchoredPosition.Y));
    }
}
