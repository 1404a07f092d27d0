/*
 * Loads bats onto the truck with a simulated pointer and checks what the loading trigger does to
 * the bat, belt, camera, tyres and truck. Packing and carrying are left to Scene7Play, whose Load
 * gives the frame of the loading; the timings are counted from it. The first two loadings bring
 * the next bat after a delay, while the third takes the bats as the truck's load and starts the
 * drive to x = 23. Bats have to be packed and loaded in order, so a test about a later bat first
 * plays those before it. Each test creates and disposes its own run.
 */
using System.Numerics;
using Sawdust.Game.Stages;
using Sawdust.Game.Stages.Scene7;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Tests.Game.Route;
using Scene7Script = Sawdust.Game.Stages.Scene7.Scene7;
using static Sawdust.Tests.Game.Stages.Close;

namespace Sawdust.Tests.Game.Stages.Scene7;

/// <summary>The truck's loading trigger played with the pointer: three bats loaded, the next brought, the drive off.</summary>
public class DeliveryTruckTests
{
    private static Scene7Script Stage(GameTestRun run) => run.H.Component<Scene7Script>("Scene7");

    private static Transform Camera(GameTestRun run) => run.H.Object("Main Camera").Transform;

    /// <summary>
    /// Gives the trigger's own list, so the angles are read from the very objects it turns.
    /// </summary>
    private static List<SceneObject> Tyres(GameTestRun run) => run.H.Component<tiggerCar>("loading trigger").tyre;

    /// <summary>Packs and loads the bats before the one given.</summary>
    private static void LoadBatsBefore(GameTestRun run, int bat)
    {
        // Stops short of the given bat: 1 loads nothing, 3 loads bats 1 and 2.
        for (int n = 1; n < bat; n++)
        {
            Scene7Play.Pack(run, n);
            Scene7Play.Load(run, n);
        }
    }

