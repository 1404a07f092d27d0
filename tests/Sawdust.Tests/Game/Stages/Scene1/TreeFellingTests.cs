/*
 * Drags the tree in Scene1 and checks what the saw, the arrow and the next button make of it. The
 * constructor first drives the truck in, since the tree's part begins after that. A tree let go
 * away from the saw returns to its start together with the arrow. One that reaches FellingZone
 * logs "Here is enter", loses its Drag and is laid down by two tweens, after which "On" is logged
 * and NextButton leads to Scene2. The tests use those two log lines to find the frames of felling
 * and landing.
 */
using Sawdust.Game.Stages.Scene2;
using System.Numerics;
using Sawdust.Game.Effects;
using Sawdust.Game.Stages;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Host;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Tests.Game.Stages.Scene1;

/// <summary>Dragging the tree in "Scene1" after the truck has arrived, and felling it on the saw.</summary>
public class TreeFellingTests : IDisposable
{
    /// <summary>
    /// Local positions, compared without tolerance. The arrow stands at the tree, moves to the saw
    /// on pick-up and returns when the tree is let go outside the zone.
    /// </summary>
    private static readonly Vector3 ArrowAtTree = new(4.09f, 2.04f, 10f);
    private static readonly Vector3 ArrowAtSaw = new(1.06f, 1.5f, 10f);

    private readonly GameTestRun _run = new(firstScene: "Scene1");

    /// <summary>
    /// Runs before every test, as xUnit builds a new instance for each. The button must stay
    /// pressed until it disappears, because the truck rolls only while it is held.
    /// </summary>
    public TreeFellingTests()
    {
        // Drive the truck in and wait for the camera to stop.
        var h = _run.H;
        h.Press("MoveButton");
        Assert.True(h.RunUntil(() => !h.IsActive("MoveButton"), maxSeconds: 10));
        h.Release();
        h.Seconds(3);
    }

    public void Dispose() => _run.Dispose();

    private Harness H => _run.H;

    private Transform Tree => H.Object("tree").Transform;

    private Transform Arrow => H.Object("ArrowPoint").Transform;

    private SpriteRenderer ArrowSprite => H.Object("ArrowPoint").GetChild(0).GetComponent<SpriteRenderer>()!;

    /// <summary>A world point under the arrow's tip, a little into what it points at.</summary>
    private Vector3 UnderArrow => Arrow.Position - new Vector3(0f, 0.3f, Arrow.Position.Z);

    [Fact]
    public void The_arrow_points_at_the_tree_and_then_at_the_saw()
    {
        var camera = Camera.FindMain(_run.World)!;
        // Asking for the topmost collider at the screen point shows that a touch under the arrow
        // would take the tree and nothing in front of it.
        var hit = _run.World.Input.TopmostColliderAt(camera, H.ScreenPointOfWorld(UnderArrow));
        Assert.Equal("tree", hit?.Object.Name);

        var grab = H.Press("tree");
        H.Frame();
        Assert.Equal(ArrowAtSaw, Arrow.LocalPosition);
        var zone = H.Component<BoxCollider>("FellingZone").WorldBounds();
        // UnderArrow is worked out anew on each read, so after the pick-up it lies at the saw.
        Assert.True(zone.Contains2D(new Vector2(UnderArrow.X, UnderArrow.Y)), $"The arrow's tip {UnderArrow} is not over the saw's zone {zone}.");
        H.Release();
    }

    [Fact]
    public void A_tree_dropped_away_from_the_saw_goes_back_exactly_and_so_does_the_arrow()
    {
        var start = Tree.Position;
        // Carrying flattens the tree to z = 0. A start at another depth is needed to show that
        // letting go restores the depth too.
        Assert.NotEqual(0f, start.Z);

        // Picked up off-centre and carried up and to the right: it keeps its place under the finger.
        var grab = H.ScreenPointOfWorld(start + new Vector3(0.6f, -1.2f, 0f));
        H.Press(grab);
        H.Frame();
        Assert.Equal(ArrowAtSaw, Arrow.LocalPosition);
        Assert.Equal(Colour.White, ArrowSprite.Colour);
        var carried = new Vector3(1.5f, 0.8f, 0f);
        // The finger goes to the grab offset plus the carry, (0.6, -1.2) + (1.5, 0.8) = (2.1,
        // -0.4) from the start, while the tree itself moves by (1.5, 0.8) only.
        H.MoveTo(H.ScreenPointOfWorld(start + new Vector3(0.6f, -1.2f, 0f) + carried));
        H.Frames(3);
        AssertNear(new Vector3(start.X + carried.X, start.Y + carried.Y, 0f), Tree.Position);
        Assert.Equal(0f, Tree.Position.Z);

        H.Release();
        Assert.Equal(start, Tree.Position);
        Assert.Equal(ArrowAtTree, Arrow.LocalPosition);
        Assert.Equal(Colour.White, ArrowSprite.Colour);
        Assert.False(H.IsActive("NextButton"));
        Assert.DoesNotContain("Here is enter", _run.Log);
    }

