using Sawdust.Platform.Core;

namespace Sawdust.Platform.Rendering;

/// <summary>
/// An orthographic camera looking along +z from its object's position (the stages put it at
/// z = -10). It shows <see cref="OrthographicSize"/> × 2 world units from bottom to top, and the
/// screen's aspect across. The main camera is the one tagged "MainCamera" (or the first one).
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Colour Background { get; set; } = Colour.FromHex("#8fd3ff");

    private Vector2 Screen => World.ScreenSize;

    public float Aspect => Screen.Y <= 0 ? 1f : Screen.X / Screen.Y;

    /// <summary>A screen point (screen units, y down) to the world, at the given depth in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var p = Transform.Position;
        float h = OrthographicSize * 2f, w = h * Aspect;
        float x = p.X + (Screen.X <= 0 ? 0 : screen.X / Screen.X - 0.5f) * w;
        float y = p.Y + (Screen.Y <= 0 ? 0 : 0.5f - screen.Y / Screen.Y) * h;
        return new Vector3(x, y, p.Z + screen.Z);
    }

    /// <summary>A world point to the screen (screen units, y down); z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var p = Transform.Position;
        float h = OrthographicSize * 2f, w = h * Aspect;
        return new Vector3((world.X - p.X) / w * Screen.X + Screen.X / 2f, Screen.Y / 2f - (world.Y - p.Y) / h * Screen.Y, world.Z - p.Z);
    }

    /// <summary>The screen rectangle a box of the world covers (screen y grows downwards).</summary>
    public (Vector2 Min, Vector2 Max) WorldToScreenRect(Physics.Bounds bounds)
    {
        var a = WorldToScreen(bounds.Min);
        var c = WorldToScreen(bounds.Max);
        return (new Vector2(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y)), new Vector2(MathF.Max(a.X, c.X), MathF.Max(a.Y, c.Y)));
    }

    public static Camera? FindMain(World world)
    {
        Camera? first = null;
        // By index: a foreach over the read-only list would allocate its enumerator on every call.
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<Camera>();
            if (c is null || !c.Enabled) continue;
            if (o.Tag == MainTag) return c;
            first ??= c;
        }
        return first;
    }
}
