using System.Numerics;
using Raylib_cs;

namespace Sawdust.Desktop.Drawing;

/// <summary>
/// One drawing step of a frame, kept so the next frame can tell what changed: the step's kind, what
/// it draws with, where, and the window pixels it may touch (<see cref="Bounds"/>, a little generous).
/// Two steps are the same when they would put the same pixels in the same place.
/// </summary>
internal struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D Texture;
    public Font Font;
    public Rectangle Source;
    public Rectangle Dest;

    /// <summary>A texture's origin; a line's start, a circle's centre, a text's top-left corner.</summary>
    public Vector2 At;

    /// <summary>A line's end.</summary>
    public Vector2 End;

    /// <summary>A texture's turn in degrees; a rounded rectangle's roundness, a line's thickness, a circle's radius, a text's size.</summary>
    public float A;

    /// <summary>A rounded rectangle's segments; a text's letter spacing.</summary>
    public float B;
    public Color Colour;

    /// <summary>A solid texture sampled nearest (drawn texel for pixel).</summary>
    public bool Nearest;
    public string? Text;

    /// <summary>The window pixels the step may touch.</summary>
    public Rectangle Bounds;

    /// <summary>Whole window pixels the step paints opaque, hiding every step before it there (empty for most steps).</summary>
    public Rectangle Cover;

    public readonly bool SameAs(in DrawCommand other) =>
        Kind == other.Kind && Texture.Id == other.Texture.Id && Texture.Width == other.Texture.Width && Texture.Height == other.Texture.Height
        && Font.Texture.Id == other.Font.Texture.Id && Font.BaseSize == other.Font.BaseSize
        && Same(Source, other.Source) && Same(Dest, other.Dest) && At == other.At && End == other.End
        && A == other.A && B == other.B && Colour.R == other.Colour.R && Colour.G == other.Colour.G
        && Colour.B == other.Colour.B && Colour.A == other.Colour.A && Nearest == other.Nearest
        && (ReferenceEquals(Text, other.Text) || string.Equals(Text, other.Text, StringComparison.Ordinal));

    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}