    [Fact]
    public void The_tree_carried_onto_the_saw_is_felled_lies_down_in_one_second_and_then_the_next_button_appears()
    {
        var saw = H.Object("SawBlade");
        var buzz = H.Component<AudioSource>("SawBench");
        Assert.True(buzz.IsPlaying);

        // Carry the tree towards the arrow, a frame at a time, until the saw takes it.
        var from = H.Press("tree");
        var to = H.ScreenPointOfWorld(UnderArrow);
        long felledAt = -1;
        // Goes a sixtieth of the way each frame and stops in the frame the saw takes the tree. The
        // finger is still down then, which the release further on relies on.
        for (int i = 1; i <= 60 && felledAt < 0; i++)
        {
            H.MoveTo(Vector2.Lerp(from, to, i / 60f));
            H.Frame();
            if (_run.Log.Contains("Here is enter")) felledAt = _run.World.Time.FrameCount;
        }
        Assert.True(felledAt > 0, "The tree never reached the saw.");

        // With Drag gone, the later release has nothing that could send the tree back to its
        // start.
        Assert.Null(Tree.Object.GetComponent<Drag>());
        Assert.Null(Tree.Object.GetComponent<ScaleBtnEffect>());
        Assert.True(Tree.Object.GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.Null(saw.GetComponent<Animator>());
        Assert.False(buzz.Enabled);
        Assert.Equal(Colour.Clear, ArrowSprite.Colour);
        Assert.Equal(ArrowAtSaw, Arrow.LocalPosition);
        // One tween slides the tree and the other turns it.
        Assert.Equal(2, _run.World.Tweens.CountFor(Tree.Object));

        // The blade stands still where it stopped; letting go does not send the tree back.
        float bladeAngle = saw.Transform.LocalEulerAngles.Z;
        H.Release();
        Assert.Equal(bladeAngle, saw.Transform.LocalEulerAngles.Z);
        Assert.DoesNotContain("On", _run.Log);

        // Slide and turn end together, one second after the felling; only then "On" and the button.
        long onAt = -1;
        for (int i = 0; i < 120 && onAt < 0; i++)
        {
            // Checked before every frame, so neither tween may end, nor the button show, ahead of
            // the frame that logs "On". The loop gives up after 120 frames, two seconds.
            Assert.Equal(2, _run.World.Tweens.CountFor(Tree.Object));
            Assert.False(H.IsActive("NextButton"));
            H.Frame();
            if (_run.Log.Contains("On")) onAt = _run.World.Time.FrameCount;
        }
        // At 60 frames a second this admits 60 or 61 frames: 61 / 60 is about 1.017, while 62 / 60
        // is about 1.033 and above the limit of 1.025.
        Assert.InRange((onAt - felledAt) / 60.0, 1.0, 1.0 + 1.5 / 60);
        Assert.Equal(0, _run.World.Tweens.CountFor(Tree.Object));
        AssertNear(new Vector3(6.65f, -0.92f, 0f), Tree.LocalPosition);
        // Angles read back between 0 and 360, so 270 is the same turn as -90.
        Assert.Equal(270f, Tree.LocalEulerAngles.Z, 3);
        Assert.True(H.IsActive("NextButton"));
        // The tree lies on past the felling, yet the zone must have reported it just once.
        Assert.Equal(1, _run.Log.Count(l => l == "Here is enter"));

        H.Tap("NextButton");
        Assert.Equal("Scene2", _run.SceneName);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, was {actual}.");
}
