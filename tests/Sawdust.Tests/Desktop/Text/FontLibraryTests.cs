/*
 * Checks how FontLibrary picks a font file, which files it accepts as fonts, which letter sizes
 * share an atlas and which letters a text needs. The constructor makes a temp folder with two
 * files that hold just a font header and zero bytes, so these tests cover choosing and not
 * drawing. The system lookup is passed in as a function, so the result does not depend on the
 * fonts installed. xUnit makes a new instance for each test case, which therefore gets its own
 * folder, deleted again by Dispose.
 */
using Sawdust.Desktop;

namespace Sawdust.Tests.Desktop.Text;

public class FontLibraryTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sawdust-fonts-" + Guid.NewGuid().ToString("N"));
    private readonly string _quicksand;
    private readonly string _dejaVu;

    public FontLibraryTests()
    {
        // The folder has to exist before WriteFont runs, since that writes straight into it. The
        // four bytes 0, 1, 0, 0 are the TrueType header that LooksLikeFontFile accepts.
        Directory.CreateDirectory(_folder);
        _quicksand = WriteFont("Quicksand-Bold.ttf", [0, 1, 0, 0]);
        _dejaVu = WriteFont("DejaVuSans.ttf", [0, 1, 0, 0]);
    }

    /// <summary>
    /// Recursive because some tests add folders of their own below this one.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Takes_the_font_asked_for_when_fontconfig_really_has_it()
    {
        // The function plays fontconfig: a pattern goes in, the family found and its file come
        // out. Both patterns would succeed here, so the order of the list decides.
        var choice = FontLibrary.Choose(["Quicksand:bold", "DejaVu Sans:bold"], pattern => pattern switch
        {
            "Quicksand:bold" => ("Quicksand", _quicksand),
            _ => ("DejaVu Sans", _dejaVu),
        });

        Assert.Equal(_quicksand, choice.File);
        Assert.Equal("Quicksand Bold", choice.Name);
        Assert.Empty(choice.Missing);
    }

    [Fact]
    public void A_stand_in_family_from_fontconfig_is_not_taken_for_the_one_asked_for()
    {
        // fc-match answers "Quicksand" with whatever it has, here DejaVu Sans.
        var choice = FontLibrary.Choose(["Quicksand:bold", "DejaVu Sans:bold"], _ => ("DejaVu Sans", _dejaVu));

        // Both patterns get the same answer. The first is refused because the family differs, the
        // second accepted. The style after the colon becomes part of Name but is left out of
        // Missing.
        Assert.Equal(_dejaVu, choice.File);
        Assert.Equal("DejaVu Sans Bold", choice.Name);
        Assert.Equal(["Quicksand"], choice.Missing);
    }

    [Fact]
    public void With_neither_font_it_falls_back_to_the_built_in_one()
    {
        // The file itself has a good header, so the wrong family name alone rules it out. A null
        // File stands for the built-in font.
        var choice = FontLibrary.Choose(["Andika", "DejaVu Sans"], _ => ("Nimbus Sans", _dejaVu));

        Assert.Null(choice.File);
        Assert.Equal(["Andika", "DejaVu Sans"], choice.Missing);
    }

    [Fact]
    public void A_family_listed_among_several_names_counts()
    {
        // The answer may hold several names with commas between them; one that equals the family
        // asked for is enough.
        var choice = FontLibrary.Choose(["Andika"], _ => ("Andika,Andika Regular", _quicksand));

        Assert.Equal(_quicksand, choice.File);
    }

    [Fact]
    public void A_right_family_in_a_file_raylib_cannot_read_falls_back()
    {
        // The family matches, so it is the file that is refused: "ttcf" marks a font collection.
        // The search must then go on to the next pattern instead of ending there.
        string collection = WriteFont("Andika.ttc", [(byte)'t', (byte)'t', (byte)'c', (byte)'f']);

        var choice = FontLibrary.Choose(["Andika", "DejaVu Sans"], pattern => pattern == "Andika" ? ("Andika", collection) : ("DejaVu Sans", _dejaVu));

        Assert.Equal(_dejaVu, choice.File);
    }

    [Theory]
    [InlineData("a.ttf", new byte[] { 0, 1, 0, 0 }, true)]
    [InlineData("a.otf", new byte[] { (byte)'O', (byte)'T', (byte)'T', (byte)'O' }, true)]
    [InlineData("a.TTF", new byte[] { (byte)'t', (byte)'r', (byte)'u', (byte)'e' }, true)]
    [InlineData("a.ttf", new byte[] { (byte)'<', (byte)'h', (byte)'t', (byte)'m' }, false)]
    [InlineData("a.ttf", new byte[] { 0, 1 }, false)]
    [InlineData("a.ttf", new byte[] { 0, 1, 0, 1 }, false)]
    [InlineData("a.pcf", new byte[] { 0, 1, 0, 0 }, false)]
    public void Only_truetype_and_opentype_files_look_like_fonts(string name, byte[] head, bool looksLikeFont)
    {
        // Extension and header must both fit: a.pcf fails with a good header, a.ttf fails with
        // "<htm". Upper case in the extension does no harm, and a file of two bytes gives false,
        // not an exception.
        Assert.Equal(looksLikeFont, FontLibrary.LooksLikeFontFile(WriteFont(name, head)));
    }

    [Fact]
    public void A_missing_file_does_not_look_like_a_font()
    {
        Assert.False(FontLibrary.LooksLikeFontFile(Path.Combine(_folder, "gone.ttf")));
    }

    [Fact]
    public void Without_its_own_files_it_asks_the_system_and_says_in_one_line_what_it_chose()
    {
        var log = new List<string>();
        string empty = Directory.CreateDirectory(Path.Combine(_folder, "none")).FullName;

        // The folder exists but is empty, so the system is asked. It answers null to everything
        // but DejaVu, which makes both kinds end on the same file.
        using var fonts = new FontLibrary(log.Add, empty, pattern => pattern.StartsWith("DejaVu", StringComparison.Ordinal) ? ("DejaVu Sans", _dejaVu) : null);

        string line = Assert.Single(log);
        Assert.Contains("Quicksand", line);
        Assert.Contains("Andika", line);
        Assert.Contains(_dejaVu, line);
        Assert.Contains(Path.Combine(empty, "Quicksand-Bold.ttf") + " and Quicksand were not found", line);
        Assert.Equal(_dejaVu, fonts.FileFor(FontKind.Title));
        Assert.Equal(_dejaVu, fonts.FileFor(FontKind.Label));
    }

    [Fact]
    public void Its_own_files_are_taken_without_asking_the_system()
    {
        var log = new List<string>();
        string own = Directory.CreateDirectory(Path.Combine(_folder, "Fonts")).FullName;
        File.Copy(_quicksand, Path.Combine(own, "Quicksand-Bold.ttf"));
        File.Copy(_dejaVu, Path.Combine(own, "Andika-Regular.ttf"));

        // Any question to the system throws, so the test notices one. The copies are recognised by
        // their file names; the DejaVu bytes serve as Andika just as well.
        using var fonts = new FontLibrary(log.Add, own, pattern => throw new InvalidOperationException($"asked the system for {pattern}"));

        Assert.Equal(Path.Combine(own, "Quicksand-Bold.ttf"), fonts.FileFor(FontKind.Title));
        Assert.Equal(Path.Combine(own, "Andika-Regular.ttf"), fonts.FileFor(FontKind.Label));
        Assert.DoesNotContain("not found", Assert.Single(log));
    }

    [Fact]
    public void A_first_screen_without_words_keeps_the_list_of_the_sizes_the_last_one_read_ahead()
    {
        string own = Directory.CreateDirectory(Path.Combine(_folder, "Fonts")).FullName;
        File.Copy(_quicksand, Path.Combine(own, "Quicksand-Bold.ttf"));
        File.Copy(_dejaVu, Path.Combine(own, "Andika-Regular.ttf"));
        // Creates cache/fonts in one go and steps back up to cache, because the library is given
        // the parent and keeps its list in the fonts folder below.
        string cache = Directory.CreateDirectory(Path.Combine(_folder, "cache", "fonts")).Parent!.FullName;
        string list = Path.Combine(cache, "fonts", "first-screen");
        File.WriteAllText(list, "Title 64\nLabel 31\n");

        // The block ends before the file is read, so a write made while disposing would be caught
        // too. Overwriting the list with an empty one would leave the next start nothing to read
        // ahead.
        using (var fonts = new FontLibrary(_ => { }, own, pattern => null, cache))
            fonts.KeepFirstScreen(); // nothing was drawn: no size loaded

        Assert.Equal("Title 64\nLabel 31\n", File.ReadAllText(list));
    }

    /// <summary>
    /// The last number is how many different sizes get loaded. From 73 down to 64 one is enough, as
    /// 73 is within 64 × 1.15 = 73.6. From 22 to 34 each of the 13 sizes needs its own.
    /// </summary>
    [Theory]
    [InlineData(64, 73, 2)] // the main menu's play button
    [InlineData(50, 61, 3)] // a shop card
    [InlineData(54, 61, 2)]
    [InlineData(73, 64, 1)] // a swell that begins at its biggest
    [InlineData(22, 34, 13)] // small text: every size its own
    public void A_swelling_title_loads_a_few_sizes_and_draws_every_size_from_one_no_smaller(int from, int to, int sizesLoaded)
    {
        var loaded = new HashSet<int>();
        // Enumerable.Range only counts upwards, so the offset is multiplied by this sign to let a
        // swell start at its biggest size.
        int step = from < to ? 1 : -1;
        // There and back, three times, as a pulse does.
        for (int pulse = 0; pulse < 3; pulse++)
            foreach (int size in Enumerable.Range(0, Math.Abs(to - from) + 1).Select(i => from + i * step).Concat(Enumerable.Range(0, Math.Abs(to - from) + 1).Select(i => to - i * step)))
            {
                // SharedSize learns through the function which sizes exist already. Its answer is
                // added to the set straight away, so later sizes, and the way back, can reuse it.
                int drawnFrom = FontLibrary.SharedSize(size, loaded.Contains);
                loaded.Add(drawnFrom);
                // Never drawn bigger than its atlas (blurred), nor from one much bigger.
                Assert.InRange(drawnFrom, size, size < FontLibrary.SharedFromPixelSize ? size : size * 1.15);
            }
        Assert.Equal(sizesLoaded, loaded.Count);
        // A size far from those loaded has its own atlas.
        Assert.Equal(from * 2, FontLibrary.SharedSize(from * 2, loaded.Contains));
    }

    [Theory]
    [InlineData("Play", false)]
    [InlineData("“Ask a grown-up…” – 5 €", false)]
    [InlineData("Zoë", true)]
    [InlineData("Größe", true)]
    [InlineData("Œuvre", true)]
    [InlineData("¿Listo?", true)]
    public void Plain_letters_serve_a_text_only_when_it_has_no_other(string text, bool needsAll)
    {
        // Curly quotes, the ellipsis, the dash and the euro sign count as plain; one accented
        // letter, or a "¿", is enough to need the full set.
        Assert.Equal(needsAll, FontLibrary.NeedsAllLetters(text));
        // Whatever a text needs is in the letters it is then drawn from.
        var letters = (needsAll ? FontLibrary.CodePoints : FontLibrary.PlainCodePoints).ToHashSet();
        // Compares UTF-16 units with code points, which works as long as the sample texts hold no
        // surrogate pairs.
        Assert.All(text, c => Assert.Contains(c, letters));
    }

    private string WriteFont(string name, byte[] head)
    {
        string path = Path.Combine(_folder, name);
        // Whole headers get some body after them; a shorter one stands for a cut-off file.
        File.WriteAllBytes(path, head.Length >= 4 ? [.. head, .. new byte[60]] : head);
        return path;
    }
}
