using System.Globalization;
using System.Resources;

namespace Sawdust.Game.Shell.Texts;

/// <summary>
/// The words shown to grown-ups (the consent card, the gate, the rating prompt, the exit dialog, the
/// pause card and the menus' labels), in the player's language: English, German, French, Spanish or
/// Portuguese, from the resource files beside this class (GrownUpsTexts*.resx, built into satellite
/// assemblies). Any other language, or none, gets English. The language comes from the locale the
/// host reads (LC_ALL, then LC_MESSAGES, then LANG).
/// </summary>
public static class Words
{
    public const string ConsentTitle = "ConsentTitle";
    public const string ConsentText = "ConsentText";
    public const string ConsentWaiting = "ConsentWaiting";
    public const string ConsentPrivacy = "ConsentPrivacy";
    public const string ConsentAccept = "ConsentAccept";
    public const string ConsentLater = "ConsentLater";
    public const string GateTitle = "GateTitle";
    public const string GateOpenInstruction = "GateOpenInstruction";
    public const string GateAgreeInstruction = "GateAgreeInstruction";
    public const string GateBack = "GateBack";
    public const string GateTryAgain = "GateTryAgain";
    public const string RatingTitle = "RatingTitle";
    public const string RatingText = "RatingText";
    public const string RatingRate = "RatingRate";
    public const string RatingLater = "RatingLater";
    public const string RatingNo = "RatingNo";
    public const string ExitQuestion = "ExitQuestion";
    public const string ExitYes = "ExitYes";
    public const string ExitNo = "ExitNo";
    public const string TapPlayOn = "TapPlayOn";
    public const string TapPlayOff = "TapPlayOff";
    public const string TapPlayHint = "TapPlayHint";
    public const string ShortFactoryOn = "ShortFactoryOn";
    public const string ShortFactoryOff = "ShortFactoryOff";
    public const string ShortFactoryHint = "ShortFactoryHint";
    public const string GateChangeInstruction = "GateChangeInstruction";
    public const string MenuPlay = "MenuPlay";
    public const string MenuRate = "MenuRate";
    public const string MenuPrivacy = "MenuPrivacy";
    public const string MenuExit = "MenuExit";
    public const string LevelTitle = "LevelTitle";
    public const string LevelBack = "LevelBack";
    public const string LevelLoading = "LevelLoading";
    public const string NextStation = "NextStation";

    /// <summary>"{0} coins": the coin balance.</summary>
    public const string CoinBalance = "CoinBalance";

    /// <summary>The languages with words of their own; English is also the fallback.</summary>
    public static readonly string[] Languages = ["en", "de", "fr", "es", "pt"];

    private static readonly ResourceManager Resources =
        new("Sawdust.Game.Shell.Texts.GrownUpsTexts", typeof(Words).Assembly);

    /// <summary>The language of the current run (English until a run picks one).</summary>
    public static CultureInfo Language { get; internal set; } = English;

    private static CultureInfo English => CultureInfo.GetCultureInfo("en");

    /// <summary>The words of that key in the run's language (English where the language has none).</summary>
    public static string Get(string key) => Resources.GetString(key, Language) ?? Resources.GetString(key, English) ?? key;

    /// <summary>The number written out as a word, 0 to 9.</summary>
    public static string Number(int n) => Get("Number" + n.ToString(CultureInfo.InvariantCulture));

    /// <summary>The coin balance as the grown-ups read it.</summary>
    public static string Coins(int coins) => string.Format(Language, Get(CoinBalance), coins);

    /// <summary>The words of that key in one language only, without falling back (for the table of texts).</summary>
    public static string? InLanguageOnly(string key, string language)
    {
        var set = Resources.GetResourceSet(language == "en" ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(language), true, false);
        return set?.GetString(key);
    }

    /// <summary>Every key of the texts.</summary>
    public static IReadOnlyList<string> Keys()
    {
        var set = Resources.GetResourceSet(CultureInfo.InvariantCulture, true, false)!;
        var keys = new List<string>();
        foreach (System.Collections.DictionaryEntry entry in set) keys.Add((string)entry.Key);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    /// <summary>
    /// The language a POSIX locale asks for ("de_DE.UTF-8" gives German): the first of LC_ALL,
    /// LC_MESSAGES and LANG that is set decides; "C", "POSIX", nothing, or a language without words
    /// of its own gives English.
    /// </summary>
    public static CultureInfo FromLocale(string? lcAll, string? lcMessages, string? lang)
    {
        string? locale = !string.IsNullOrEmpty(lcAll) ? lcAll : !string.IsNullOrEmpty(lcMessages) ? lcMessages : lang;
        if (string.IsNullOrEmpty(locale)) return English;
        int cut = locale.IndexOfAny(['_', '.', '@', '-']);
        string language = (cut < 0 ? locale : locale[..cut]).ToLowerInvariant();
        return Array.IndexOf(Languages, language) >= 0 ? CultureInfo.GetCultureInfo(language) : English;
    }
}
