/*
 * Where a tween puts an object is checked for moves, scales and rotations, with and without a
 * parent. A request writes only the components it names, and a local flag decides whether the
 * target is meant in the parent's space or in the world's. The parented cases give the child both
 * a local and a world result, so that mixing up the two spaces shows. Most tests let the tween run
 * slightly past its duration and then compare the final transform.
 */
using System.Numerics;
using Sawdust.Platform.Tweens;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Tweens;

public class TweenPlacementTests
{
    [Fact]
    public void Components_not_named_keep_their_value_and_stay_free_for_others()
    {
        var t = GameTestRun.Engine();
        var box = t.Make("box", new Vector3(0, 3, 7));
        t.World.Tweens.MoveTo(box, new TweenRequest { X = 10, Time = 1, EaseType = EaseType.Linear });

        t.H.Frames(30);
        // Written in the middle of the tween: if the move stored a whole position at its start and
        // wrote it back, this y would be lost.
        box.Transform.Position = box.Transform.Position with { Y = -2 }; // someone else moves it up and down
        t.H.Frames(40);

        Assert.Equal(new Vector3(10, -2, 7), box.Transform.Position);
    }

    [Fact]
    public void Tweens_of_different_kinds_run_side_by_side()
    {
        var t = GameTestRun.Engine();
        var box = t.Make("box");
        t.World.Tweens.MoveTo(box, new TweenRequest { Y = 4, Time = 1 });
        t.World.Tweens.ScaleTo(box, new TweenRequest { X = 2, Y = 2, Time = 1 });
        t.World.Tweens.RotateTo(box, new TweenRequest { Z = 45, Time = 1 });
        t.H.Seconds(1.1);
        Assert.Equal(new Vector3(0, 4, 0), box.Transform.Position);
        // Scale z was not named, so it keeps its starting value of 1.
        Assert.Equal(new Vector3(2, 2, 1), box.Transform.LocalScale);
        Assert.Equal(45f, box.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_new_move_of_the_same_object_takes_over_from_the_old_one()
    {
        var t = GameTestRun.Engine();
        var box = t.Make("box");
        var probe = box.Add(new Probe());
        t.World.Tweens.MoveTo(box, new TweenRequest { X = 10, Time = 1, OnComplete = "Done" });
        t.H.Frames(10);
        // The first move is at frame 10 of 60 when it is replaced, so its completion call must not
        // arrive, neither now nor at its old end time.
        t.World.Tweens.MoveTo(box, new TweenRequest { X = -10, Time = 1 });
        t.H.Seconds(1.2);
        Assert.Equal(-10f, box.Transform.Position.X);
        Assert.Equal(0, probe.DoneCount);
    }

    /// <summary>
    /// A local x of 20 lies at 10 + 2 * 20 = 50 in the world. A world x of 20 needs a local x of
    /// (20 - 10) / 2 = 5. The child's local y of 1 is doubled to 2 in both cases.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3> UnderAParent => new()
    {
        // local?  -> child's local position, child's world position at the end
        // (the parent stands at 10,0,0 with scale 2; the target is x = 20)
        { true, new Vector3(20, 1, 0), new Vector3(50, 2, 0) },
        { false, new Vector3(5, 1, 0), new Vector3(20, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(UnderAParent))]
    public void A_move_aims_at_local_or_world_coordinates_under_a_scaled_parent(bool local, Vector3 endLocal, Vector3 endWorld)
    {
        var t = GameTestRun.Engine();
        var truck = t.Make("truck", new Vector3(10, 0, 0));
        truck.Transform.LocalScale = new Vector3(2, 2, 2);
        var crate = t.Make("crate", parent: truck);
        crate.Transform.LocalPosition = new Vector3(1, 1, 0);

        t.World.Tweens.MoveTo(crate, new TweenRequest { X = 20, Time = 0.5f, IsLocal = local });
        t.H.Seconds(0.6);

        Assert.Equal(endLocal, crate.Transform.LocalPosition, new VectorNear(1e-4f));
        Assert.Equal(endWorld, crate.Transform.Position, new VectorNear(1e-4f));
    }

    [Fact]
    public void A_world_move_follows_the_world_target_while_the_parent_moves()
    {
        var t = GameTestRun.Engine();
        var belt = t.Make("belt");
        var log = t.Make("log", parent: belt);
        // This target is meant in world space, so the local position has to be worked out anew as
        // the belt moves. A local target fixed at the start would leave the log at 3.
        t.World.Tweens.MoveTo(log, new TweenRequest { X = 6, Time = 1, EaseType = EaseType.Linear });
        t.World.Tweens.MoveTo(belt, new TweenRequest { X = -3, Time = 0.5f, EaseType = EaseType.Linear });
        t.H.Seconds(1.1);
        Assert.Equal(6f, log.Transform.Position.X, 4);
        // The belt ends at -3, so the log needs a local x of 6 + 3 = 9 to stand at 6 in the world.
        Assert.Equal(9f, log.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// The parent's 30 degrees add to the child's own angle: a local 90 reads as 120 in the world,
    /// and a world 90 needs 90 - 30 = 60 locally.
    /// </summary>
    public static TheoryData<bool, float, float> TurnedParent => new()
    {
        // local? -> child's local z, child's world z at the end (parent turned 30, target 90)
        { true, 90f, 120f },
        { false, 60f, 90f },
    };

    [Theory]
    [MemberData(nameof(TurnedParent))]
    public void A_rotation_aims_at_local_or_world_angles_under_a_turned_parent(bool local, float endLocalZ, float endWorldZ)
    {
        var t = GameTestRun.Engine();
        var arm = t.Make("arm");
        arm.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var saw = t.Make("saw", parent: arm);

        // Only the local flag differs between the two cases; the target of 90 is the same.
        t.World.Tweens.RotateTo(saw, new TweenRequest { Z = 90, Time = 0.5f, IsLocal = local });
        t.H.Seconds(0.6);

        Assert.Equal(endLocalZ, saw.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(endWorldZ, saw.Transform.EulerAngles.Z, 2);
    }
}
