using System.Numerics;

namespace Sawdust.Desktop.Window;

/// <summary>
/// Where the game's fixed logical screen (1280x720 screen units unless told otherwise) sits inside a
/// window of any size: as large as fits, keeping its shape, centred, with bars left and right or above
/// and below. The rectangle is in whole window pixels so the picture's edges stay crisp.
/// </summary>
/// <remarks>
/// A window of zero or negative size (minimised, or mid-resize on some desktops) is treated as 1x1,
/// so <see cref="Scale"/> is always above 0 and no conversion ever divides by zero. It is a value,
/// worked out anew every frame without making garbage.
/// </remarks>
internal readonly record struct Letterbox
{
    /// <summary>Left edge of the picture in window pixels.</summary>
    public int X { get; }

    /// <summary>Top edge of the picture in window pixels.</summary>
    public int Y { get; }

    /// <summary>Width of the picture in window pixels.</summary>
    public int Width { get; }

    /// <summary>Height of the picture in window pixels.</summary>
    public int Height { get; }

    /// <summary>Window pixels per screen unit; always above 0.</summary>
    public float Scale { get; }

    /// <summary>Width of the logical screen in screen units.</summary>
    public int LogicalWidth { get; }

    /// <summary>Height of the logical screen in screen units.</summary>
    public int LogicalHeight { get; }

    private Letterbox(int x, int y, int width, int height, float scale, int logicalWidth, int logicalHeight)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Scale = scale;
        LogicalWidth = logicalWidth;
        LogicalHeight = logicalHeight;
    }

    /// <summary>Fits a logical screen into a window of the given size in pixels.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth = 1280, int logicalHeight = 720)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(logicalWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(logicalHeight);

        int w = Math.Max(1, windowWidth);
        int h = Math.Max(1, windowHeight);
        double scale = Math.Min(w / (double)logicalWidth, h / (double)logicalHeight);

        // The side that limits the scale fills the window exactly; the other one is rounded to a whole
        // pixel (never past the window) and centred, any odd pixel going to the bar on the right or below.
        int width = Math.Clamp((int)Math.Round(logicalWidth * scale), 1, w);
        int height = Math.Clamp((int)Math.Round(logicalHeight * scale), 1, h);
        return new Letterbox((w - width) / 2, (h - height) / 2, width, height, (float)scale, logicalWidth, logicalHeight);
    }

    /// <summary>Turns a point in window pixels (say, the mouse) into screen units. Points in the bars land outside 0..logical size.</summary>
    public Vector2 WindowToScreen(Vector2 windowPoint) =>
        new((windowPoint.X - X) / Scale, (windowPoint.Y - Y) / Scale);

    /// <summary>Turns a point in screen units into window pixels.</summary>
    public Vector2 ScreenToWindow(Vector2 screenPoint) =>
        new(X + screenPoint.X * Scale, Y + screenPoint.Y * Scale);

    /// <summary>Whether a point in window pixels is on the picture rather than on a bar.</summary>
    public bool ContainsWindowPoint(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width &&
        windowPoint.Y >= Y && windowPoint.Y < Y + Height;
}
