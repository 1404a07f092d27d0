namespace Sawdust.Desktop.Drawing;

/// <summary>What one recorded drawing step of a frame is (see <see cref="DrawCommand"/>).</summary>
internal enum DrawKind : byte
{
    /// <summary>A texture, blended.</summary>
    Texture,

    /// <summary>An opaque texture drawn without blending, sampled nearest when it sits texel for pixel.</summary>
    SolidTexture,
    Rectangle,
    RoundedRectangle,
    RectangleLines,
    Line,
    Circle,
    Text,

    /// <summary>A picture made of other steps (<see cref="CachedLayer"/>), its colours premultiplied by their opacity.</summary>
    Layer,
}
