/*
 * Tests how an object's transform turns local position, angles and scale into world values and
 * back, alone and under parents. Most cases set values through one view and read them through the
 * other, with expected numbers that can be worked out by hand. Angles are in degrees, and most
 * vectors are compared with a small tolerance because rotations go through floats.
 */
using System.Numerics;
using Sawdust.Platform.Core;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Core;

public class TransformTests
{
    private static readonly VectorNear Near = new(1e-3f);

    [Fact]
    public void World_and_local_positions_go_through_the_parents_place_turn_and_scale()
    {
        var t = GameTestRun.Engine();
        var truck = t.Make("truck", new Vector3(10, 5, 0));
        truck.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        truck.Transform.LocalScale = new Vector3(2, 2, 2);
        var trailer = t.Make("trailer", parent: truck);
        var crate = t.Make("crate", parent: trailer);

        trailer.Transform.LocalPosition = new Vector3(1, 0, 0);
        crate.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The trailer's offset (1, 0) is doubled to (2, 0), turned 90 degrees to (0, 2) and added
        // to (10, 5), giving (10, 7). The crate, one unit further along, lands at (10, 9).
        Assert.Equal(new Vector3(10, 7, 0), trailer.Transform.Position, Near);
        Assert.Equal(new Vector3(10, 9, 0), crate.Transform.Position, Near);

        crate.Transform.Position = new Vector3(6, 9, 0);
        // The way back: (6, 9) less (10, 5) is (-4, 4), turned back 90 degrees is (4, 4), halved
        // is (2, 2), and less the trailer's (1, 0) is (1, 2).
        Assert.Equal(new Vector3(1, 2, 0), crate.Transform.LocalPosition, Near);
    }

    /// <summary>
    /// The rows add one difficulty at a time: a shift, a turn, a turn with even scale, and last a
    /// carrier stretched unevenly, 0.5 by 4.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Parents => new()
    {
        // new parent's position, angles, scale
        { new Vector3(3, -2, 1), Vector3.Zero, Vector3.One },
        { new Vector3(3, -2, 1), new Vector3(0, 0, 40), Vector3.One },
        { new Vector3(-1, 4, 0), new Vector3(0, 0, 200), new Vector3(2, 2, 2) },
        { Vector3.Zero, Vector3.Zero, new Vector3(0.5f, 4, 1) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void Re_parenting_keeps_where_the_object_stands_in_the_world(Vector3 position, Vector3 angles, Vector3 scale)
    {
        var t = GameTestRun.Engine();
        var carrier = t.Make("carrier", position);
        carrier.Transform.LocalEulerAngles = angles;
        carrier.Transform.LocalScale = scale;
        var plank = t.Make("plank", new Vector3(5, 6, 0));
        plank.Transform.LocalEulerAngles = new Vector3(0, 0, 75);
        plank.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);

        // World values are kept by recomputing local ones. Under the carrier turned 200 degrees
        // and scaled by 2, the plank's local turn becomes 75 − 200, or 235 once wrapped, and its
        // local scale 0.75.
        plank.Transform.SetParent(carrier.Transform);
        Assert.Equal(new Vector3(5, 6, 0), plank.Transform.Position, Near);
        Assert.Equal(75f, plank.Transform.EulerAngles.Z, 2);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), plank.Transform.LossyScale, Near);

