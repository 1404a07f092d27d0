using Sawdust.Game.Building;
using System.Numerics;
using Sawdust.Game.Stages;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Scenes;
using Sawdust.Tests.Platform;

namespace Sawdust.Tests.Game.Stages.Scene1;

/// <summary>
/// Drag, on its own, in small scenes standing in for each build index: an object is picked up,
/// carried and let go, and the stage's hint arrows move (or stay) as the stage wants.
/// </summary>
public class DragArrowTests
{
    private static readonly Vector2 FirstArrowStart = new(-3f, 3f);
    private static readonly Vector2 SecondArrowStart = new(3f, 3f);
    private static readonly Vector3 ThingStart = new(2f, -1f, 0.5f);

    /// <summary>
    /// Build index, name of the dragged object, the arrow the stage removed first (if any), then the
    /// arrow Drag moves (null: none) with its place on pick-up and on release.
    /// </summary>
    public static TheoryData<int, string, string?, string?, float[], float[]> Cases => new()
    {
        { 0, "tree", null, null, [], [] },
        { 1, "tree", null, null, [], [] },
        { 2, "tree", null, null, [], [] },
        { 3, "tree", null, "ArrowPoint", [1.06f, 1.5f], [4.09f, 2.04f] },
        { 3, "log", null, null, [], [] },
        { 3, "tree", "ArrowPoint", null, [], [] },
        { 4, "tree", null, null, [], [] },
        { 5, "log", null, "ArrowPoint", [-5.12f, 0.88f], [-6.99f, -0.77f] },
        { 5, "log", "ArrowPoint", null, [], [] },
        { 6, "piece", null, null, [], [] },
        { 7, "glue", null, "ArrowPoint (1)", [4.49f, -1.33f], [7.25f, -0.04f] },
        { 7, "glue", "ArrowPoint (1)", null, [], [] },
        { 8, "grip", null, "ArrowPoint", [6.32f, -2.03f], [1.5f, 1.96f] },
        { 8, "grip", "ArrowPoint", null, [], [] },
        { 9, "bat", null, "ArrowPoint (1)", [5.44f, 0.92f], [0.1f, -0.52f] },
        { 9, "bat", "ArrowPoint (1)", null, [], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Picking_up_and_letting_go_moves_the_stages_arrow(int buildIndex, string thing, string? removed, string? moved,
        float[] onPickUp, float[] onRelease)
    {
        var small = StandIns(buildIndex, thing);
        var h = small.H;
        if (removed is not null)
        {
            small.World.Destroy(h.Object(removed));
            h.Frame();
        }
        var untouched = Arrows(small.World).Where(a => a.Name != moved).Select(a => (a.Name, Place(a))).ToList();

        var grab = h.Press(thing);
        if (moved is not null)
        {
            Assert.Equal(new Vector3(onPickUp[0], onPickUp[1], 10f), h.Object(moved).Transform.LocalPosition);
            // Only the first stage shows its arrow on pick-up; the others leave it as it was.
            Assert.Equal(buildIndex == 3 ? 1f : 0f, Sprite(h.Object(moved)).Colour.A);
        }
        Assert.Equal(untouched, Arrows(small.World).Where(a => a.Name != moved).Select(a => (a.Name, Place(a))).ToList());

        // Carried, it follows the finger in the plane z = 0, wherever the arrows are.
        h.MoveTo(grab + new Vector2(72f, -36f));
        h.Frame();
        Assert.Equal(0f, h.Object(thing).Transform.Position.Z);
        Assert.Equal(ThingStart.X + 1f, h.Object(thing).Transform.Position.X, 3);
        Assert.Equal(ThingStart.Y + 0.5f, h.Object(thing).Transform.Position.Y, 3);

        h.Release();
        Assert.Equal(ThingStart, h.Object(thing).Transform.Position);
        if (moved is not null) Assert.Equal(new Vector3(onRelease[0], onRelease[1], 10f), h.Object(moved).Transform.LocalPosition);
        Assert.Equal(untouched, Arrows(small.World).Where(a => a.Name != moved).Select(a => (a.Name, Place(a))).ToList());
    }

    [Fact]
    public void Picking_up_wakes_the_body_and_raises_the_notifications_in_order()
    {
        var small = StandIns(3, "tree");
        var h = small.H;
        var drag = h.Component<Drag>("tree");
        var heard = new List<string>();
        drag.ActionDownEvent += () => heard.Add("down");
        drag.ActionMoveEvent += () => heard.Add("move");
        drag.ActionUpEvent += () => heard.Add("up");

        var grab = h.Press("tree");
        Assert.False(h.Component<PhysicsBody>("tree").IsKinematic);
        h.MoveTo(grab + new Vector2(10f, 0f));
        h.Frame();
        h.Release();
        Assert.Equal(["down", "move", "move", "up"], heard);
        // Not made kinematic again.
        Assert.False(h.Component<PhysicsBody>("tree").IsKinematic);
    }

    /// <summary>Ten stand-in scenes, each the same small stage with the thing in it, opened at the build index given.</summary>
    private static GameTestRun StandIns(int buildIndex, string thing) => GameTestRun.Engine(
        Enumerable.Range(0, 10).Select(i => (SceneDescription)new TestScene("Stand-in " + i, w => Stage(w, thing))).ToList(), buildIndex);

    private static void Stage(World world, string thing)
    {
        var cam = Cameras.Stage(world, 0f, 0f, arrow: FirstArrowStart, arrowShown: false, secondArrow: SecondArrowStart);
        Sprite(cam.FindChild("ArrowPoint (1)")!).Colour = Colour.Clear;
        var o = world.CreateObject(thing);
        o.Transform.Position = ThingStart;
        o.Add(new BoxCollider { Size = new Vector3(2f, 2f, 1f) });
        o.Add(new PhysicsBody { IsKinematic = true });
        o.Add(new Drag());
    }

    private static IEnumerable<SceneObject> Arrows(World world) =>
        new[] { "ArrowPoint", "ArrowPoint (1)" }.Select(world.Find).OfType<SceneObject>();

    private static (Vector3, Colour) Place(SceneObject arrow) => (arrow.Transform.LocalPosition, Sprite(arrow).Colour);

    private static SpriteRenderer Sprite(SceneObject arrow) => arrow.GetChild(0).GetComponent<SpriteRenderer>()!;
}