    /// <summary>
    /// Bats 1 and 2 are the ones with a successor. The case at 30 frames a second shows that the
    /// delays are kept in seconds, not in frames.
    /// </summary>
    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 60)]
    [InlineData(1, 30)]
    public void A_loaded_bat_is_locked_in_its_place_and_the_next_comes_three_seconds_later_with_the_camera_back_after_one(int bat, int fps)
    {
        using var run = new GameTestRun(firstScene: "Scene7", fps: fps);
        var h = run.H;
        LoadBatsBefore(run, bat);
        Scene7Play.Pack(run, bat);
        var loaded = h.Object($"Bat{bat}");
        var next = h.Object($"Bat{bat + 1}");
        Assert.False(next.ActiveSelf);

        long taken = Scene7Play.Load(run, bat);

        // The log holds the whole run, so the earlier loadings count too: one "Trigger" for each
        // bat so far.
        Assert.Equal(bat, run.Log.Count(line => line == "Trigger"));
        AssertNear(h.Object($"pos {bat}").Transform.Position, loaded.Transform.Position);
        AssertNear(h.Object($"place {bat}").Transform.Position, loaded.Transform.Position);
        // Without its drag part, collider and running script, and with a kinematic body, the bat
        // can no longer be carried and stays where it was put.
        Assert.Null(loaded.GetComponent<Drag>());
        Assert.False(loaded.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(loaded.GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.False(loaded.GetComponent<BatScrip>()!.Enabled);
        Assert.False(h.IsActive("ArrowPoint (1)"));
        Assert.False(h.IsActive($"btnBat{bat}"));
        Assert.True(h.IsActive($"btnBat{bat + 1}"));
        // The next bat's button object is already active, but its knob is not offered until that
        // bat has come up.
        Assert.False(Scene7Play.KnobOffered(run, bat + 1));

        // The camera stays with the truck and the belt stands for a second ...
        Assert.True(h.RunUntil(() => Stage(run).IsMove, maxSeconds: 3));
        long belt = run.World.Time.FrameCount;
        Assert.Equal(fps, belt - taken);
        Assert.Equal(4.34f, Camera(run).Position.X, 4);
        // ... then goes back to the belt at 50 units a second (8.19 units) ...
        Assert.True(h.RunUntil(() => MathF.Abs(Camera(run).Position.X + 3.85f) < 1e-4f, maxSeconds: 2));
        // 8.19 units at 50 a second take 9.83 frames at 60, so 10 or 11 are accepted; at 30 they
        // take 4.91, so 5 or 6.
        Assert.InRange(run.World.Time.FrameCount - belt, 8.19 / 50 * fps, 8.19 / 50 * fps + 2);
        Assert.False(next.ActiveSelf);
        // ... and the next bat is shown three seconds after the loading.
        Assert.True(h.RunUntil(() => next.ActiveSelf, maxSeconds: 5));
        Assert.Equal(3 * fps, run.World.Time.FrameCount - taken);
        // Single demands exactly one of the seven stickers: a bat with none or with two would
        // fail.
        Assert.Single(Enumerable.Range(0, 7), i => h.Object($"Bat{bat + 1} sticker {i}").ActiveSelf);
        Assert.False(Scene7Play.KnobOffered(run, bat + 1));
        Assert.True(h.RunUntil(() => Scene7Play.KnobOffered(run, bat + 1), maxSeconds: 10));
        Assert.False(Stage(run).IsMove);
    }

    [Fact]
    public void After_the_third_bat_no_bat_follows_and_the_truck_leaves_at_once_with_the_camera_behind_it()
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        var h = run.H;
        LoadBatsBefore(run, 3);
        Scene7Play.Pack(run, 3);
        var truck = h.Object("truck").Transform;
        // Read before the loading, because the truck sets off at once and the length of its drive
        // is worked out from here.
        float truckStart = truck.Position.X;

        long taken = Scene7Play.Load(run, 3);

        Assert.True(h.Component<tiggerCar>("loading trigger").isgo);
        Assert.True(truck.Position.X > truckStart);
        Assert.All(new[] { "btnBat1", "btnBat2", "btnBat3" }, knob => Assert.False(h.IsActive(knob), knob));
        float cameraX = Camera(run).Position.X;
        // Five seconds outlast both the one-second camera return and the three-second wait for a
        // next bat, so either would be caught here. The camera needs 9.33 seconds to reach x = 23,
        // so it must still be gaining in each of these frames.
        for (int i = 0; i < 5 * 60; i++)
        {
            h.Frame();
            Assert.False(Stage(run).IsMove);
            Assert.True(Camera(run).Position.X > cameraX, "the camera went back to the belt");
            cameraX = Camera(run).Position.X;
        }
        var batScripts = run.World.FindAll<BatScrip>();
        Assert.Equal(3, batScripts.Count);
        Assert.All(batScripts, script => Assert.False(script.Enabled));
        Assert.Equal(3, run.Log.Count(line => line == "Trigger"));

        // The camera follows at two units a second to x = 23; the truck gets there at one.
        Assert.True(h.RunUntil(() => MathF.Abs(Camera(run).Position.X - 23f) < 1e-4f, maxSeconds: 10));
        // 18.66 units at two a second are 9.33 seconds, or 559.8 frames; the margin accepts 559 to
        // 561.
        Assert.InRange(run.World.Time.FrameCount - taken, (23 - 4.34) / 2 * 60 - 1, (23 - 4.34) / 2 * 60 + 2);
        Assert.True(h.RunUntil(() => h.IsActive("HomeBtn"), maxSeconds: 10));
        // The truck goes at half the camera's speed, so the home button comes up some seconds
        // after the camera has stopped.
        Assert.InRange(run.World.Time.FrameCount - taken, (23 - truckStart) * 60 - 1, (23 - truckStart) * 60 + 2);
        Assert.Equal(23f, truck.LocalPosition.X, 4);
        Assert.Equal(23f, Camera(run).Position.X, 4);
    }

    [Fact]
    public void The_bats_keep_their_places_when_they_become_the_trucks_load_and_then_ride_with_it()
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        var h = run.H;
        LoadBatsBefore(run, 3);
        Scene7Play.Pack(run, 3);
        var truck = h.Object("truck");
        var bats = Enumerable.Range(1, 3).Select(n => h.Object($"Bat{n}")).ToList();
        // Only the first two are on the deck by now; the third has yet to be carried there and is
        // checked against its place instead.
        var onDeck = bats.Take(2).Select(b => b.Transform.Position).ToList();
        Assert.All(bats, b => Assert.Null(b.Parent));

        var truckAt = truck.Transform.Position;
        // Stops in the frame of the loading. A frame later the truck would have moved, and a jump
        // caused by the change of parent could not be told from the drive.
        Scene7Play.Load(run, 3, stopAtLoading: true);

        // In the frame of the loading the truck has not moved yet: the bats on the deck stand where
        // they stood, now as the truck's load, and the third stands in its place.
        Assert.Equal(truckAt, truck.Transform.Position);
        Assert.All(bats, b => Assert.Same(truck, b.Parent));
        for (int i = 0; i < 2; i++) AssertNear(onDeck[i], bats[i].Transform.Position);
        var relative = bats.Select(b => b.Transform.Position - truck.Transform.Position).ToList();
        for (int i = 0; i < 3; i++)
        {
            AssertNear(h.Object($"place {i + 1}").Transform.Position, bats[i].Transform.Position);
            // Taking a new parent must not stretch or tilt the bats, so the scale and rotation in
            // the world are checked as well as the position.
            Assert.Equal(Vector3.One, bats[i].Transform.LossyScale);
            Assert.Equal(0f, bats[i].Transform.EulerAngles.Z, 4);
        }

        h.Seconds(5);
        // At one unit a second from about 10.2, five seconds bring the truck to about 15.2, so the
        // comparison below is made well into the drive.
        Assert.True(truck.Transform.Position.X > 14f);
        for (int i = 0; i < 3; i++)
        {
            AssertNear(truck.Transform.Position + relative[i], bats[i].Transform.Position);
            AssertNear(h.Object($"place {i + 1}").Transform.Position, bats[i].Transform.Position);
        }
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void The_tyres_turn_four_degrees_a_frame_from_the_third_loading_until_the_truck_arrives_and_not_before_or_after(int fps)
    {
        using var run = new GameTestRun(firstScene: "Scene7", fps: fps);
        var h = run.H;
        var tyres = Tyres(run);
        Assert.Equal(2, tyres.Count);
        var still = tyres.Select(Turning.Angle).ToList();
        for (int n = 1; n <= 2; n++)
        {
            Scene7Play.Pack(run, n);
            Scene7Play.Load(run, n);
            // Four seconds run past the three-second wait, so the arrival of the next bat is
            // covered too and must not turn the tyres.
            h.Seconds(4);
            Assert.Equal(still, tyres.Select(Turning.Angle).ToList());
        }
        Scene7Play.Pack(run, 3);
        Assert.True(h.RunUntil(() => Scene7Play.ReadyToLoad(run, 3)));
        Assert.Equal(still, tyres.Select(Turning.Angle).ToList());

        long taken = Scene7Play.Load(run, 3);
        // The loading took the last few frames of the carry; the tyres have turned in each since.
        long turnedFrames = run.World.Time.FrameCount - taken + 1;
        // The count includes the loading frame itself: three frames later makes four turns, or -16
        // degrees. The remainder keeps its sign in C#, so the expected turn stays negative.
        Assert.All(tyres.Select((t, i) => Turning.Turn(still[i], Turning.Angle(t))), turn => Assert.Equal(-4f * turnedFrames % 360f, turn, 2));

        // Begins with the frames already turned, so that the total covers the drive from the
        // loading on.
        int driving = (int)turnedFrames;
        while (!h.IsActive("HomeBtn"))
        {
            var before = tyres.Select(Turning.Angle).ToList();
            h.Frame();
            // Four degrees a frame at either rate, so the tyres turn half as fast in time at 30
            // frames a second as at 60.
            Assert.All(tyres.Select((t, i) => Turning.Turn(before[i], Turning.Angle(t))), turn => Assert.Equal(-4f, turn, 3));
            driving++;
        }
        // 12.8 units at one a second are 768 frames at 60 and 384 at 30.
        Assert.InRange(driving, (23 - 10.2) * fps - 1, (23 - 10.2) * fps + 2);

        var parked = tyres.Select(Turning.Angle).ToList();
        h.Seconds(3);
        Assert.Equal(parked, tyres.Select(Turning.Angle).ToList());
        Assert.False(h.Component<tiggerCar>("loading trigger").isgo);
    }

    [Fact]
    public void A_bat_loaded_while_no_drag_hint_is_up_is_loaded_all_the_same()
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        var h = run.H;
        Scene7Play.Pack(run, 1);
        Assert.True(h.RunUntil(() => Scene7Play.ReadyToLoad(run, 1)));
        // Hidden by hand after the bat is ready, so that the loading meets a hint that is already
        // off.
        h.Object("ArrowPoint (1)").SetActive(false);

        h.DragToWorld("Bat1", Scene7Play.TruckDeck(run));

        Assert.False(h.Component<BatScrip>("Bat1").Enabled);
        AssertNear(h.Object("pos 1").Transform.Position, h.Object("Bat1").Transform.Position);
        Assert.True(h.IsActive("btnBat2"));
        // Four seconds leave room for the three-second wait, and show that the missing hint did
        // not break the chain to the next bat.
        Assert.True(h.RunUntil(() => h.IsActive("Bat2"), maxSeconds: 4));
        // The next bat's hint comes up again when it may be dragged.
        Scene7Play.Pack(run, 2);
        Assert.True(h.RunUntil(() => Scene7Play.ReadyToLoad(run, 2)));
    }

    /// <summary>
    /// The crate comes with and without a body and drag part, to show that the trigger copes with
    /// either. The bare object named "Bat1" shows that the name alone decides whether it counts as
    /// a bat.
    /// </summary>
    [Theory]
    [InlineData("crate", true)]
    [InlineData("crate", false)]
    [InlineData("Bat1", false)]
    public void A_visitor_on_the_deck_is_logged_and_stopped_and_only_a_bats_name_loads_it(string name, bool withBatParts)
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        var h = run.H;
        h.Frame();
        var visitor = run.World.CreateObject(name);
        var collider = visitor.Add(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 1f) });
        if (withBatParts)
        {
            visitor.Add(new PhysicsBody());
            visitor.Add(new Drag());
        }
        visitor.Transform.Position = Scene7Play.TruckDeck(run);

        h.Frame();
        h.Frame();

        Assert.Equal("Trigger", run.Log[^1]);
        Assert.False(collider.Enabled);
        Assert.Null(visitor.GetComponent<Drag>());
        // Asked only where a body was added; the other visitors have none to make kinematic.
        if (withBatParts) Assert.True(visitor.GetComponent<PhysicsBody>()!.IsKinematic);
        bool loadsAsBat = name == "Bat1";
        // A crate leaves the first button up, while "Bat1" moves the offer on to the second.
        Assert.Equal(!loadsAsBat, h.IsActive("btnBat1"));
        Assert.Equal(loadsAsBat, h.IsActive("btnBat2"));
        if (loadsAsBat) AssertNear(h.Object("pos 1").Transform.LocalPosition, visitor.Transform.LocalPosition);
        // Past the three-second wait, so a "Bat2" that is still hidden after the crate is really
        // not coming.
        h.Seconds(3.5);
        Assert.Equal(loadsAsBat, h.IsActive("Bat2"));
        // One loading is not enough for the drive, which begins with the third bat, so the home
        // button stays away.
        Assert.False(h.IsActive("HomeBtn"));
    }
}
