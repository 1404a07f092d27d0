using System.Runtime.InteropServices;
using System.Numerics;
using Raylib_cs;

namespace Sawdust.Desktop.Text;

/// <summary>
/// The texture a font's letters are drawn from: its atlas cut to the part its letters fill, in full
/// colour (white, with the letters' coverage as alpha).
/// </summary>
/// <remarks>
/// Software OpenGL (Mesa's llvmpipe) makes the code for each way of drawing the first time it is
/// used, some 50–70 ms each, and tells texture formats apart, and sides that are powers of two from
/// those that are not. Window-library atlases are grey-and-alpha, with sides of powers of two; the
/// pictures are four channels with sides that are not. Drawn the pictures' way, text needs no code
/// of its own, which a first start (with no code kept by Mesa yet) waits for before its first frame.
/// Cut to the rows and columns its letters use, the atlas holds about as many bytes as before.
/// </remarks>
internal static unsafe class AtlasTexture
{
    /// <summary>
    /// The size the atlas is cut to: just past the last letter (and its padding) each way, one more
    /// where that is a power of two, and never more than the atlas, but for that one.
    /// </summary>
    internal static (int Width, int Height) CutSize(int width, int height, ReadOnlySpan<Rectangle> letters, int padding)
    {
        float right = 1, bottom = 1;
        foreach (var r in letters)
        {
            right = MathF.Max(right, r.X + r.Width + padding);
            bottom = MathF.Max(bottom, r.Y + r.Height + padding);
        }
        static int Side(float used, int whole)
        {
            int side = Math.Clamp((int)MathF.Ceiling(used) + 1, 1, whole);
            return BitOperations.IsPow2(side) ? side + 1 : side;
        }
        return (Side(right, width), Side(bottom, height));
    }

    /// <summary>
    /// An atlas's pixels ready for the graphics card, Width × Height × 4 bytes, in memory of their own
    /// that <see cref="Upload"/> lets go at once (a pooled buffer would keep megabytes that no one reads again).
    /// </summary>
    internal sealed class Pixels(byte* rgba, int width, int height)
    {
        public byte* Data { get; private set; } = rgba;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public ReadOnlySpan<byte> Rgba => Data is null ? [] : new ReadOnlySpan<byte>(Data, Width * Height * 4);

        public void LetGo()
        {
            NativeMemory.Free(Data);
            Data = null;
            GC.SuppressFinalize(this);
        }

        ~Pixels() => NativeMemory.Free(Data);
    }

    /// <summary>
    /// The pixels of a grey-and-alpha atlas (<paramref name="grey"/>: <paramref name="width"/> ×
    /// <paramref name="height"/> pairs of bytes) whose letters lie at <paramref name="letters"/>, cut
    /// and in full colour; the letters keep their places. Needs no window.
    /// </summary>
    public static Pixels Colour(ReadOnlySpan<byte> grey, int width, int height, ReadOnlySpan<Rectangle> letters, int padding)
    {
        if (grey.Length < width * height * 2) throw new ArgumentException("The atlas is shorter than its size.", nameof(grey));
        var (w, h) = CutSize(width, height, letters, padding);
        int bytes = w * h * 4;
        var rgba = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
        var to = new Span<byte>(rgba, bytes);
        int rows = Math.Min(h, height), columns = Math.Min(w, width);
        for (int y = 0; y < rows; y++)
        {
            var from = grey.Slice(y * width * 2, columns * 2);
            var row = to.Slice(y * w * 4, columns * 4);
            for (int x = 0; x < columns; x++)
            {
                byte g = from[x * 2];
                row[x * 4] = g;
                row[x * 4 + 1] = g;
                row[x * 4 + 2] = g;
                row[x * 4 + 3] = from[x * 2 + 1];
            }
        }
        return new Pixels(rgba, w, h);
    }

    /// <summary>The texture of these pixels, smoothly sampled (needs the window); no id when the graphics card refused it. The pixels are let go.</summary>
    public static Texture2D Upload(Pixels pixels)
    {
        try
        {
            if (pixels.Data is null) return default;
            var image = new Image { Data = pixels.Data, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id != 0) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
        finally
        {
            pixels.LetGo();
        }
    }
}
