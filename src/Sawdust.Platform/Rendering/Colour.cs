/*
 * Gives an immutable colour value, parsed from hex text, whose alpha change and blend return new
 * values without clamping the channels.
 */
namespace Sawdust.Platform.Rendering;

/// <summary>A colour with alpha, each channel 0 to 1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1, 1, 1, 1);
    /// <summary>
    /// White with zero alpha, so a Lerp between it and White changes only the alpha.
    /// </summary>
    public static readonly Colour Clear = new(1, 1, 1, 0);

    /// <summary>From a web colour such as "#ffc93c" or "#ffc93c80".</summary>
    public static Colour FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length != 6 && h.Length != 8) throw new FormatException($"\"{hex}\" is not a colour like #rrggbb.");
        // Two hex digits at i, so "80" gives 128 / 255, about 0.502.
        float Channel(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        return new Colour(Channel(0), Channel(2), Channel(4), h.Length == 8 ? Channel(6) : 1f);
    }

    public Colour WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// t is not clamped: a channel going from 0 to 1 reaches 1.5 at t = 1.5.
    /// </summary>
    public static Colour Lerp(Colour a, Colour b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
