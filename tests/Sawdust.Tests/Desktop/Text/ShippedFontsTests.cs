using System.Collections;
using System.Globalization;
using System.Resources;
using Sawdust.Desktop;
using Sawdust.Game.Shell.Texts;
using SkiaSharp;

namespace Sawdust.Tests.Desktop.Text;

/// <summary>
/// The fonts that travel with the game draw every letter the game's words need, in each of its
/// languages, with no system font at hand: none falls back to the window library's pixel font.
/// </summary>
public class ShippedFontsTests
{
    private static readonly string FontFolder = Path.Combine(AppContext.BaseDirectory, FontLibrary.FolderName);

    // Curly quotes of each language, the accents and umlauts, and the dashes and marks sentences use.
    private const string Sample = "„Zoë’s “Öl” – ‚Jürgen‘ — «Œuvre» ¿Qué? ¡Sí! São João, coração; l’été à Noël… ÀÂÆÇÈÉÊËÎÏÔÙÛÜŸ ß ñ ãõ";

    [Theory]
    [InlineData(nameof(FontKind.Title))]
    [InlineData(nameof(FontKind.Label))]
    public void Every_letter_of_the_five_languages_is_drawn_from_our_own_font(string kindName)
    {
        var kind = Enum.Parse<FontKind>(kindName);
        var log = new List<string>();
        // No fontconfig: the system is never asked.
        using var fonts = new FontLibrary(log.Add, FontFolder, _ => null);
        string? file = fonts.FileFor(kind);

        Assert.Equal(Path.Combine(FontFolder, FontLibrary.ShippedFile(kind)), file);
        using var typeface = SKTypeface.FromFile(file);
        Assert.NotNull(typeface);
        using var font = new SKFont(typeface);
        var loaded = FontLibrary.CodePoints.ToHashSet();
        var lacking = new List<string>();
        foreach (var (language, letter) in Letters())
        {
            // A letter Raylib was not asked to load, or one the font has no glyph for, is drawn as "?".
            if (!loaded.Contains(letter)) lacking.Add($"{language} U+{letter:X4} '{char.ConvertFromUtf32(letter)}' is not loaded");
            else if (font.GetGlyph(letter) == 0) lacking.Add($"{language} U+{letter:X4} '{char.ConvertFromUtf32(letter)}' is not in {Path.GetFileName(file)}");
        }
        Assert.Empty(lacking);
    }

    [Fact]
    public void The_fonts_licences_travel_with_them()
    {
        foreach (string font in new[] { "Quicksand", "Andika" })
            Assert.Contains("Open Font License", File.ReadAllText(Path.Combine(FontFolder, font + "-LICENSE.txt")), StringComparison.Ordinal);
    }

    /// <summary>Every letter of every word the game shows in each language, and of the sample line.</summary>
    private static IEnumerable<(string Language, int Letter)> Letters()
    {
        var texts = new ResourceManager("Sawdust.Game.Shell.Texts.GrownUpsTexts", typeof(Words).Assembly);
        var seen = new HashSet<(string, int)>();
        foreach (string language in Words.Languages)
        {
            var set = texts.GetResourceSet(CultureInfo.GetCultureInfo(language), createIfNotExists: true, tryParents: language == "en");
            Assert.NotNull(set);
            int words = 0;
            foreach (DictionaryEntry entry in set)
            {
                if (entry.Value is not string text) continue;
                words++;
                foreach (var letter in LettersOf(text))
                    if (seen.Add((language, letter))) yield return (language, letter);
            }
            Assert.True(words > 10, $"{language} has only {words} texts");
        }
        foreach (var letter in LettersOf(Sample))
            yield return ("sample", letter);
    }

    private static IEnumerable<int> LettersOf(string text)
    {
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int letter = char.ConvertToUtf32(text, i);
            // Line breaks and format placeholders' braces are no letters that are drawn as such.
            if (letter is '\n' or '\r' or '\t') continue;
            yield return letter;
        }
    }
}
