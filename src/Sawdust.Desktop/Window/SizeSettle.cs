namespace Sawdust.Desktop.Window;

/// <summary>
/// Keeps the pictures and letters crisp at the window's size: once the window has stopped changing
/// size for a moment, they are drawn again at its scale (not at every step of a drag on its edge).
/// </summary>
internal sealed class SizeSettle
{
    /// <summary>How long the size must stay the same before the pictures are drawn again.</summary>
    private const float Wait = 0.25f;

    /// <summary>A scale this near the pictures' own (a share of it) keeps them.</summary>
    private const float Near = 0.02f;

    private float _pendingScale, _left;

    /// <summary>Once a frame, with the letterbox's scale and the frame's time.</summary>
    public void Follow(float scale, float frameTime, SvgPictures pictures, FontLibrary fonts)
    {
        if (MathF.Abs(scale - pictures.Scale) <= pictures.Scale * Near) return;
        if (scale != _pendingScale) { _pendingScale = scale; _left = Wait; }
        _left -= frameTime;
        if (_left <= 0f) { pictures.Rasterise(scale); fonts.Trim(); }
    }
}
