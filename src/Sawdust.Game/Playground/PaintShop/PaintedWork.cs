using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Playground.PaintShop;

/// <summary>
/// A bat as the child painted it, kept for the playground's shelf: every mark of paint and every
/// sticker in drawing order, placed in the bat's own units from its middle (the bat being
/// <see cref="Width"/> wide).
/// </summary>
public sealed class PaintedWork
{
    public readonly record struct Mark(string Sprite, Colour Colour, Vector2 At, Vector2 Size, float Turn);

    public PaintedWork(float width, IReadOnlyList<Mark> marks)
    {
        Width = width;
        Marks = marks;
    }

    /// <summary>The width of the bat the marks were laid on.</summary>
    public float Width { get; }

    public IReadOnlyList<Mark> Marks { get; }
}
