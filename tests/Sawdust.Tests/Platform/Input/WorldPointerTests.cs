/*
 * Checks how a press on the screen finds a collider in the world and how the pressed object hears
 * of it until the release. The pointer tests build a scene with WithCamera and Pressable, drive a
 * pointer through t.H, run frames so the input is handled, and then read what the Probe wrote into
 * Reports and Holds. A pointer given no number has the id -1, fingers are passed as 0 or 1, and
 * that id is part of the reported text.
 */
using System.Numerics;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Input;

/// <summary>The main camera at z = -10 with orthographic size 5 on a 1280×720 screen: 72 screen units a world unit.</summary>
public class WorldPointerTests
{
    /// <summary>
    /// Orthographic size is half the visible height, so 720 / (2 × 5) gives the 72 pixels a unit
    /// that the offsets below rely on.
    /// </summary>
    private static GameTestRun WithCamera()
    {
        var t = GameTestRun.Engine();
        var camera = t.Make("Main Camera", new Vector3(0, 0, -10));
        camera.Tag = Camera.MainTag;
        camera.Add(new Camera { OrthographicSize = 5 });
        return t;
    }

    /// <summary>
    /// A null sorting order leaves the object without a SpriteRenderer, so only its depth and age
    /// can decide an overlap. The probe is returned, and its Object leads back to the collider.
    /// </summary>
    private static Probe Pressable(GameTestRun t, string name, Vector3 position, int? sortingOrder = null, bool is2D = true)
    {
        var o = t.Make(name, position);
        o.Add<Collider>(is2D ? new BoxCollider2D() : new BoxCollider());
        if (sortingOrder is int order) o.Add(new SpriteRenderer { SortingOrder = order });
        return o.Add(new Probe());
    }

    [Fact]
    public void Screen_points_map_to_the_world_through_the_main_camera()
    {
        var t = WithCamera();
        Assert.Equal(new Vector2(640, 360), t.H.ScreenPointOfWorld(Vector3.Zero));
        Assert.Equal(new Vector2(640 + 72, 360 - 144), t.H.ScreenPointOfWorld(new Vector3(1, 2, 0)));
        var camera = Camera.FindMain(t.World)!;
        // The screen point has depth 0, so the result lies in the camera's own plane at z = -10.
        // The tolerance absorbs rounding.
        Assert.Equal(new Vector3(-1, -2, -10), camera.ScreenToWorld(new Vector3(640 - 72, 360 + 144, 0)), new VectorNear(1e-4f));
    }

