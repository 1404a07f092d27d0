/*
 * Checks the table of texts behind Words: that it is complete, that its languages are really
 * different, and how a language is chosen. The first theory runs once for each pair of key and
 * language and reads the table with InLanguageOnly, so that a missing text shows up as missing.
 * The later tests compare the keys with the constants of Words, turn locale variables into a
 * language, and switch the language during a run.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Sawdust.Desktop;
using Sawdust.Game.Shell.Texts;

namespace Sawdust.Tests.Game.Shell.Texts;

/// <summary>The grown-ups' words: every one in every language, whole, and drawable by the window's fonts.</summary>
public partial class WordsTests
{
    public static TheoryData<string, string> EveryTextInEveryLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var key in Words.Keys())
            foreach (var language in Words.Languages)
                data.Add(key, language);
        return data;
    }

    /// <summary>
    /// Matches numbered blanks such as {0} or {12}, but not {name} or {0:N0}.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [Theory]
    [MemberData(nameof(EveryTextInEveryLanguage))]
    public void Every_text_has_its_own_words_in_every_language_with_the_same_blanks_and_letters_the_fonts_hold(string key, string language)
    {
        var text = Words.InLanguageOnly(key, language);
        Assert.False(string.IsNullOrWhiteSpace(text), $"{key} has no words in {language}");

        var english = Words.InLanguageOnly(key, "en")!;
        // Sorted before comparing, because a translation may put its blanks in another order. "{1}
        // of {0}" matches "{0} / {1}", but a blank that is dropped or used twice fails.
        Assert.Equal(Placeholder().Matches(english).Select(m => m.Value).Order(), Placeholder().Matches(text!).Select(m => m.Value).Order());

        // A line break needs no glyph and is left out; every other character must be among those
        // the window loads.
        var missing = text!.Where(c => c != '\n' && !FontLibrary.CodePoints.Contains(c)).Distinct().ToArray();
        Assert.True(missing.Length == 0, $"{key} in {language} has letters the fonts do not load: {new string(missing)}");
    }

    /// <summary>A language's table holds its own words: read alone, most of them are not the English ones.</summary>
    [Theory]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("es")]
    [InlineData("pt")]
    public void A_language_read_alone_gives_its_own_words_not_the_english_ones(string language)
    {
        var keys = Words.Keys();
        int same = keys.Count(k => Words.InLanguageOnly(k, language) == Words.InLanguageOnly(k, "en"));
        // Some words are rightly the same in two languages, so a few matches are allowed. The
        // division drops the remainder: with 50 keys the limit is 12, and at most 11 may match.
        Assert.True(same < keys.Count / 4, $"{same} of {keys.Count} texts in {language} are the English words");
    }

    [Fact]
    public void The_table_has_the_five_languages_and_a_key_for_every_text_the_game_asks_for()
    {
        Assert.Equal(["en", "de", "fr", "es", "pt"], Words.Languages);
        // Collects the public constants by reflection, so a new constant without a text fails
        // here, and so does a text without a constant. The ten digit words are added by hand as
        // Number0 to Number9.
        var keys = typeof(Words).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        keys.AddRange(Enumerable.Range(0, 10).Select(n => "Number" + n));
        Assert.Equal(keys.Order(), Words.Keys().Order());
    }

    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", "de")]
    [InlineData(null, null, "fr_CA.UTF-8", "fr")]
    [InlineData(null, null, "es_MX", "es")]
    [InlineData(null, null, "pt_BR.UTF-8", "pt")]
    [InlineData(null, null, "en_GB.UTF-8", "en")]
    [InlineData(null, null, "C", "en")]
    [InlineData(null, null, "POSIX", "en")]
    [InlineData(null, null, "ja_JP.UTF-8", "en")]
    [InlineData(null, null, null, "en")]
    [InlineData("", "", "", "en")]
    [InlineData(null, "fr_FR.UTF-8", "de_DE.UTF-8", "fr")]
    [InlineData("es_ES.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8", "es")]
    [InlineData(null, null, "de_AT@euro", "de")]
    public void The_language_comes_from_LC_ALL_then_LC_MESSAGES_then_LANG_with_English_for_the_rest(string? all, string? messages, string? lang, string expected)
    {
        // The first variable that is set wins, so null, fr, de gives fr. Region, encoding and
        // modifier are dropped, which makes de_AT@euro plain de, and a language outside the table,
        // such as ja, falls back to en.
        Assert.Equal(expected, Words.FromLocale(all, messages, lang).Name);
    }

    [Fact]
    public void The_coin_balance_and_the_other_words_follow_the_language_of_the_run()
    {
        using var run = new GameTestRun(settings: new Sawdust.Game.Shell.GameSettings { Language = CultureInfo.GetCultureInfo("pt") });
        Assert.Equal("12 moedas", Words.Coins(12));
        // Words.Language is static and was set by starting the run. Changing it while the run is
        // open must show in the very next text.
        Words.Language = CultureInfo.GetCultureInfo("en");
        Assert.Equal("12 coins", Words.Coins(12));
        Assert.Equal("I agree", Words.Get(Words.ConsentAccept));
    }
}
