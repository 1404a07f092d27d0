namespace Sawdust.Platform.Interface;

/// <summary>A picture filling its element's rectangle.</summary>
public sealed class Image : Graphic
{
    /// <summary>Name of the picture, e.g. "ui/button_green"; a plain colour box when null.</summary>
    public string? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set.</summary>
    public string? OverrideSprite { get; set; }

    public string? ShownSprite => OverrideSprite ?? Sprite;

    /// <summary>Share of the picture shown from the left, 0 to 1 (loading bars).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keep the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner rounding for a plain colour box, in element units.</summary>
    public float CornerRadius { get; set; }
}
