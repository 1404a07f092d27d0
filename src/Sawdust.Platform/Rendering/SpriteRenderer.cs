using Sawdust.Platform.Core;

namespace Sawdust.Platform.Rendering;

/// <summary>
/// Draws a picture centred on its object in the world. The picture's size comes from the picture
/// itself (100 pixels a world unit) times the object's scale, unless <see cref="Size"/> is given.
/// Higher sorting orders draw on top.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public const float PixelsPerUnit = 100f;

    /// <summary>Name of the picture, e.g. "world/truck".</summary>
    public string? Sprite { get; set; }

    public Colour Colour { get; set; } = Colour.White;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>World size to draw at (before the object's scale); the picture's own size when null.</summary>
    public Vector2? Size { get; set; }

    /// <summary>How many times the picture repeats across the sprite (for belts and backgrounds).</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;

    /// <summary>A look shared with other sprites (its "_MainTex" offset scrolls the picture), or null.</summary>
    public Material? SharedMaterial { get; set; }
}
