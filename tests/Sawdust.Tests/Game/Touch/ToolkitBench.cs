using System.Numerics;
using Sawdust.Game.Building;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Tests.Platform;

namespace Sawdust.Tests.Game.Touch;

/// <summary>
/// The scenes for trying the touch toolkit by pointer: a canvas with one element "Element" of
/// 100 × 100 at <see cref="Home"/>, the component under test on it, and a box "Target" tagged
/// "target" at <see cref="TargetPlace"/> for the action items to be dragged over. "Bench" also holds
/// whatever else the test adds; "Bench again" is the same bench without it, for a scene change.
/// </summary>
internal static class ToolkitBench
{
    public const string Element = "Element";
    public const string Again = "Bench again";

    public static readonly Vector2 Home = new(300, 300);
    public static readonly Vector2 TargetPlace = new(800, 300);

    /// <summary>An engine run of the bench with the element equipped, opened and one frame stepped.</summary>
    public static GameTestRun Open(Action<SceneObject> equip, Action<World>? more = null)
    {
        var run = GameTestRun.Engine([new TestScene("Bench", w => Build(w, equip, more)), new TestScene(Again, w => Build(w, equip, null))]);
        run.H.Frame();
        return run;
    }

    /// <summary>Where the element is on the screen now.</summary>
    public static Vector2 Where(GameTestRun run)
    {
        var p = run.H.Object(Element).Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private static void Build(World world, Action<SceneObject> equip, Action<World>? more)
    {
        var canvas = Ui.Canvas(world, "Bench Canvas");
        var target = Ui.Picture(canvas, "Target", null, Ui.TopLeft, new Vector2(160, 160), TargetPlace, Colour.White);
        target.Tag = "target";
        target.Add(new BoxCollider2D { Size = new Vector3(160, 160, 1) });
        var element = Ui.Picture(canvas, Element, null, Ui.TopLeft, new Vector2(100, 100), Home, Colour.White, catchesPointer: true);
        equip(element);
        more?.Invoke(world);
    }
}
