using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Sawdust.Desktop.Text;

/// <summary>
/// The game's fonts, shipped beside the game in its Fonts folder and loaded by Raylib at exactly the
/// pixel size each piece of text is drawn at, so text stays sharp however the window is sized.
/// </summary>
/// <remarks>
/// <para>Titles are drawn in Quicksand Bold, labels in Andika, from the files the game ships, so the
/// same text looks the same on every system. Only when a shipped file is missing or unreadable is
/// the system asked (fontconfig, where there is one) for the family, then for DejaVu Sans (bold for
/// titles), and last Raylib's built-in font is used. The constructor logs one line saying what was
/// chosen and needs no window.</para>
/// <para><see cref="Get"/>, <see cref="Measure"/> and <see cref="Draw"/> load fonts into GPU textures,
/// so they need the Raylib window (after InitWindow); <see cref="Dispose"/> must run before CloseWindow.
/// Use a <see cref="Font"/> from <see cref="Get"/> for the frame at hand rather than keeping it:
/// <see cref="Trim"/> and <see cref="Dispose"/> unload sizes.</para>
/// </remarks>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Sizes are kept within this range so a huge or tiny request cannot make a silly atlas.</summary>
    public const int SmallestPixelSize = 6;

    /// <summary>Largest size loaded; bigger text is drawn from this size, scaled up.</summary>
    public const int LargestPixelSize = 256;

    private const string BuiltInName = "Raylib's built-in font";

    // Code points 32..255: ASCII and Latin-1, so names like "Zoë" or "Jürgen" have their letters.
    /// <summary>
    /// The letters loaded from each font: Latin-1 (German, French, Spanish and Portuguese need no
    /// more letters than it has) and the typographic marks their sentences use.
    /// </summary>
    internal static readonly int[] CodePoints =
        [.. Enumerable.Range(32, 224), 0x152, 0x153, 0x178, .. Marks];

    private const int Marks0 = 0x2013;
    private static ReadOnlySpan<int> Marks => [0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2026, 0x20AC];

    /// <summary>
    /// The letters of English texts: ASCII and the marks. A size is loaded with these alone (some
    /// 40 % of the bytes of all <see cref="CodePoints"/>) until a text of its kind has a letter
    /// beyond them; from then on that kind's sizes have them all.
    /// </summary>
    internal static readonly int[] PlainCodePoints = [.. Enumerable.Range(32, 95), .. Marks];

    /// <summary>Whether <paramref name="text"/> has a letter that <see cref="PlainCodePoints"/> lack.</summary>
    internal static bool NeedsAllLetters(string text)
    {
        foreach (char c in text)
            if (c > 126 && (c < Marks0 || Marks.IndexOf(c) < 0)) return true;
        return false;
    }

    /// <summary>The folder beside the game that holds the fonts it ships.</summary>
    public const string FolderName = "Fonts";

    private static readonly (FontKind Kind, string Shipped, string Name, string[] Patterns)[] Wanted =
    [
        (FontKind.Title, "Quicksand-Bold.ttf", "Quicksand Bold", ["Quicksand:bold", "DejaVu Sans:bold"]),
        (FontKind.Label, "Andika-Regular.ttf", "Andika", ["Andika", "DejaVu Sans"]),
    ];

    /// <summary>The shipped font file of each kind, by kind.</summary>
    internal static string ShippedFile(FontKind kind) => Wanted[(int)kind].Shipped;

    private readonly Action<string> _log;
    private readonly string? _cacheFolder;
    // By kind, and then by pixel size: arrays rather than dictionaries keyed by kind and size, which
    // would have their code made while the first frame is drawn.
    private readonly Choice[] _choices = new Choice[Wanted.Length];
    // Tables by kind and letters (see Table), and then by pixel size.
    private readonly Loaded?[][] _loaded = [.. Enumerable.Range(0, 4).Select(_ => new Loaded?[LargestPixelSize + 1])];
    // The size text of each size is drawn from (see SizeFor), once chosen; 0 where none is yet.
    private readonly int[][] _drawnFrom = [.. Enumerable.Range(0, 4).Select(_ => new int[LargestPixelSize + 1])];
    // The kept atlases of the sizes the last start's first screen drew, being read while the window opens.
    private readonly Task<FontAtlasCache.Read?>?[][] _reading = [.. Enumerable.Range(0, 4).Select(_ => new Task<FontAtlasCache.Read?>?[LargestPixelSize + 1])];
    // By kind: whether a text of that kind had a letter beyond the plain ones (see PlainCodePoints).
    private readonly bool[] _allLetters = new bool[2];
    private string _firstScreen = "";
    private bool _firstScreenKept;
    private long _uses;
    private bool _disposed;

    /// <summary>
    /// Finds the font files, the shipped ones in <paramref name="fontFolder"/> first, and logs one line
    /// about the choice. The letters drawn for each size are kept under <paramref name="cacheFolder"/>
    /// (null: none are kept), so the next start reads them back.
    /// </summary>
    public FontLibrary(Action<string> log, string fontFolder, string? cacheFolder = null) : this(log, fontFolder, FontConfigMatch, cacheFolder)
    {
    }

    /// <summary>For tests: <paramref name="match"/> stands in for fc-match, giving (family, file) for a pattern or null.</summary>
    internal FontLibrary(Action<string> log, string fontFolder, Func<string, (string Family, string File)?> match, string? cacheFolder = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(fontFolder);
        ArgumentNullException.ThrowIfNull(match);
        _log = log;
        _cacheFolder = cacheFolder;

        var said = new List<string>();
        foreach (var (kind, shipped, name, patterns) in Wanted)
        {
            string ours = Path.Combine(fontFolder, shipped);
            // The system is asked only when the game's own file is not there.
            var choice = LooksLikeFontFile(ours) ? new Choice(ours, name, []) : Choose(patterns, match);
            if (choice.File != ours) choice = choice with { Missing = [ours, .. choice.Missing] };
            _choices[(int)kind] = choice;
            string what = choice.File is null ? BuiltInName : $"{choice.Name} ({choice.File})";
            string why = choice.Missing.Count == 0 ? "" : $", as {string.Join(" and ", choice.Missing)} {(choice.Missing.Count == 1 ? "was" : "were")} not found";
            said.Add($"{KindWord(kind)} use {what}{why}");
        }
        _log($"fonts: {string.Join("; ", said)}");
        BeginReadingFirstScreen();
    }

    /// <summary>The list of the sizes the first screen drew, one "kind size" a line, kept beside the atlases.</summary>
    private string? FirstScreenList => _cacheFolder is null ? null : Path.Combine(_cacheFolder, "fonts", "first-screen");

    /// <summary>
    /// Begins reading, on spare threads, the kept atlases of the sizes the last start's first screen
    /// drew: the window's thread then only puts them on the graphics card when they are wanted.
    /// </summary>
    private void BeginReadingFirstScreen()
    {
        if (FirstScreenList is not { } list) return;
        try
        {
            if (!File.Exists(list)) return;
            _firstScreen = File.ReadAllText(list);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        var lines = _firstScreen.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A first screen in a language with more letters wants them all at once again, for every size of its kind.
        foreach (var line in lines)
            if (line.Split(' ') is [var named, _, AllWord] && Enum.TryParse<FontKind>(named, out var needing) && Enum.IsDefined(needing))
                _allLetters[(int)needing] = true;
        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            if (parts.Length is not (2 or 3) || !Enum.TryParse<FontKind>(parts[0], out var kind) || !Enum.IsDefined(kind)
                || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int size)
                || size is < SmallestPixelSize or > LargestPixelSize || (parts.Length == 3 && parts[2] != AllWord))
                continue;
            bool all = parts.Length == 3;
            if (all != _allLetters[(int)kind]) continue;
            if (_choices[(int)kind].File is not { } file || FontAtlasCache.PathFor(_cacheFolder, file, size, LettersOf(all)) is not { } kept) continue;
            _reading[Table(kind, all)][size] ??= Task.Run(() => FontAtlasCache.TryRead(kept, out _));
        }
    }

    /// <summary>
    /// Keeps the list of the sizes loaded so far, once, as those of the first screen: call it once
    /// the first frame is drawn. The next start reads their atlases while its window opens.
    /// </summary>
    public void KeepFirstScreen()
    {
        if (_firstScreenKept || FirstScreenList is not { } list) return;
        _firstScreenKept = true;
        var text = new System.Text.StringBuilder();
        for (int table = 0; table < _loaded.Length; table++)
            for (int size = 0; size < _loaded[table].Length; size++)
                if (_loaded[table][size] is not null && table == Table((FontKind)(table / 2), _allLetters[table / 2]))
                    text.Append(System.Globalization.CultureInfo.InvariantCulture, $"{(FontKind)(table / 2)} {size}{(table % 2 == 1 ? " " + AllWord : "")}\n");
        // A first screen without words (a scene opened from the command line, say) leaves the list
        // of the last one that had some: the player's next start is at the splash screen again.
        if (text.Length == 0 || text.ToString() == _firstScreen) return;
        try
        {
            CacheFiles.Write(list, System.Text.Encoding.UTF8.GetBytes(text.ToString()), withDigest: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start reads its atlases when they are wanted instead.
        }
    }

    /// <summary>The font file chosen for a kind, or null when it uses Raylib's built-in font.</summary>
    public string? FileFor(FontKind kind) => _choices[(int)kind].File;

    /// <summary>The font for <paramref name="kind"/> loaded at <paramref name="pixelSize"/> pixels (kept within 6..256), loading it the first time. Needs the window.</summary>
    public Font Get(FontKind kind, int pixelSize)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        bool all = _allLetters[(int)kind];
        int table = Table(kind, all);
        var codePoints = LettersOf(all);
        var choice = _choices[(int)kind];
        if (choice.File is null)
            return Raylib.GetFontDefault();

        int size = Math.Clamp(pixelSize, SmallestPixelSize, LargestPixelSize);
        if (_loaded[table][size] is { } loaded)
        {
            loaded.LastUse = ++_uses;
            return loaded.Font;
        }

        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Fonts can only be loaded once the window is open (after InitWindow).");
        long began = Stopwatch.GetTimestamp();
        try
        {
            return Load(kind, choice, choice.File, size, table, codePoints);
        }
        finally
        {
            SceneChangeTimes.LetterTicks += Stopwatch.GetTimestamp() - began;
            SceneChangeTimes.Letters++;
        }
    }

    /// <summary>Loads a size not loaded yet: from the cache folder, else drawn by Raylib (and kept).</summary>
    private Font Load(FontKind kind, Choice choice, string file, int size, int table, int[] codePoints)
    {
        // Read already while the window opened?
        if (_reading[table][size] is { } reading)
        {
            _reading[table][size] = null;
            if (reading.GetAwaiter().GetResult() is { } read && FontAtlasCache.Upload(read, out var early))
            {
                _loaded[table][size] = new Loaded(early) { LastUse = ++_uses };
                if (StartTimeline.On) StartTimeline.Mark($"letters of {KindWord(kind)} at {size} px read back ahead");
                return early;
            }
        }

        // The atlas of an earlier start, when there is one; else Raylib draws the letters, and they are kept.
        string? kept = FontAtlasCache.PathFor(_cacheFolder, file, size, codePoints);
        bool damaged = false;
        if (kept is not null && FontAtlasCache.TryLoad(kept, out var cached, out damaged))
        {
            _loaded[table][size] = new Loaded(cached) { LastUse = ++_uses };
            if (StartTimeline.On) StartTimeline.Mark($"letters of {KindWord(kind)} at {size} px read back");
            return cached;
        }

        if (damaged) _log($"fonts: the kept letters of {Path.GetFileName(file)} at {size} px were damaged; drawing them again");
        if (FontAtlasCache.TryMake(file, size, codePoints, kept, out var made))
        {
            _loaded[table][size] = new Loaded(made) { LastUse = ++_uses };
            if (StartTimeline.On) StartTimeline.Mark($"letters of {KindWord(kind)} at {size} px drawn");
            return made;
        }
        // A file the letters could not be drawn from: the window library's own loading says how it fares.
        var font = Raylib.LoadFontEx(file, size, codePoints, codePoints.Length);
        // A missing or broken file gives an empty font rather than an error.
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
        {
            if (font.Texture.Id != 0 || font.GlyphCount > 0)
                Raylib.UnloadFont(font);
            _log($"fonts: could not load {file} at {size} px, {KindWord(kind)} fall back to {BuiltInName}");
            _choices[(int)kind] = choice with { File = null, Name = BuiltInName };
            return Raylib.GetFontDefault();
        }

        // Drawn from a texture of the pictures' kind (see AtlasTexture), and kept for the next start;
        // should the atlas not come back from the graphics card, from the window library's own.
        if (!FontAtlasCache.Retexture(kept, ref font)) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _loaded[table][size] = new Loaded(font) { LastUse = ++_uses };
        if (StartTimeline.On) StartTimeline.Mark($"letters of {KindWord(kind)} at {size} px drawn");
        return font;
    }

    /// <summary>Space Raylib should leave between letters of this kind at this size (the built-in font needs some; real fonts none).</summary>
    public float Spacing(FontKind kind, float pixelSize) =>
        _choices[(int)kind].File is null ? MathF.Max(1f, pixelSize / 10f) : 0f;

    /// <summary>Width and height in pixels of <paramref name="text"/> drawn at <paramref name="pixelSize"/>. Needs the window.</summary>
    public Vector2 Measure(FontKind kind, string text, float pixelSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        NoteLetters(kind, text);
        var font = Get(kind, SizeFor(kind, SizeToLoad(pixelSize)));
        return Raylib.MeasureTextEx(font, text, pixelSize, Spacing(kind, pixelSize));
    }

    /// <summary>
    /// Writes down the drawing of <paramref name="text"/> with its top-left corner at
    /// <paramref name="position"/> (rounded to a whole pixel for crisp letters) as a step of the frame.
    /// <paramref name="measured"/> is its size from <see cref="Measure"/>, when the caller has it already.
    /// </summary>
    public void Draw(FrameCommands frame, FontKind kind, string text, Vector2 position, float pixelSize, Color color, Vector2? measured = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        NoteLetters(kind, text);
        var font = Get(kind, SizeFor(kind, SizeToLoad(pixelSize)));
        var at = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        float spacing = Spacing(kind, pixelSize);
        frame.Text(font, text, at, pixelSize, spacing, color, measured ?? Raylib.MeasureTextEx(font, text, pixelSize, spacing));
    }

    /// <summary>
    /// Raylib's text drawing with the string turned into UTF-8 on the stack: the string overload
    /// leaves garbage behind on every call, and labels are drawn every frame.
    /// </summary>
    internal static unsafe void DrawUtf8(Font font, string text, Vector2 at, float pixelSize, float spacing, Color color)
    {
        int most = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> utf8 = most <= 2048 ? stackalloc byte[most] : new byte[most];
        int length = System.Text.Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        fixed (byte* bytes = utf8)
            Raylib.DrawTextEx(font, (sbyte*)bytes, at, pixelSize, spacing, color);
    }

    /// <summary>
    /// Unloads all but the <paramref name="keepPerKind"/> most recently used sizes of each kind, say
    /// after the window was resized. Call it between frames, never between BeginDrawing and EndDrawing.
    /// </summary>
    public void Trim(int keepPerKind = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(keepPerKind);
        foreach (var sizes in _loaded)
        {
            var unused = Enumerable.Range(0, sizes.Length).Where(size => sizes[size] is not null)
                .OrderByDescending(size => sizes[size]!.LastUse).Skip(keepPerKind).ToList();
            foreach (int size in unused)
            {
                Raylib.UnloadFont(sizes[size]!.Font);
                sizes[size] = null;
            }
        }
        foreach (var drawnFrom in _drawnFrom) Array.Clear(drawnFrom);
    }

    /// <summary>The sizes loaded now, by kind, and their atlases' bytes.</summary>
    internal (string Sizes, long Bytes) Held()
    {
        long bytes = 0;
        var sizes = new List<string>();
        for (int table = 0; table < _loaded.Length; table++)
            for (int size = 0; size < _loaded[table].Length; size++)
                if (_loaded[table][size] is { } loaded)
                {
                    sizes.Add($"{(FontKind)(table / 2)}{size}{(table % 2 == 1 ? "+" : "")}");
                    bytes += 4L * loaded.Font.Texture.Width * loaded.Font.Texture.Height;
                }
        return (string.Join(' ', sizes), bytes);
    }

    /// <summary>Unloads every loaded size. The window must still be open.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var sizes in _loaded)
        {
            for (int size = 0; size < sizes.Length; size++)
            {
                if (sizes[size] is { } loaded)
                    Raylib.UnloadFont(loaded.Font);
                sizes[size] = null;
            }
        }
    }

    /// <summary>Text at least this big may be drawn from the atlas of a somewhat bigger size, scaled down.</summary>
    internal const int SharedFromPixelSize = 40;

    /// <summary>How much bigger that atlas may be: text drawn from it is scaled down by 13 % at most.</summary>
    private const float SharedReach = 1.15f;

    /// <summary>How much bigger than asked a size is loaded when the text seems to swell.</summary>
    private const float SwellHeadroom = 1.12f;

    /// <summary>
    /// The size whose atlas text of <paramref name="size"/> pixels is drawn from. Small text always
    /// has its own. A swelling title asks for a dozen sizes in turn, and each whole size's atlas holds
    /// every letter of five languages (a megabyte or more each at these sizes): big text is drawn from
    /// a loaded size up to <see cref="SharedReach"/> bigger, scaled down, which looks the same. When
    /// there is none, but a size a little smaller is loaded, the text is swelling past it, and a size
    /// <see cref="SwellHeadroom"/> bigger than asked is loaded, to serve the sizes up to it too: a
    /// title that swells from 64 to 73 pixels loads two sizes instead of ten. Once chosen for a size,
    /// the choice stays until sizes are let go, so the same text is drawn the same way every frame.
    /// </summary>
    internal int SizeFor(FontKind kind, int size)
    {
        if (size < SharedFromPixelSize || _choices[(int)kind].File is null) return size;
        int table = Table(kind, _allLetters[(int)kind]);
        var drawnFrom = _drawnFrom[table];
        if (drawnFrom[size] == 0)
        {
            var loaded = _loaded[table];
            drawnFrom[size] = SharedSize(size, bigger => loaded[bigger] is not null);
        }
        return drawnFrom[size];
    }

    /// <summary>The first text of a kind with a letter beyond the plain ones has every size of the kind loaded from then on with all the letters.</summary>
    private void NoteLetters(FontKind kind, string text)
    {
        if (!_allLetters[(int)kind] && NeedsAllLetters(text)) _allLetters[(int)kind] = true;
    }

    /// <summary>The table of loaded sizes of <paramref name="kind"/> with all letters or the plain ones.</summary>
    private static int Table(FontKind kind, bool all) => (int)kind * 2 + (all ? 1 : 0);

    private static int[] LettersOf(bool all) => all ? CodePoints : PlainCodePoints;

    /// <summary>In the list of the first screen's sizes, the mark of a size loaded with all letters.</summary>
    private const string AllWord = "all";

    /// <summary>The choice of <see cref="SizeFor"/>, given which sizes are loaded.</summary>
    internal static int SharedSize(int size, Func<int, bool> isLoaded)
    {
        if (size < SharedFromPixelSize) return size;
        int reach = Math.Min(LargestPixelSize, (int)(size * SharedReach));
        for (int bigger = size; bigger <= reach; bigger++)
            if (isLoaded(bigger)) return bigger;
        for (int smaller = size - 1; smaller >= size / SharedReach; smaller--)
            if (isLoaded(smaller)) return Math.Min(LargestPixelSize, (int)MathF.Round(size * SwellHeadroom));
        return size;
    }

    private static int SizeToLoad(float pixelSize) =>
        float.IsFinite(pixelSize) ? (int)MathF.Round(Math.Clamp(pixelSize, SmallestPixelSize, LargestPixelSize)) : SmallestPixelSize;

    private static string KindWord(FontKind kind) => kind == FontKind.Title ? "titles" : "labels";

    /// <summary>The first pattern whose family is really installed and whose file Raylib can read.</summary>
    internal static Choice Choose(IReadOnlyList<string> patterns, Func<string, (string Family, string File)?> match)
    {
        var missing = new List<string>();
        foreach (string pattern in patterns)
        {
            string family = pattern.Split(':')[0];
            bool bold = pattern.EndsWith(":bold", StringComparison.OrdinalIgnoreCase);
            var found = match(pattern);
            // fc-match always answers with *some* font; only take it if it is the family we asked for.
            if (found is { } hit && SameFamily(hit.Family, family) && LooksLikeFontFile(hit.File))
                return new Choice(hit.File, bold ? $"{family} Bold" : family, missing);
            missing.Add(family);
        }
        return new Choice(null, BuiltInName, missing);
    }

    private static bool SameFamily(string matched, string wanted) =>
        matched.Split(',', StringSplitOptions.TrimEntries).Any(name => string.Equals(name, wanted, StringComparison.OrdinalIgnoreCase));

    /// <summary>A .ttf or .otf file that starts like a TrueType or OpenType font (Raylib reads no others).</summary>
    internal static bool LooksLikeFontFile(string path)
    {
        string extension = Path.GetExtension(path);
        if (!extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !extension.Equals(".otf", StringComparison.OrdinalIgnoreCase))
            return false;
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> head = stackalloc byte[4];
            if (file.ReadAtLeast(head, 4, throwOnEndOfStream: false) < 4)
                return false;
            return head.SequenceEqual((ReadOnlySpan<byte>)[0, 1, 0, 0]) || head.SequenceEqual("true"u8) || head.SequenceEqual("OTTO"u8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private static (string Family, string File)? FontConfigMatch(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{family}\n%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var error = process.StandardError.ReadToEndAsync();
            string answer = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            error.Wait();
            if (process.ExitCode != 0)
                return null;
            string[] lines = answer.Split('\n');
            return lines.Length >= 2 && lines[0].Length > 0 && lines[1].Length > 0 ? (lines[0], lines[1].Trim()) : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this machine: the caller falls back.
            return null;
        }
    }

    internal sealed record Choice(string? File, string Name, IReadOnlyList<string> Missing);

    private sealed class Loaded(Font font)
    {
        public Font Font { get; } = font;
        public long LastUse { get; set; }
    }
}