        // Without a parent, local and world values are the same, so the local ones must show the
        // placement the plank began with.
        plank.Transform.SetParent(null);
        Assert.Equal(new Vector3(5, 6, 0), plank.Transform.LocalPosition, Near);
        Assert.Equal(75f, plank.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), plank.Transform.LocalScale, Near);
    }

    [Fact]
    public void Re_parenting_without_keeping_the_placement_keeps_the_local_values()
    {
        var t = GameTestRun.Engine();
        var carrier = t.Make("carrier", new Vector3(3, 0, 0));
        var plank = t.Make("plank", new Vector3(1, 0, 0));
        plank.Transform.SetParent(carrier.Transform, keepWorldPlacement: false);
        // The local (1, 0, 0) is now read from the carrier at (3, 0, 0), so the plank moves to 4.
        Assert.Equal(new Vector3(4, 0, 0), plank.Transform.Position);
    }

    [Fact]
    public void An_object_cannot_be_put_under_its_own_child()
    {
        var t = GameTestRun.Engine();
        var a = t.Make("a");
        var b = t.Make("b", parent: a);
        // Such a link would close a loop, and walking up the parents would never reach a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(450f, 90f)]
    [InlineData(720f, 0f)]
    [InlineData(-360f, 0f)]
    [InlineData(-0.5f, 359.5f)]
    [InlineData(359.75f, 359.75f)]
    [InlineData(-1e-6f, 0f)] // wraps to just under 360 in floats; must not read back as 360
    public void Angles_read_back_between_0_and_360(float set, float read)
    {
        var t = GameTestRun.Engine();
        var o = t.Make("o");
        // The same angle goes on all three axes, so wrapping is checked for each of them.
        o.Transform.LocalEulerAngles = new Vector3(set, set, set);
        var back = o.Transform.LocalEulerAngles;
        foreach (var a in new[] { back.X, back.Y, back.Z })
        {
            // The upper bound lies just below 360, so a value rounded up to a full turn fails.
            Assert.InRange(a, 0f, 359.9999f);
            Assert.Equal(read, a, 3);
        }
    }

    /// <summary>
    /// Different triples can describe the same rotation, so a row must be one that reading back
    /// would give. These keep x within 90 degrees of zero, with 350 counting as −10.
    /// </summary>
    public static TheoryData<Vector3> Turns => new()
    {
        new Vector3(0, 0, 30), new Vector3(20, 0, 0), new Vector3(0, 70, 0), new Vector3(30, 40, 50),
        new Vector3(350, 10, 200), new Vector3(80, 300, 10),
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Angles_survive_the_trip_through_a_rotation(Vector3 angles)
    {
        var t = GameTestRun.Engine();
        var o = t.Make("o");
        o.Transform.LocalRotation = Angles.ToRotation(angles);
        Assert.Equal(angles, o.Transform.LocalEulerAngles, new VectorNear(0.01f));
    }

    [Fact]
    public void Angles_turn_z_first_so_a_flat_picture_tilted_about_x_keeps_its_turn()
    {
        // A point on +x turned 90 about z lands on +y; tilting 90 about x then takes +y to +z.
        var p = Vector3.Transform(Vector3.UnitX, Angles.ToRotation(new Vector3(90, 0, 90)));
        // The opposite order would give another answer: a tilt about x leaves +x alone, and the
        // turn about z then ends at +y.
        Assert.Equal(Vector3.UnitZ, p, Near);
    }

    [Fact]
    public void Rotate_adds_a_step_about_the_local_z_axis_exactly()
    {
        var t = GameTestRun.Engine();
        var tyre = t.Make("tyre");
        tyre.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        tyre.Transform.Rotate(0, 0, -30);
        // 10 − 30 is −20, which reads back as 340. This is compared without tolerance; the 3600
        // steps of 0.1 below add up to one full turn and get one decimal place for rounding drift.
        Assert.Equal(340f, tyre.Transform.LocalEulerAngles.Z);
        for (int i = 0; i < 3600; i++) tyre.Transform.Rotate(0, 0, 0.1f);
        Assert.Equal(340f, tyre.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void Rotate_turns_about_the_objects_own_axis_when_it_is_tilted()
    {
        var t = GameTestRun.Engine();
        var fan = t.Make("fan");
        fan.Transform.LocalEulerAngles = new Vector3(60, 0, 0);
        var axisBefore = Vector3.Transform(Vector3.UnitZ, fan.Transform.Rotation);
        fan.Transform.Rotate(0, 0, 45);
        var axisAfter = Vector3.Transform(Vector3.UnitZ, fan.Transform.Rotation);
        // Turning about its own z axis must leave that axis where it was in the world; a turn
        // about the world's z would swing it round.
        Assert.Equal(axisBefore, axisAfter, Near);
        Assert.Equal(new Vector3(60, 0, 45), fan.Transform.LocalEulerAngles, new VectorNear(0.01f));
    }

    [Fact]
    public void Translate_moves_along_the_objects_own_turned_axes()
    {
        var t = GameTestRun.Engine();
        var cart = t.Make("cart", new Vector3(1, 1, 0));
        cart.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        cart.Transform.Translate(new Vector3(2, 0, 0));
        // The step (2, 0, 0) along the cart's own x points up after the 90 degree turn, so (1, 1)
        // becomes (1, 3).
        Assert.Equal(new Vector3(1, 3, 0), cart.Transform.Position, Near);
    }
}
