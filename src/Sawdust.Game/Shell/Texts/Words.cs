using System.Globalization;
using System.Resources;

namespace Sawdust.Game.Shell.Texts;

/// <summary>
/// The words the game shows, to grown-ups (the consent card, the gate, the rating prompt, the exit
/// dialog, the pause card and the menus' labels) and to children (the buttons, signs and cards of
/// the stations and the playground, each beside a picture that says the same), in the player's language: English, German, French, Spanish or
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
    public const string GateLeaveInstruction = "GateLeaveInstruction";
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

    // The grown-ups' corner and the rest card of the play-time limit.
    public const string GateCornerInstruction = "GateCornerInstruction";
    public const string GateRestInstruction = "GateRestInstruction";
    public const string CornerTitle = "CornerTitle";
    public const string CornerLanguage = "CornerLanguage";
    public const string CornerMusic = "CornerMusic";
    public const string CornerSounds = "CornerSounds";
    public const string CornerScreen = "CornerScreen";
    public const string CornerFullScreen = "CornerFullScreen";
    public const string CornerWindow = "CornerWindow";
    public const string CornerTimeLimit = "CornerTimeLimit";
    public const string CornerNoLimit = "CornerNoLimit";
    public const string CornerMinutes = "CornerMinutes";
    public const string CornerReset = "CornerReset";
    public const string CornerResetQuestion = "CornerResetQuestion";
    public const string CornerResetYes = "CornerResetYes";
    public const string CornerResetNo = "CornerResetNo";
    public const string CornerDone = "CornerDone";
    public const string RestTitle = "RestTitle";
    public const string RestText = "RestText";
    public const string RestGrownUp = "RestGrownUp";

    // The children's own words: each sits beside a picture or an animation that says the same.
    public const string Drive = "Drive";
    public const string WellDone = "WellDone";
    public const string BatCount = "BatCount";
    public const string PlankCount = "PlankCount";
    public const string Buy = "Buy";
    public const string Owned = "Owned";
    public const string TruckRed = "TruckRed";
    public const string TruckGreen = "TruckGreen";
    public const string TruckBlue = "TruckBlue";
    public const string TruckYellow = "TruckYellow";
    public const string TruckPurple = "TruckPurple";
    public const string ItemHorn = "ItemHorn";
    public const string ItemFlag = "ItemFlag";
    public const string ItemStars = "ItemStars";
    public const string ItsYours = "ItsYours";
    public const string Yours = "Yours";
    public const string AllDelivered = "AllDelivered";
    public const string OutOfTime = "OutOfTime";
    public const string LeaveYard = "LeaveYard";
    public const string TutorialHold = "TutorialHold";
    public const string TutorialLoad = "TutorialLoad";
    public const string TutorialDeliver = "TutorialDeliver";
    public const string YardLevelOne = "YardLevelOne";
    public const string YardLevelMany = "YardLevelMany";
    public const string YardTimedOne = "YardTimedOne";
    public const string YardTimedMany = "YardTimedMany";

    /// <summary>"{0} coins": the coin balance.</summary>
    public const string CoinBalance = "CoinBalance";

    /// <summary>The languages with words of their own; English is also the fallback.</summary>
    public static readonly string[] Languages = ["en", "de", "fr", "es", "pt"];

    /// <summary>True when <paramref name="code"/> (any case) names one of <see cref="Languages"/>.</summary>
    public static bool IsLanguage(string? code) =>
        code is not null && Array.Exists(Languages, l => l.Equals(code, StringComparison.OrdinalIgnoreCase));

    private static readonly ResourceManager Resources =
        new("Sawdust.Game.Shell.Texts.GrownUpsTexts", typeof(Words).Assembly);

    /// <summary>The language of the current run (English until a run picks one).</summary>
    public static CultureInfo Language { get; internal set; } = English;

    private static CultureInfo English => CultureInfo.GetCultureInfo("en");

    /// <summary>The words of that key in the run's language (English where the language has none).</summary>
    public static string Get(string key) => Resources.GetString(key, Language) ?? Resources.GetString(key, English) ?? key;

    /// <summary>The number written out as a word, 0 to 9.</summary>
    public static string Number(int n) => Get("Number" + n.ToString(CultureInfo.InvariantCulture));

    /// <summary>The words of that key with its blanks ({0}, {1}) filled in, in the run's language.</summary>
    public static string Format(string key, params object[] values) => string.Format(Language, Get(key), values);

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
