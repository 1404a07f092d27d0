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
/// and a file full of bad lines gives a handful of log lines, not one per line: one bad line
/// repeated is one log line with a count. Values are logged without their control characters and
/// cut short. A byte-order mark at the start of a file is skipped.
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

    /// <summary>The language of the game's words (the host sets it from the locale; English by default).</summary>
    public CultureInfo Language { get; set; } = CultureInfo.GetCultureInfo("en");

    /// <summary>
    /// The language asked for by "language = de" (one of the game's own), or null to follow the
    /// locale. The command line's --lang goes before it.
    /// </summary>
    public string? LanguageAsked { get; private set; }

    /// <summary>"full_screen = on" starts in full screen, "off" in a window; null keeps the window (F11 still switches).</summary>
    public bool? FullScreen { get; set; }

    /// <summary>Whether the command line chose the language (--lang) and the window (--fullscreen, --windowed, --kiosk), before any kept choice of the grown-ups' corner.</summary>
    public bool LanguageFixed { get; set; }

    /// <inheritdoc cref="LanguageFixed"/>
    public bool FullScreenFixed { get; set; }

    /// <summary>"sound = off" plays no sound at all (no device is opened), as --nosound does.</summary>
    public bool Sound { get; set; } = true;

    /// <summary>
    /// The classroom mode ("kiosk = on", or --kiosk): full screen, no link leaves the game (the rate,
    /// privacy and advertisement controls are not shown), and leaving (the menu's Exit, the window's
    /// close request) goes through the grown-ups' gate.
    /// </summary>
    public bool Kiosk { get; set; }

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
            settings.Apply(file, BoundedFile.Text(content).Split('\n'), log);
        }
        return settings;
    }

    /// <summary>Reads settings from text (for the tests and the files above).</summary>
    public static GameSettings Parse(string text, Action<string> log)
    {
        var settings = new GameSettings();
        if (text.StartsWith('\uFEFF')) text = text[1..];
        settings.Apply("settings", text.Split('\n'), log);
        return settings;
    }

    private void Apply(string file, string[] lines, Action<string> toLog)
    {
        // The same complaint about many lines is said once, with a count: the complaints are
        // gathered by what they say apart from the line number, and logged at the end.
        var complaints = new List<(string First, int Times)>();
        var byWording = new Dictionary<string, int>(StringComparer.Ordinal);
        void Log(string line)
        {
            string wording = WithoutLineNumber(line);
            if (byWording.TryGetValue(wording, out int at)) complaints[at] = (complaints[at].First, complaints[at].Times + 1);
            else
            {
                byWording[wording] = complaints.Count;
                complaints.Add((line, 1));
            }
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
                Log($"settings: {file} line {i + 1} is not \"key = value\" ({Quote(line)}); ignored");
                continue;
            }
            var key = line[..eq].Trim().ToLowerInvariant();
            var value = line[(eq + 1)..].Trim();
            switch (key)
            {
                case "store_page": StorePage = Address(file, i, key, value, Log) ?? StorePage; break;
                case "end_store_page": EndStorePage = Address(file, i, key, value, Log) ?? EndStorePage; break;
                case "privacy_policy": PrivacyPolicy = Address(file, i, key, value, Log) ?? PrivacyPolicy; break;
                case "consent_privacy": ConsentPrivacy = Address(file, i, key, value, Log) ?? ConsentPrivacy; break;
                case "grown_ups_gate": GrownUpsGate = OnOff(file, i, key, value, GrownUpsGate, Log); break;
                case "multisampling": Multisampling = OnOff(file, i, key, value, Multisampling, Log); break;
                case "redraw_changes_only": RedrawChangesOnly = OnOff(file, i, key, value, RedrawChangesOnly, Log); break;
                case "tap_play": TapPlay = OnOff(file, i, key, value, TapPlay, Log); break;
                case "short_factory": ShortFactory = OnOff(file, i, key, value, ShortFactory, Log); break;
                case "full_screen": FullScreen = OnOff(file, i, key, value, FullScreen ?? false, Log); break;
                case "sound": Sound = OnOff(file, i, key, value, Sound, Log); break;
                case "kiosk": Kiosk = OnOff(file, i, key, value, Kiosk, Log); break;
                case "language":
                    if (Texts.Words.IsLanguage(value)) LanguageAsked = value.ToLowerInvariant();
                    else Log($"settings: {file} line {i + 1}: language must be one of {string.Join(", ", Texts.Words.Languages)}; kept the earlier value");
                    break;
                case "switch_scan":
                    if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float scan)
                        && (scan == 0f || (scan >= FastestScan && scan <= SlowestScan))) SwitchScan = scan;
                    else Log($"settings: {file} line {i + 1}: switch_scan must be 0 or seconds from {FastestScan.ToString(CultureInfo.InvariantCulture)} to {SlowestScan.ToString(CultureInfo.InvariantCulture)}; kept the earlier value");
                    break;
                default:
                    if (TryHouseAdKey(key, out int n, out string part))
                    {
                        var draft = ads.Find(d => d.Number == n);
                        var ad = draft?.Parts ?? default;
                        if (part == "address") ad.Address = Address(file, i, key, value, Log) ?? ad.Address;
                        else if (IsPictureName(value)) ad = part == "banner" ? ad with { Banner = value } : ad with { Full = value };
                        else Log($"settings: {file} line {i + 1}: {key} {Quote(value)} is not a picture name; ignored");
                        if (ad != default)
                        {
                            if (draft is null) ads.Add(draft = new AdDraft(n));
                            draft.Parts = ad;
                            adsChanged = true;
                        }
                    }
                    else Log($"settings: {file} line {i + 1}: unknown setting {Quote(key)}; ignored");
                    break;
            }
        }
        for (int c = 0; c < Math.Min(complaints.Count, BadLinesLogged); c++)
        {
            var (first, times) = complaints[c];
            toLog(times == 1 ? first : string.Create(CultureInfo.InvariantCulture, $"{first} (and {times - 1} more lines like it)"));
        }
        int rest = complaints.Skip(BadLinesLogged).Sum(c => c.Times);
        if (rest > 0) toLog($"settings: {file} has {rest} more bad lines; ignored");
        if (!adsChanged) return;
        var list = new List<HouseAd>();
        var incomplete = new List<int>();
        ads.Sort((a, b) => a.Number.CompareTo(b.Number));
        foreach (var draft in ads)
        {
            var (n, ad) = (draft.Number, draft.Parts);
            if (ad.Banner is null || ad.Full is null || ad.Address is null)
            {
                incomplete.Add(n);
                continue;
            }
            list.Add(new HouseAd(ad.Banner, ad.Full, ad.Address));
        }
        if (incomplete.Count == 1)
            toLog($"settings: {file}: house advertisement {incomplete[0]} needs a banner, a full-screen picture and an address; left out");
        else if (incomplete.Count > 1)
            toLog(string.Create(CultureInfo.InvariantCulture,
                $"settings: {file}: {incomplete.Count} house advertisements, numbers {incomplete[0]} to {incomplete[^1]}, need a banner, a full-screen picture and an address; left out"));
        HouseAds = list;
    }

    /// <summary>A complaint with the number after "line " taken out: complaints about many lines alike compare equal.</summary>
    private static string WithoutLineNumber(string complaint)
    {
        int at = complaint.IndexOf(" line ", StringComparison.Ordinal);
        if (at < 0) return complaint;
        int end = at + " line ".Length;
        while (end < complaint.Length && char.IsAsciiDigit(complaint[end])) end++;
        return complaint[..at] + " line #" + complaint[end..];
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
