using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Sawdust.Desktop;

/// <summary>
/// The game's pictures: every .svg under the art folder, read once, then turned into Raylib textures
/// at whatever pixel scale the window needs so they stay sharp at any window size.
/// </summary>
/// <remarks>
/// <para>A picture's name is its path under the art folder without ".svg", with '/' between folders,
/// for example "world/truck" for Art/world/truck.svg.</para>
/// <para>The constructor only reads the files and needs no window. <see cref="Rasterise"/> makes GPU
/// textures, so call it only after the Raylib window exists (InitWindow), and <see cref="Dispose"/>
/// before the window is closed (CloseWindow).</para>
/// <para>Textures hold straight (not premultiplied) alpha, so Raylib's normal alpha blending is right;
/// the colour of the edge pixels is spread into their see-through neighbours so bilinear filtering
/// does not pull dark fringes in from transparent black.</para>
/// </remarks>
public sealed class SvgPictures : IDisposable
{
    /// <summary>Largest texture side we make; bigger pictures are rasterised smaller and drawn stretched.</summary>
    private const int MaxTextureSide = 8192;

    /// <summary>A scale change smaller than this fraction keeps the textures already made.</summary>
    private const float NoticeableChange = 0.01f;

    private readonly Action<string> _log;
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);
    private bool _disposed;

    /// <summary>Reads every *.svg under <paramref name="artFolder"/> and its subfolders. Broken files are skipped with one log line each.</summary>
    public SvgPictures(string artFolder, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(artFolder);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;

        if (!Directory.Exists(artFolder))
        {
            _log($"art: no picture folder at {artFolder}, drawing without pictures");
            return;
        }

        var files = Directory.EnumerateFiles(artFolder, "*.svg", new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            MatchCasing = MatchCasing.CaseInsensitive,
        }).Order(StringComparer.Ordinal);

        foreach (string file in files)
        {
            string relative = Path.GetRelativePath(artFolder, file).Replace(Path.DirectorySeparatorChar, '/');
            string name = relative[..^".svg".Length];
            if (_pictures.ContainsKey(name))
            {
                _log($"art: skipped {relative}: another picture is already called {name}");
                continue;
            }

            var picture = Load(file, relative);
            if (picture is not null)
                _pictures.Add(name, picture);
        }
    }

    /// <summary>Names of all pictures that loaded, in ordinal order.</summary>
    public IEnumerable<string> Names => _pictures.Keys.Order(StringComparer.Ordinal);

    /// <summary>Window pixels per SVG pixel of the current textures; 0 before the first <see cref="Rasterise"/>.</summary>
    public float Scale { get; private set; }

    /// <summary>
    /// Makes a texture of every picture at <paramref name="scale"/> window pixels per SVG pixel (1.5 turns
    /// a 100x100 picture into a 150x150 texture), unloading the old ones. Does nothing when the scale
    /// is within 1% of the current one, so it is cheap to call every frame. Needs the window.
    /// </summary>
    public void Rasterise(float scale)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!(scale > 0) || float.IsInfinity(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "The scale must be a finite number above 0.");
        if (Scale > 0 && MathF.Abs(scale - Scale) <= Scale * NoticeableChange)
            return;
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Pictures can only become textures once the window is open (after InitWindow).");

        foreach (var (name, picture) in _pictures)
        {
            UnloadTexture(picture);
            try
            {
                picture.Texture = MakeTexture(picture, scale);
            }
            catch (Exception e)
            {
                _log($"art: could not draw {name}: {e.Message}");
            }
        }
        Scale = scale;
    }

    /// <summary>
    /// Gets a picture's texture and its natural size in SVG pixels (the size to lay it out by; draw the
    /// texture stretched to that size times the screen scale). False for an unknown name or when there
    /// is no texture yet.
    /// </summary>
    public bool TryGet(string name, out Texture2D texture, out Vector2 naturalSize)
    {
        if (_pictures.TryGetValue(name, out var picture) && picture.Texture is { } made)
        {
            texture = made;
            naturalSize = picture.NaturalSize;
            return true;
        }
        texture = default;
        naturalSize = picture?.NaturalSize ?? Vector2.Zero;
        return false;
    }

    /// <summary>A picture's natural size in SVG pixels, known as soon as it loaded (no window needed).</summary>
    public bool TryGetNaturalSize(string name, out Vector2 naturalSize)
    {
        bool known = _pictures.TryGetValue(name, out var picture);
        naturalSize = known ? picture!.NaturalSize : Vector2.Zero;
        return known;
    }

    /// <summary>Unloads the textures (the window must still be open) and forgets the pictures.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var picture in _pictures.Values)
        {
            UnloadTexture(picture);
            picture.Svg.Dispose();
        }
        _pictures.Clear();
    }

    private Picture? Load(string file, string relative)
    {
        SKSvg? svg = null;
        try
        {
            svg = new SKSvg();
            var picture = svg.Load(file);
            if (picture is null)
                throw new InvalidDataException("not a picture Skia can read");
            var bounds = picture.CullRect;
            if (!(bounds.Width > 0 && bounds.Height > 0) || float.IsInfinity(bounds.Width) || float.IsInfinity(bounds.Height))
                throw new InvalidDataException("it has no size (give it width and height or a viewBox)");
            return new Picture(svg, picture, bounds, new Vector2(bounds.Width, bounds.Height));
        }
        catch (Exception e)
        {
            svg?.Dispose();
            _log($"art: skipped {relative}: {OneLine(e.Message)}");
            return null;
        }
    }

    private static unsafe Texture2D? MakeTexture(Picture picture, float scale)
    {
        float fit = MathF.Min(1f, MaxTextureSide / MathF.Max(picture.NaturalSize.X * scale, picture.NaturalSize.Y * scale));
        int width = Math.Clamp((int)MathF.Round(picture.NaturalSize.X * scale * fit), 1, MaxTextureSide);
        int height = Math.Clamp((int)MathF.Round(picture.NaturalSize.Y * scale * fit), 1, MaxTextureSide);

        byte[] pixels = new byte[width * height * 4];
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        fixed (byte* data = pixels)
        {
            using (var surface = SKSurface.Create(info, (IntPtr)data, width * 4))
            {
                if (surface is null)
                    throw new InvalidOperationException($"Skia could not make a {width}x{height} canvas");
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                // Stretch to the whole-pixel texture size so the picture fills it edge to edge.
                canvas.Scale(width / picture.Bounds.Width, height / picture.Bounds.Height);
                canvas.Translate(-picture.Bounds.Left, -picture.Bounds.Top);
                using var paint = new SKPaint { IsAntialias = true };
                canvas.DrawPicture(picture.SkiaPicture, paint);
                canvas.Flush();
            }

            StraightenAlpha(pixels, width, height);

            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The pixels are copied to the GPU here; the managed buffer is ours, so no UnloadImage.
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0)
                throw new InvalidOperationException($"the graphics card refused a {width}x{height} texture");
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <summary>
    /// Turns Skia's premultiplied RGBA into straight RGBA in place, then gives every fully transparent
    /// pixel the average colour of its visible neighbours (keeping it transparent), so bilinear filtering
    /// at the edges blends towards the picture's own colour rather than black.
    /// </summary>
    internal static void StraightenAlpha(Span<byte> rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException("The pixel buffer does not match the size.", nameof(rgba));

        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is 0 or 255)
                continue;
            for (int c = 0; c < 3; c++)
                rgba[i + c] = (byte)Math.Min(255, (rgba[i + c] * 255 + a / 2) / a);
        }

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (rgba[i + 3] != 0)
                    continue;

                int r = 0, g = 0, b = 0, weight = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int ny = y + dy;
                    if (ny < 0 || ny >= height)
                        continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx;
                        if (nx < 0 || nx >= width || (dx == 0 && dy == 0))
                            continue;
                        int n = (ny * width + nx) * 4;
                        int na = rgba[n + 3];
                        if (na == 0)
                            continue;
                        r += rgba[n] * na;
                        g += rgba[n + 1] * na;
                        b += rgba[n + 2] * na;
                        weight += na;
                    }
                }

                if (weight == 0)
                    continue;
                rgba[i] = (byte)((r + weight / 2) / weight);
                rgba[i + 1] = (byte)((g + weight / 2) / weight);
                rgba[i + 2] = (byte)((b + weight / 2) / weight);
            }
        }
    }

    private static void UnloadTexture(Picture picture)
    {
        if (picture.Texture is { } texture)
            Raylib.UnloadTexture(texture);
        picture.Texture = null;
    }

    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    private sealed class Picture(SKSvg svg, SKPicture skiaPicture, SKRect bounds, Vector2 naturalSize)
    {
        public SKSvg Svg { get; } = svg;
        public SKPicture SkiaPicture { get; } = skiaPicture;
        public SKRect Bounds { get; } = bounds;
        public Vector2 NaturalSize { get; } = naturalSize;
        public Texture2D? Texture { get; set; }
    }
}
