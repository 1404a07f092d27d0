using System.Numerics;
using Sawdust.Game.Building;
using Sawdust.Game.Touch;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Tests.Game.Effects;
using Z;

namespace Sawdust.Tests.Game.Touch;

/// <summary>
/// A small interface scene for trying the toolkit by pointer: a canvas with one element
/// "Element" of 100 × 100 at (300, 300), the component under test on it, and a box "Target"
/// tagged "target" at (800, 300) for the action items to be dragged over.
/// </summary>
public sealed class TouchBench
{
    public static readonly Vector2 Home = new(300, 300);
    public static readonly Vector2 TargetPlace = new(800, 300);

    public TouchBench(Action<SceneObject> equip, Action<World>? more = null)
    {
        Small = new SmallWorld(0, [world => Build(world, equip, more), world => Build(world, equip, null)]);
        Small.H.Frame();
    }

    public SmallWorld Small { get; }

    public World World => Small.World;

    public Sawdust.Platform.Host.Harness H => Small.H;

    public SceneObject Element => H.Object("Element");

    public Vector2 Where => new(Element.Transform.Position.X, Element.Transform.Position.Y);

    private static void Build(World world, Action<SceneObject> equip, Action<World>? more)
    {
        var canvas = Ui.Canvas(world, "Bench Canvas");
        var target = Ui.Picture(canvas, "Target", null, Ui.TopLeft, new Vector2(160, 160), TargetPlace, Colour.White);
        target.Tag = "target";
        target.Add(new BoxCollider2D { Size = new Vector3(160, 160, 1) });
        var element = Ui.Picture(canvas, "Element", null, Ui.TopLeft, new Vector2(100, 100), Home, Colour.White, catchesPointer: true);
        equip(element);
        more?.Invoke(world);
    }

    /// <summary>Presses the element's middle, moves the pointer in steps to the point and lets go unless told not to.</summary>
    public void Drag(Vector2 to, bool release = true, int steps = 10, int pointer = -1) => H.DragTo("Element", to, steps, release, pointer);
}
