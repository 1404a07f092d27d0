using System.Buffers.Binary;
using Raylib_cs;
using Sawdust.Desktop.Pictures;

namespace Sawdust.Desktop.Text;

/// <summary>
/// Font atlases kept in the cache folder: the letters Raylib drew for one font file at one pixel size
/// (the atlas's pixels, where each letter lies in it and how it is placed), so that the next start
/// puts them on the graphics card without drawing every letter again. An atlas is kept under the
/// font file's name, the size, and a digest of everything that made it (the file's path, length and
/// time of change, the letters asked for, the version of Raylib), and ends in a digest of its
/// contents; a cached atlas that cannot be read, or whose digest does not match, is made again.
/// </summary>
internal static unsafe class FontAtlasCache
{
    private const string Format = "sawdust-font-atlas-3";
    private const int Magic = 0x53414654; // "SAFT"
    private const int HeaderInts = 7, GlyphBytes = 4 * 4 + 4 * 4;

    /// <summary>Where the atlas of <paramref name="fontFile"/> at <paramref name="size"/> pixels is kept, or null (no cache folder, no such file).</summary>
    public static string? PathFor(string? cacheFolder, string fontFile, int size, ReadOnlySpan<int> codePoints)
    {
        if (cacheFolder is null) return null;
        try
        {
            var info = new FileInfo(fontFile);
            if (!info.Exists) return null;
            ulong digest = 14695981039346656037UL;
            void Add(string text)
            {
                foreach (char c in text) digest = (digest ^ c) * 1099511628211UL;
                digest = (digest ^ '|') * 1099511628211UL;
            }
            Add(Format);
            Add(info.FullName);
            Add(info.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Add(info.LastWriteTimeUtc.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Add(size.ToString(System.Globalization.CultureInfo.InvariantCulture));
            foreach (int code in codePoints) Add(code.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Add(typeof(Raylib).Assembly.GetName().Version?.ToString() ?? "");
            return Path.Combine(cacheFolder, "fonts", $"{Path.GetFileNameWithoutExtension(fontFile)}.{size}.{digest:x16}.atlas");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>A kept atlas read back and made ready to draw from, but for its texture (see <see cref="Upload"/>).</summary>
    internal sealed class Read(int baseSize, int padding, GlyphInfo[] glyphs, Rectangle[] letters, AtlasTexture.Pixels pixels)
    {
        public int BaseSize { get; } = baseSize;
        public int Padding { get; } = padding;
        public GlyphInfo[] Glyphs { get; } = glyphs;
        public Rectangle[] Letters { get; } = letters;
        public AtlasTexture.Pixels Pixels { get; } = pixels;
    }

    /// <summary>
    /// The kept atlas as a font (its texture made now; needs the window), or false when there is none
    /// fit to use; <paramref name="damaged"/> then says whether one was there but damaged.
    /// </summary>
    public static bool TryLoad(string path, out Font font, out bool damaged)
    {
        font = default;
        var read = TryRead(path, out damaged);
        return read is not null && Upload(read, out font);
    }

    /// <summary>
    /// Reads the kept atlas and makes its pixels ready to draw from; needs no window, so it can be done
    /// on any thread before the letters are wanted. Null when there is none fit to use;
    /// <paramref name="damaged"/> then says whether one was there but damaged.
    /// </summary>
    public static Read? TryRead(string path, out bool damaged)
    {
        damaged = false;
        byte[]? whole;
        int baseSize, count, padding, width, height;
        long pixelsAt;
        try
        {
            whole = CacheFiles.ReadWhole(path, HeaderInts * 4 + 65536L * GlyphBytes + 16384L * 16384 * 2, out var found);
            damaged = found == CacheFiles.Found.Damaged;
            if (whole is null || whole.Length < HeaderInts * 4) return null;
            int Int(int at) => BinaryPrimitives.ReadInt32LittleEndian(whole.AsSpan(at * 4));
            int magic = Int(0), format = Int(6);
            (baseSize, count, padding, width, height) = (Int(1), Int(2), Int(3), Int(4), Int(5));
            damaged = true;
            if (magic != Magic || format != (int)PixelFormat.UncompressedGrayAlpha || count is <= 0 or > 65536
                || width is <= 0 or > 16384 || height is <= 0 or > 16384)
                return null;
            pixelsAt = HeaderInts * 4 + (long)count * GlyphBytes;
            if (whole.Length != pixelsAt + (long)width * height * 2) return null;
            damaged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var glyphs = new GlyphInfo[count];
        var letters = new Rectangle[count];
        for (int i = 0; i < count; i++)
        {
            var glyph = whole.AsSpan(HeaderInts * 4 + i * GlyphBytes, GlyphBytes);
            glyphs[i] = new GlyphInfo
            {
                Value = BinaryPrimitives.ReadInt32LittleEndian(glyph),
                OffsetX = BinaryPrimitives.ReadInt32LittleEndian(glyph[4..]),
                OffsetY = BinaryPrimitives.ReadInt32LittleEndian(glyph[8..]),
                AdvanceX = BinaryPrimitives.ReadInt32LittleEndian(glyph[12..]),
            };
            letters[i] = new Rectangle(
                BinaryPrimitives.ReadSingleLittleEndian(glyph[16..]), BinaryPrimitives.ReadSingleLittleEndian(glyph[20..]),
                BinaryPrimitives.ReadSingleLittleEndian(glyph[24..]), BinaryPrimitives.ReadSingleLittleEndian(glyph[28..]));
            // No letter gets an image of its own (Raylib cuts them for the fonts it loads): text is
            // drawn from the atlas alone, and 250 little images a size would only slow the start.
        }
        return new Read(baseSize, padding, glyphs, letters, AtlasTexture.Colour(whole.AsSpan((int)pixelsAt), width, height, letters, padding));
    }

    /// <summary>Puts a read atlas on the graphics card, as a font (needs the window); false when the card refused it. The pixels are let go either way.</summary>
    public static bool Upload(Read read, out Font font)
    {
        font = default;
        var texture = AtlasTexture.Upload(read.Pixels);
        if (texture.Id == 0) return false;
        int count = read.Glyphs.Length;
        // Allocated by Raylib, as its own fonts' are, so that UnloadFont lets them go.
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        read.Letters.CopyTo(new Span<Rectangle>(recs, count));
        read.Glyphs.CopyTo(new Span<GlyphInfo>(glyphs, count));
        font = new Font { BaseSize = read.BaseSize, GlyphCount = count, GlyphPadding = read.Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        return true;
    }

    /// <summary>
    /// A font Raylib has just loaded, drawn from the texture <see cref="AtlasTexture"/> makes (its own
    /// grey-and-alpha one is let go), and kept under <paramref name="path"/> when that is not null; a
    /// cache folder that cannot be written is no matter. False when its atlas cannot be read back.
    /// </summary>
    public static bool Retexture(string? path, ref Font font)
    {
        var atlas = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            if (atlas.Data is null || atlas.Format != PixelFormat.UncompressedGrayAlpha || font.GlyphCount <= 0
                || atlas.Width != font.Texture.Width || atlas.Height != font.Texture.Height)
                return false;
            var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
            var texture = AtlasTexture.Upload(AtlasTexture.Colour(pixels, atlas.Width, atlas.Height, new ReadOnlySpan<Rectangle>(font.Recs, font.GlyphCount), font.GlyphPadding));
            if (texture.Id == 0) return false;
            if (path is not null) Keep(path, font, atlas);
            Raylib.UnloadTexture(font.Texture);
            font.Texture = texture;
            return true;
        }
        finally
        {
            Raylib.UnloadImage(atlas);
        }
    }

    private static void Keep(string path, Font font, Image atlas)
    {
        try
        {
            // Written beside, then moved into place: a half-written atlas is never read back.
            CacheFiles.Write(path, Contents(font, atlas));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Draws the letters of <paramref name="fontFile"/> at <paramref name="size"/> pixels into an atlas
    /// in memory, as the window library's own loading does, and makes the font's texture from it (see
    /// <see cref="AtlasTexture"/>); the atlas is kept under <paramref name="keepAt"/> when that is not
    /// null. Unlike the window library's loading, the atlas goes to the graphics card once, in the
    /// form it is drawn from, and is never read back from it. Needs the window; false when the file
    /// gives no letters.
    /// </summary>
    public static bool TryMake(string fontFile, int size, int[] codePoints, string? keepAt, out Font font)
    {
        font = default;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(fontFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (data.Length == 0) return false;
        int count = codePoints.Length;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* codes = codePoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, codes, count, FontType.Default);
        if (glyphs is null) return false;
        Rectangle* placed = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &placed, count, size, LetterPadding, 0);
        var recs = placed;
        // The letters' own images were only for the atlas: text is drawn from the atlas alone.
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var made = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = LetterPadding, Glyphs = glyphs, Recs = recs };
        try
        {
            if (atlas.Data is null || recs is null || atlas.Format != PixelFormat.UncompressedGrayAlpha) return Fail(glyphs, recs, count);
            var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
            made.Texture = AtlasTexture.Upload(AtlasTexture.Colour(pixels, atlas.Width, atlas.Height, new ReadOnlySpan<Rectangle>(recs, count), LetterPadding));
            if (made.Texture.Id == 0) return Fail(glyphs, recs, count);
            if (keepAt is not null) Keep(keepAt, made, atlas);
            font = made;
            return true;
        }
        finally
        {
            Raylib.UnloadImage(atlas);
        }

    }

    private static bool Fail(GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        Raylib.UnloadFontData(glyphs, count);
        if (recs is not null) Raylib.MemFree(recs);
        return false;
    }

    /// <summary>The room the window library leaves round each letter of an atlas it makes.</summary>
    private const int LetterPadding = 4;

    private static byte[] Contents(Font font, Image atlas)
    {
        {
            int count = font.GlyphCount, pixels = atlas.Width * atlas.Height * 2;
            var bytes = new byte[HeaderInts * 4 + count * GlyphBytes + pixels];
            var span = bytes.AsSpan();
            int[] head = [Magic, font.BaseSize, count, font.GlyphPadding, atlas.Width, atlas.Height, (int)atlas.Format];
            for (int i = 0; i < head.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(span[(i * 4)..], head[i]);
            for (int i = 0; i < count; i++)
            {
                var glyph = span.Slice(HeaderInts * 4 + i * GlyphBytes, GlyphBytes);
                var g = font.Glyphs[i];
                var r = font.Recs[i];
                BinaryPrimitives.WriteInt32LittleEndian(glyph, g.Value);
                BinaryPrimitives.WriteInt32LittleEndian(glyph[4..], g.OffsetX);
                BinaryPrimitives.WriteInt32LittleEndian(glyph[8..], g.OffsetY);
                BinaryPrimitives.WriteInt32LittleEndian(glyph[12..], g.AdvanceX);
                BinaryPrimitives.WriteSingleLittleEndian(glyph[16..], r.X);
                BinaryPrimitives.WriteSingleLittleEndian(glyph[20..], r.Y);
                BinaryPrimitives.WriteSingleLittleEndian(glyph[24..], r.Width);
                BinaryPrimitives.WriteSingleLittleEndian(glyph[28..], r.Height);
            }
            new ReadOnlySpan<byte>(atlas.Data, pixels).CopyTo(span[(HeaderInts * 4 + count * GlyphBytes)..]);
            return bytes;
        }
    }
}
