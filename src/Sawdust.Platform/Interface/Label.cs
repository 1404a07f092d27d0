using Sawdust.Platform.Rendering;

namespace Sawdust.Platform.Interface;

/// <summary>Text in its element's rectangle, wrapped to its width. Labels do not catch pointers unless asked to.</summary>
public sealed class Label : Graphic
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Letter height in element units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextStyle Style { get; set; } = TextStyle.Title;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;

    /// <summary>A soft dark edge that keeps light text readable on any picture.</summary>
    public Colour? Outline { get; set; }
}
