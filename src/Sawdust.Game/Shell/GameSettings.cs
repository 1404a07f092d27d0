using System.Globalization;
using System.Text;
using Sawdust.Platform.Services;
using Sawdust.Platform.Storage;

namespace Sawdust.Game.Shell;

/// <summary>
/// The game's few settings: web addresses of the store pages and privacy policies, and the house
/// advertisements. They come from the settings file shipped with the game ("settings.ini" beside
/// the program); a "settings.ini" in the player's configuration folder may override any of them.
/// Lines are "key = value"; '#' starts a comment. A bad file or value gets one log line and the
/// default; only http and https addresses are taken. Only a regular file of a sane size is read,
/// and a file full of bad lines gives a handful of log lines, not one per line; values are logged
/// without their control characters and cut short.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.ini";

    /// <summary>Bad lines of one file that are logged one by one; the rest are counted in one more line.</summary>
    public const int BadLinesLogged = 5;

    /// <summary>The longest value quoted in the log.</summary>
    private const int LoggedValueLength = 60;

    private const string BuiltInStorePage = "https://sawdust-game.example/store";
    private const string BuiltInEndStorePage = "https://sawdust-game.example/store/more-games";
    private const string BuiltInPrivacyPolicy = "https://sawdust-game.example/privacy";
    private const string BuiltInConsentPrivacy = "https://sawdust-game.example/privacy/consent";

    public string StorePage { get; private set; } = BuiltInStorePage;
    public string EndStorePage { get; private set; } = BuiltInEndStorePage;
    public string PrivacyPolicy { get; private set; } = BuiltInPrivacyPolicy;
    public string ConsentPrivacy { get; private set; } = BuiltInConsentPrivacy;

    public IReadOnlyList<HouseAd> HouseAds { get; private set; } = DefaultAds;

    /// <summary>Whether the grown-ups' gate stands before the browser ("grown_ups_gate = off" turns it off, for testing).</summary>
    public bool GrownUpsGate { get; private set; } = true;

    /// <summary>
    /// Smooth the window's edges four times over (multisampling). Off by default: the pictures are
    /// already smooth, and without a graphics card it halves the frame rate; on a real card it is free.
    /// </summary>
    public bool Multisampling { get; private set; }

    /// <summary>
    /// Draw again only what changed since the last frame ("redraw_changes_only = off" draws every
    /// frame whole). It is used only where the window is found to keep its picture between frames;
    /// without a graphics card it saves most of the drawing on a settled screen.
    /// </summary>
    public bool RedrawChangesOnly { get; private set; } = true;

    /// <summary>
    /// Tap play ("tap_play = on"): a tap picks a thing up and the next one drops it; a control that
    /// must be held is held by one tap and let go by the next. The pause card can switch it for the
    /// player, and that choice is kept.
    /// </summary>
    public bool TapPlay { get; private set; }

    /// <summary>
    /// The short factory ("short_factory = on"), for the little ones: each station that a run
    /// plays several times in a row is played once. Off by default; the pause card can switch it
    /// (behind the grown-ups' gate), and that choice is kept.
    /// </summary>
    public bool ShortFactory { get; private set; }

    /// <summary>
    /// Switch scanning ("switch_scan = 2"): the keys' highlight moves on by itself every that many
    /// seconds, so one switch mapped to Space plays the whole game; 0 (the default) turns it off.
    /// </summary>
    public float SwitchScan { get; private set; }

    /// <summary>The slowest and fastest scan a setting may ask for, in seconds.</summary>
    public const float SlowestScan = 10f, FastestScan = 0.5f;

    /// <summary>The language of the grown-ups' words (the host sets it from the locale; English by default).</summary>
    public CultureInfo Language { get; set; } = CultureInfo.GetCultureInfo("en");

    private static readonly HouseAd[] DefaultAds =
    [
        new("ui/ad_banner_1", "ui/ad_full_1", "https://sawdust-game.example/paint"),
        new("ui/ad_banner_2", "ui/ad_full_2", "https://sawdust-game.example/bakery"),
        new("ui/ad_banner_3", "ui/ad_full_3", "https://sawdust-game.example/garden"),
    ];

    /// <summary>The addresses built in, known to be good (after <see cref="DefaultAds"/>, which it reads).</summary>
    private static readonly string[] BuiltInAddresses =
    [
        BuiltInStorePage, BuiltInEndStorePage, BuiltInPrivacyPolicy, BuiltInConsentPrivacy,
        .. Array.ConvertAll(DefaultAds, ad => ad.Address),
    ];

    /// <summary>The settings of the current run (defaults until a run loads its files).</summary>
    public static GameSettings Current { get; internal set; } = new();

    /// <summary>Reads the shipped file, then the player's file over it.</summary>
    public static GameSettings Load(IEnumerable<string> files, Action<string> log)
    {
        var settings = new GameSettings();
        foreach (var file in files)
        {
            string? problem = BoundedFile.TryRead(file, BoundedFile.DefaultLimit, out var content);
            if (problem is not null)
            {
                log($"settings: could not read {file} ({Printable(problem)}); using the other settings");
                continue;
            }
            if (content is null) continue;
            settings.Apply(file, Encoding.UTF8.GetString(content).Split('\n'), log);
        }
        return settings;
    }

    /// <summary>Reads settings from text (for the tests and the files above).</summary>
    public static GameSettings Parse(string text, Action<string> log)
    {
        var settings = new GameSettings();
        settings.Apply("settings", text.Split('\n'), log);
        return settings;
    }

    private void Apply(string file, string[] lines, Action<string> toLog)
    {
        int bad = 0;
        void log(string line)
        {
            if (++bad <= BadLinesLogged) toLog(line);
        }

        // Each line overrides one value: a house advertisement starts from what the earlier file
        // (or the built-in list) gave it, so one changed line keeps the rest of that advertisement.
        // A list of numbered drafts, put in order at the end, rather than a sorted dictionary of
        // tuples: the settings are read before the window opens, and its code would be made then.
        var ads = new List<AdDraft>();
        for (int n = 0; n < HouseAds.Count; n++) ads.Add(new AdDraft(n + 1) { Parts = (HouseAds[n].Banner, HouseAds[n].FullScreen, HouseAds[n].Address) });
        bool adsChanged = false;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                log($"settings: {file} line {i + 1} is not \"key = value\" ({Quote(line)}); ignored");
                continue;
            }
            var key = line[..eq].Trim().ToLowerInvariant();
            var value = line[(eq + 1)..].Trim();
            switch (key)
            {
                case "store_page": StorePage = Address(file, i, key, value, log) ?? StorePage; break;
                case "end_store_page": EndStorePage = Address(file, i, key, value, log) ?? EndStorePage; break;
                case "privacy_policy": PrivacyPolicy = Address(file, i, key, value, log) ?? PrivacyPolicy; break;
                case "consent_privacy": ConsentPrivacy = Address(file, i, key, value, log) ?? ConsentPrivacy; break;
                case "grown_ups_gate": GrownUpsGate = OnOff(file, i, key, value, GrownUpsGate, log); break;
                case "multisampling": Multisampling = OnOff(file, i, key, value, Multisampling, log); break;
                case "redraw_changes_only": RedrawChangesOnly = OnOff(file, i, key, value, RedrawChangesOnly, log); break;
                case "tap_play": TapPlay = OnOff(file, i, key, value, TapPlay, log); break;
                case "short_factory": ShortFactory = OnOff(file, i, key, value, ShortFactory, log); break;
                case "switch_scan":
                    if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float scan)
                        && (scan == 0f || (scan >= FastestScan && scan <= SlowestScan))) SwitchScan = scan;
                    else log($"settings: {file} line {i + 1}: switch_scan must be 0 or seconds from {FastestScan.ToString(CultureInfo.InvariantCulture)} to {SlowestScan.ToString(CultureInfo.InvariantCulture)}; kept the earlier value");
                    break;
                default:
                    if (TryHouseAdKey(key, out int n, out string part))
                    {
                        var draft = ads.Find(d => d.Number == n);
                        var ad = draft?.Parts ?? default;
                        if (part == "address") ad.Address = Address(file, i, key, value, log) ?? ad.Address;
                        else if (IsPictureName(value)) ad = part == "banner" ? ad with { Banner = value } : ad with { Full = value };
                        else log($"settings: {file} line {i + 1}: {key} {Quote(value)} is not a picture name; ignored");
                        if (ad != default)
                        {
                            if (draft is null) ads.Add(draft = new AdDraft(n));
                            draft.Parts = ad;
                            adsChanged = true;
                        }
                    }
                    else log($"settings: {file} line {i + 1}: unknown setting {Quote(key)}; ignored");
                    break;
            }
        }
        if (bad > BadLinesLogged) toLog($"settings: {file} has {bad - BadLinesLogged} more bad lines; ignored");
        if (!adsChanged) return;
        var list = new List<HouseAd>();
        ads.Sort((a, b) => a.Number.CompareTo(b.Number));
        foreach (var draft in ads)
        {
            var (n, ad) = (draft.Number, draft.Parts);
            if (ad.Banner is null || ad.Full is null || ad.Address is null)
            {
                toLog($"settings: {file}: house advertisement {n} needs a banner, a full-screen picture and an address; left out");
                continue;
            }
            list.Add(new HouseAd(ad.Banner, ad.Full, ad.Address));
        }
        HouseAds = list;
    }

    /// <summary>A house advertisement as the lines so far give it.</summary>
    private sealed class AdDraft(int number)
    {
        public int Number { get; } = number;
        public (string? Banner, string? Full, string? Address) Parts { get; set; }
    }

    /// <summary>The address when it is an http or https one; otherwise one log line and null (the caller keeps what it had).</summary>
    private static string? Address(string file, int line, string key, string value, Action<string> log)
    {
        // The shipped file gives the built-in addresses, which are good: the address parser's own start
        // (about 20 ms) would hold up the window, which waits for the settings.
        if (Array.IndexOf(BuiltInAddresses, value) >= 0) return value;
        if (Browser.IsOpenable(value, out var uri)) return uri!.AbsoluteUri;
        log($"settings: {file} line {line + 1}: {key} must be an http or https address (got {Quote(value)}); kept the earlier value");
        return null;
    }

    /// <summary>"on" or "off" in any case; anything else is logged and keeps <paramref name="earlier"/>.</summary>
    private static bool OnOff(string file, int line, string key, string value, bool earlier, Action<string> log)
    {
        if (value.Equals("on", StringComparison.OrdinalIgnoreCase)) return true;
        if (value.Equals("off", StringComparison.OrdinalIgnoreCase)) return false;
        log($"settings: {file} line {line + 1}: {key} must be on or off; kept the earlier value");
        return earlier;
    }

    private static bool TryHouseAdKey(string key, out int number, out string part)
    {
        // house_ad_1_banner, house_ad_1_full, house_ad_1_address
        number = 0;
        part = "";
        if (!key.StartsWith("house_ad_", StringComparison.Ordinal)) return false;
        var rest = key["house_ad_".Length..].Split('_');
        if (rest.Length != 2 || !int.TryParse(rest[0], NumberStyles.None, CultureInfo.InvariantCulture, out number) || number < 1) return false;
        part = rest[1];
        return part is "banner" or "full" or "address";
    }

    /// <summary>A value as the log shows it: in quotes, control characters left out, cut short.</summary>
    private static string Quote(string value)
    {
        string text = Printable(value);
        return text.Length <= LoggedValueLength ? $"\"{text}\"" : $"\"{text[..LoggedValueLength]}...\"";
    }

    private static string Printable(string value)
    {
        var text = new StringBuilder(Math.Min(value.Length, 4 * LoggedValueLength));
        foreach (char c in value)
            if (!char.IsControl(c) && c is not ('\u2028' or '\u2029' or '\u200e' or '\u200f' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069'))) text.Append(c);
        return text.ToString();
    }

    private static bool IsPictureName(string value) =>
        value.Length > 0 && value.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '/') && !value.Contains("..");
}
