/*
 * Drives the truck in Scene1 by pressing MoveButton and measures the result frame by frame. While
 * the button is held the truck rolls, its tyres turn and its engine sounds; letting go stops all
 * three. Arrival at x = 8 hides the button even with the finger still down, pans the camera and
 * shows the arrow at the tree. Distances are worked out from whole frames at 60 a second, so the
 * tests depend on that fixed step.
 */
using Sawdust.Game.Stages.Scene1;
using System.Numerics;
using Sawdust.Game.Stages;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Tests.Game.Stages.Scene1;

/// <summary>The truck drive at the start of "Scene1", played by holding the Drive! button.</summary>
public class TruckDriveTests : IDisposable
{
    private readonly GameTestRun _run = new(firstScene: "Scene1");

    public void Dispose() => _run.Dispose();

    private float TruckX => _run.H.Object("Truck").Transform.LocalPosition.X;

    private float[] TyreAngles() =>
        _run.H.Object("Truck").GetComponent<TruckMovement>()!.tyres.Select(t => t.Transform.LocalEulerAngles.Z).ToArray();

    [Theory]
    [InlineData(0.25, 0.5)]
    [InlineData(1.0, 0.4)]
    public void Holding_the_button_rolls_the_truck_as_far_as_it_was_held_and_letting_go_stops_it(double first, double second)
    {
        var h = _run.H;
        float start = TruckX;

        h.Hold("MoveButton", first);
        // A hold lasts whole frames, rounded up; the 1e-6 keeps a tiny floating-point excess from
        // adding one. Holding 0.25 s gives 15 frames, and at 2 units a second 2 * 15 / 60 = 0.5
        // units.
        int framesHeld = (int)Math.Ceiling(first * 60 - 1e-6);
        Assert.Equal(start + 2f * framesHeld / 60f, TruckX, 3);

        float stoppedAt = TruckX;
        var tyres = TyreAngles();
        h.Seconds(1);
        // Compared exactly: the truck may not coast after the release.
        Assert.Equal(stoppedAt, TruckX);
        Assert.Equal(tyres, TyreAngles());
        Assert.True(h.IsActive("MoveButton"));
        Assert.False(h.Component<AudioSource>("Truck").IsPlaying);

        // Pressing again drives on from where it stopped, at the same pace.
        h.Hold("MoveButton", second);
        framesHeld += (int)Math.Ceiling(second * 60 - 1e-6);
        // Measured from the very start over both holds: 15 + 30 frames make 1.5 units. One frame
        // too many or too few would be off by 0.033 and show up at three decimals.
        Assert.Equal(start + 2f * framesHeld / 60f, TruckX, 3);
    }

    [Fact]
    public void While_the_button_is_held_the_tyres_turn_and_the_engine_rumbles()
    {
        var h = _run.H;
        h.Press("MoveButton");
        h.Frames(3);
        var before = TyreAngles();
        h.Frame();
        // -10 degrees a frame each, read back between 0 and 360.
        Assert.Equal(before.Select(a => (a + 350f) % 360f), TyreAngles(), new AngleComparer());
        Assert.True(h.Component<AudioSource>("Truck").IsPlaying);
        h.Release();
    }

    [Fact]
    public void Held_until_it_arrives_the_truck_stops_at_8_the_button_goes_the_camera_pans_and_the_arrow_shows_the_tree()
    {
        var h = _run.H;
        var arrowSprite = h.Object("ArrowPoint").GetChild(0).GetComponent<SpriteRenderer>()!;
        Assert.Equal(0f, arrowSprite.Colour.A);

        h.Press("MoveButton");
        Assert.True(h.RunUntil(() => !h.IsActive("MoveButton"), maxSeconds: 10));
        // Also exact, so the truck has to end on 8 itself and not part of a step of 2 / 60 beyond
        // it.
        Assert.Equal(8f, TruckX);
        Assert.Equal(new Vector3(4.09f, 2.04f, 10f), h.Object("ArrowPoint").Transform.LocalPosition);
        Assert.Equal(Colour.White, arrowSprite.Colour);

        // The finger is still down, but the tyres and the engine have stopped.
        var tyres = TyreAngles();
        h.Frames(5);
        Assert.Equal(tyres, TyreAngles());
        Assert.False(h.Component<AudioSource>("Truck").IsPlaying);

        var cam = h.Object("Main Camera").Transform;
        // The length of the pan in units serves as its time in seconds, with 0.1 to spare, so a
        // slower pan would not be at its end yet.
        h.Seconds(Scene1Description.CameraEndX - Scene1Description.CameraStartX + 0.1);
        Assert.Equal(1.61f, cam.LocalPosition.X, 4);

        h.Release();
        h.Seconds(1);
        // The release comes after the arrival and must not set anything moving again.
        Assert.Equal(8f, TruckX);
        Assert.Equal(tyres, TyreAngles());
    }

    [Fact]
    public void Until_the_tree_is_felled_the_only_play_control_is_the_drive_button()
    {
        var h = _run.H;
        // Gathers controls of both kinds, interface buttons and those standing in the world. It
        // searches anew on each call, so the second check sees what is left after the drive.
        string[] Controls() =>
            _run.World.FindAll<Button>().Select(b => b.Object.Name)
                .Concat(_run.World.FindAll<WorldControl>().Select(c => c.Object.Name))
                .Where(name => name != "PauseBtn").ToArray(); // the pause control in the corner is always there

        Assert.Equal(["MoveButton"], Controls());
        h.Press("MoveButton");
        Assert.True(h.RunUntil(() => !h.IsActive("MoveButton"), maxSeconds: 10));
        h.Release();
        h.Seconds(3);
        Assert.Empty(Controls());
        Assert.Equal("Scene1", _run.SceneName);
    }

    private sealed class AngleComparer : IEqualityComparer<float>
    {
        /// <summary>
        /// Brings the difference into -180 to 180 before measuring it, so angles on either side of
        /// the full turn count as close: 359.9999 against 0 gives 899.9999 % 360 - 180 = -0.0001.
        /// Adding 540 keeps the left side of the second remainder positive, as % keeps the sign in
        /// C#.
        /// </summary>
        public bool Equals(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f) < 1e-3f;
        /// <summary>
        /// Angles that count as equal need equal hashes, and with a tolerance a constant ensures
        /// that.
        /// </summary>
        public int GetHashCode(float a) => 0;
    }
}
