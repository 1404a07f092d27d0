using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Building;

/// <summary>The main camera of every scene, which carries the hint arrows found by name.</summary>
public static class Cameras
{
    /// <summary>
    /// The main camera at (x, y, -10), looking along +z, with the hint arrows as its children at
    /// local z = 10 (so they land on z = 0). "ArrowPoint" starts where given (hidden unless
    /// <paramref name="arrowShown"/>); "ArrowPoint (1)" is made only when a place is given for it.
    /// </summary>
    public static SceneObject Main(World world, float x, float y, Vector2? arrow = null, bool arrowShown = true, Vector2? secondArrow = null)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Transform.Position = new Vector3(x, y, -10f);
        cam.Add(new Camera { OrthographicSize = 5f, Background = Colour.FromHex("#fff4dc") });
        if (arrow is { } a) Arrows.Hint(cam, Stages.Stage.Arrow, a, arrowShown);
        if (secondArrow is { } b) Arrows.Hint(cam, Stages.Stage.SecondArrow, b, true);
        return cam;
    }
}