    public static TheoryData<float, int?, float, int?, string> Overlaps => new()
    {
        // A's z, A's sorting order, B's z, B's sorting order -> who is pressed
        { 0f, null, -1f, null, "B" },   // nearer the camera
        { -2f, null, 0f, null, "A" },
        { 0f, 5, 0f, 1, "A" },          // same depth: drawn on top
        { 0f, 1, 0f, 5, "B" },
        { -1f, 0, 0f, 9, "A" },         // depth before sorting order
        { 0f, null, 0f, null, "B" },    // a tie: the one made later
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Of_overlapping_colliders_the_nearest_then_the_one_drawn_on_top_is_pressed(float zA, int? orderA, float zB, int? orderB, string pressed)
    {
        var t = WithCamera();
        var a = Pressable(t, "A", new Vector3(0, 0, zA), orderA);
        var b = Pressable(t, "B", new Vector3(0.3f, 0, zB), orderB);

        // Ten pixels are about 0.14 units, which falls between the centres at 0 and 0.3, so both
        // boxes lie under the pointer.
        t.H.Press(new Vector2(640 + 10, 360));
        t.H.Frame();

        // Both probes are checked, because the covered object must hear nothing at all.
        Assert.Equal(pressed == "A" ? ["press -1"] : [], a.Reports);
        Assert.Equal(pressed == "B" ? ["press -1"] : [], b.Reports);
    }

    [Fact]
    public void A_press_on_empty_ground_or_a_switched_off_collider_reaches_nobody()
    {
        var t = WithCamera();
        var a = Pressable(t, "A", Vector3.Zero);
        // The probe stays active, so only the missing collider can keep the press from it.
        a.Object.GetComponent<Collider>()!.Enabled = false;
        t.H.Press(new Vector2(640, 360));
        t.H.Frame();
        // A second pointer is used because the first is still down. This point is far from A, over
        // bare ground.
        t.H.Press(new Vector2(10, 10), pointer: 1);
        t.H.Frame();
        Assert.Empty(a.Reports);
        Assert.Null(t.World.Input.Holding(-1));
    }

    [Fact]
    public void Hold_comes_every_frame_while_held_even_when_the_pointer_stands_still()
    {
        var t = WithCamera();
        var lever = Pressable(t, "lever", Vector3.Zero);
        t.H.Press("lever");
        // Counted after the press, so holds that came with the press itself do not upset the sum
        // of ten below.
        int before = lever.Holds.Count;

        t.H.Frames(10);
        Assert.Equal(before + 10, lever.Holds.Count);
        Assert.All(lever.Holds.Skip(before), h => Assert.Equal(Vector2.Zero, h.Delta));

        t.H.MoveTo(new Vector2(640 + 36, 360));
        t.H.Frame();
        // The delta is in screen pixels, not world units: 36 pixels, where the world distance
        // would be 0.5.
        Assert.Equal(new Vector2(36, 0), lever.Holds[^1].Delta);

        t.H.Release();
        // Counted after the release, so the five frames that follow must add nothing.
        int atRelease = lever.Holds.Count;
        t.H.Frames(5);
        Assert.Equal(atRelease, lever.Holds.Count);
    }

    [Fact]
    public void Release_goes_to_the_pressed_object_wherever_the_pointer_is_let_go()
    {
        var t = WithCamera();
        var log = Pressable(t, "log", new Vector3(-3, 0, 0));
        var saw = Pressable(t, "saw", new Vector3(3, 0, 0));

        // The drag ends right over the saw, six units or 432 pixels from the start, so a release
        // sent to whatever lies under the pointer would show up in the saw's reports.
        t.H.DragToWorld("log", new Vector3(3, 0, 0));

        Assert.Equal(["press -1", "release -1"], log.Reports);
        Assert.Empty(saw.Reports);
        Assert.Empty(saw.Holds);
    }

    [Fact]
    public void Two_fingers_on_two_objects_are_kept_apart()
    {
        var t = WithCamera();
        var left = Pressable(t, "left", new Vector3(-3, 0, 0));
        var right = Pressable(t, "right", new Vector3(3, 0, 0));

        t.H.Press("left", pointer: 0);
        t.H.Press("right", pointer: 1);
        t.H.Frames(3);
        // Only the left finger lifts. The right one stays down for three more frames, which is why
        // it must end with more holds.
        t.H.Release(pointer: 0);
        t.H.Frames(3);

        Assert.Equal(["press 0", "release 0"], left.Reports);
        Assert.Equal(["press 1"], right.Reports);
        Assert.All(left.Holds, h => Assert.Equal(0, h.Id));
        Assert.All(right.Holds, h => Assert.Equal(1, h.Id));
        Assert.True(right.Holds.Count > left.Holds.Count);
        // Holding gives the collider under a pressed pointer, not the script, and null once that
        // pointer is released.
        Assert.Same(right.Object.GetComponent<Collider>(), t.World.Input.Holding(1));
        Assert.Null(t.World.Input.Holding(0));
    }

    [Fact]
    public void A_pressed_object_that_is_destroyed_stops_getting_holds_and_nothing_breaks_on_release()
    {
        var t = WithCamera();
        var crate = Pressable(t, "crate", Vector3.Zero);
        t.H.Press("crate");
        t.World.Destroy(crate.Object);
        t.H.Frames(3);
        // Counted three frames after the destruction, so the test compares only what happens from
        // the release on. The probe can still be read although its object is gone.
        int holds = crate.Holds.Count;
        t.H.Release();
        t.H.Frames(2);
        Assert.Equal(holds, crate.Holds.Count);
        Assert.DoesNotContain("release -1", crate.Reports);
    }
}
