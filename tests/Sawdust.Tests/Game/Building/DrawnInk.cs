using System.Collections.Concurrent;
using System.Numerics;
using Sawdust.Desktop.Text;
using Sawdust.Platform.Interface;
using SkiaSharp;
using Svg.Skia;

namespace Sawdust.Tests.Game.Building;

/// <summary>
/// Where an interface graphic puts paint on the screen, as the window draws it: for a label, a box
/// round the letters of each line it wraps to (measured in the game's own fonts, wrapped, aligned
/// and stood on the line as the window does); for a picture, the box round its pixels that are not
/// see-through (the picture drawn once to find them), kept in its proportions when it is told to.
/// Boxes are in screen units, at the window's scale (one unit a pixel).
/// </summary>
public static class DrawnInk
{
    /// <summary>The window's line height, in letter sizes.</summary>
    private const float LineHeight = 1.15f;

    /// <summary>A picture's pixels at least this opaque count as paint.</summary>
    private const byte SeenAlpha = 40;

    private static readonly Lazy<(SKFont Title, SKFont Label)> Fonts = new(() =>
    {
        using var library = new FontLibrary(_ => { }, Path.Combine(AppContext.BaseDirectory, FontLibrary.FolderName), _ => null);
        SKFont Open(FontKind kind) => new(SKTypeface.FromFile(library.FileFor(kind)
            ?? throw new InvalidOperationException($"no font file for {kind}: run .ci/install-deps")), 100f);
        return (Open(FontKind.Title), Open(FontKind.Label));
    });

    private static readonly ConcurrentDictionary<string, (Vector2 Natural, Vector2 Min, Vector2 Max)> Pictures = new(StringComparer.Ordinal);

    /// <summary>The boxes of paint of the label's lines (none for an empty label or one too small to draw).</summary>
    public static List<(Vector2 Min, Vector2 Max)> Words(Label label, RectTransform rect)
    {
        var boxes = new List<(Vector2, Vector2)>();
        if (string.IsNullOrEmpty(label.Text)) return boxes;
        var font = label.Style == TextStyle.Title ? Fonts.Value.Title : Fonts.Value.Label;
        // The window sizes letters as stb_truetype does: the font's ascent to descent is the size asked for.
        float em = font.Metrics.Descent - font.Metrics.Ascent;
        float pixelSize = label.FontSize * MathF.Abs(rect.Transform.LossyScale.Y);
        if (pixelSize < 4f) return boxes;
        var (min, max) = rect.ScreenRect();
        float width = max.X - min.X;

        float Advance(string s, float size) => font.MeasureText(s) / em * size;
        var lines = new List<string>();
        foreach (var paragraph in label.Text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Advance(candidate, pixelSize) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }

        // Drawn at a whole letter size, each line from a whole pixel, as the window does.
        pixelSize = MathF.Round(pixelSize);
        float lineHeight = pixelSize * LineHeight;
        float y = (min.Y + max.Y) / 2f - lines.Count * lineHeight / 2f + (lineHeight - pixelSize) / 2f;
        float scale = pixelSize / em;
        foreach (var line in lines)
        {
            float advance = Advance(line, pixelSize);
            float x = label.Alignment switch
            {
                TextAlignment.Left => min.X,
                TextAlignment.Right => max.X - advance,
                _ => (min.X + max.X) / 2f - advance / 2f,
            };
            x = MathF.Round(x);
            float top = MathF.Round(y);
            font.MeasureText(line, out var ink);
            if (ink.Width > 0 && ink.Height > 0)
            {
                float baseline = top - font.Metrics.Ascent * scale;
                boxes.Add((new Vector2(x + ink.Left * scale, baseline + ink.Top * scale), new Vector2(x + ink.Right * scale, baseline + ink.Bottom * scale)));
            }
            y += lineHeight;
        }
        return boxes;
    }

    /// <summary>The box of paint of the picture (its whole rectangle for a plain colour box), or null when nothing shows.</summary>
    public static (Vector2 Min, Vector2 Max)? Picture(Image image, RectTransform rect)
    {
        var (min, max) = rect.ScreenRect();
        var size = max - min;
        if (size.X < 0.5f || size.Y < 0.5f) return null;
        if (image.ShownSprite is not { } name) return (min, max);
        var (natural, inkMin, inkMax) = Pictures.GetOrAdd(name, Draw);
        if (inkMax.X <= inkMin.X || inkMax.Y <= inkMin.Y) return null;
        var centre = (min + max) / 2f;
        var drawn = size;
        if (image.PreserveAspect) drawn = natural * MathF.Min(size.X / natural.X, size.Y / natural.Y);
        var corner = centre - drawn / 2f;
        return (corner + inkMin * drawn, corner + inkMax * drawn);
    }

    /// <summary>The picture's size and the share of it, from its top left corner, that its paint covers.</summary>
    private static (Vector2 Natural, Vector2 Min, Vector2 Max) Draw(string name)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Art", name + ".svg");
        if (!File.Exists(file)) throw new FileNotFoundException($"no picture \"{name}\"", file);
        using var svg = new SKSvg();
        var picture = svg.Load(file) ?? throw new InvalidDataException($"{file} is not a picture");
        var bounds = picture.CullRect;
        const int Side = 256;
        float fit = Side / MathF.Max(bounds.Width, bounds.Height);
        int w = Math.Max(1, (int)MathF.Round(bounds.Width * fit)), h = Math.Max(1, (int)MathF.Round(bounds.Height * fit));
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(w / bounds.Width, h / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        int left = w, top = h, right = -1, bottom = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (bitmap.GetPixel(x, y).Alpha >= SeenAlpha)
                {
                    left = Math.Min(left, x); right = Math.Max(right, x);
                    top = Math.Min(top, y); bottom = Math.Max(bottom, y);
                }
        // Kept in the proportions the window keeps: those of the picture's own width and height.
        var natural = Sawdust.Desktop.Pictures.SvgPictures.ReadSize(file);
        if (right < 0) return (natural, Vector2.Zero, Vector2.Zero);
        return (natural, new Vector2(left / (float)w, top / (float)h), new Vector2((right + 1) / (float)w, (bottom + 1) / (float)h));
    }
}
