/*
 * Pins how settings text becomes a GameSettings and what is logged on the way. Most tests hand a
 * short text to Parse with a list as the log, then compare both the resulting value and the log
 * lines; the others call Load on real files, with later files overriding earlier ones. The
 * recurring rule is that a bad line never stops the reading: it is logged, the value set so far
 * stays, and later good lines still count. Many log texts are compared word for word, so rewording
 * a message means changing the rows here too.
 */
using Sawdust.Game.Shell;

namespace Sawdust.Tests.Game.Shell;

public class GameSettingsTests
{
    /// <summary>
    /// The yardstick for "nothing changed", shared by the tests, so no test may alter it.
    /// </summary>
    private static readonly GameSettings Defaults = new();

    /// <summary>
    /// Turns the setting name in a test row into the property to read. Advertisements are numbered
    /// from 1 in the text but held from index 0, so "ad 2 banner" reads HouseAds[1]. An unknown
    /// name throws, so a misspelt row fails instead of passing unnoticed.
    /// </summary>
    private static string Read(GameSettings s, string setting) => setting switch
    {
        "store_page" => s.StorePage,
        "end_store_page" => s.EndStorePage,
        "privacy_policy" => s.PrivacyPolicy,
        "consent_privacy" => s.ConsentPrivacy,
        "ad 1 address" => s.HouseAds[0].Address,
        "ad 2 banner" => s.HouseAds[1].Banner,
        _ => throw new ArgumentException(setting),
    };

    /// <summary>
    /// A null expected value stands for the default. The good rows also show that comments and
    /// blank lines are skipped, that case, outer spaces and a carriage return do not matter, and
    /// that only the first "=" divides key from value, since the address with
    /// "from=sawdust&amp;x=1" arrives whole.
    /// </summary>
    [Theory]
    // good lines
    [InlineData("store_page = https://shop.example/sawdust", "store_page", "https://shop.example/sawdust", 0)]
    [InlineData("# our pages\n\n  PRIVACY_POLICY=http://help.example/privacy  \r\n", "privacy_policy", "http://help.example/privacy", 0)]
    [InlineData("end_store_page = https://shop.example/more?from=sawdust&x=1", "end_store_page", "https://shop.example/more?from=sawdust&x=1", 0)]
    [InlineData("house_ad_1_address = https://paint.example/", "ad 1 address", "https://paint.example/", 0)]
    [InlineData("house_ad_2_banner = ui/ad_banner_3", "ad 2 banner", "ui/ad_banner_3", 0)]
    // bad lines: one log line each, the default stays
    [InlineData("consent_privacy = file:///etc/passwd", "consent_privacy", null, 1)]
    [InlineData("store_page = ftp://shop.example/sawdust", "store_page", null, 1)]
    [InlineData("store_page = javascript:alert(1)", "store_page", null, 1)]
    [InlineData("privacy_policy = not an address", "privacy_policy", null, 1)]
    [InlineData("privacy_policy =", "privacy_policy", null, 1)]
    [InlineData("store_page https://shop.example/sawdust", "store_page", null, 1)]
    [InlineData("= https://shop.example/sawdust", "store_page", null, 1)]
    [InlineData("shop_page = https://shop.example/sawdust", "store_page", null, 1)]
    [InlineData("house_ad_1_address = /bin/sh", "ad 1 address", null, 1)]
    [InlineData("house_ad_2_banner = ../../secret", "ad 2 banner", null, 1)]
    public void Each_line_sets_its_value_or_logs_once_and_keeps_the_default(string text, string setting, string? expected, int logLines)
    {
        var log = new List<string>();

        var settings = GameSettings.Parse(text, log.Add);

        Assert.Equal(expected ?? Read(Defaults, setting), Read(settings, setting));
        Assert.Equal(logLines, log.Count);
        // Changing a part of advertisement 1 or 2 must edit it in place, and a bad line for one
        // must not drop it, so the count stays the same in each row.
        Assert.Equal(Defaults.HouseAds.Count, settings.HouseAds.Count);
    }

    /// <summary>
    /// Rows with two lines tell "keeps the earlier value" from "falls back to the default":
    /// multisampling is off by default, yet "on" followed by "maybe" leaves it on. Words such as
    /// yes or no and numbers such as 1 are refused, not read as on or off.
    /// </summary>
    [Theory]
    // the grown-ups' gate stands unless a line turns it off
    [InlineData("# nothing about it", "grown_ups_gate", true, 0)]
    [InlineData("grown_ups_gate = on", "grown_ups_gate", true, 0)]
    [InlineData("grown_ups_gate = off", "grown_ups_gate", false, 0)]
    [InlineData("GROWN_UPS_GATE = Off", "grown_ups_gate", false, 0)]
    [InlineData("grown_ups_gate = no", "grown_ups_gate", true, 1)]
    [InlineData("grown_ups_gate = off\ngrown_ups_gate = maybe", "grown_ups_gate", false, 1)]
    // multisampling is off unless a file turns it on
    [InlineData("", "multisampling", false, 0)]
    [InlineData("multisampling = on", "multisampling", true, 0)]
    [InlineData("Multisampling = OFF", "multisampling", false, 0)]
    [InlineData("multisampling = on\nmultisampling = maybe", "multisampling", true, 1)]
    [InlineData("multisampling = 4", "multisampling", false, 1)]
    // drawing only what changed is on unless a line turns it off
    [InlineData("", "redraw_changes_only", true, 0)]
    [InlineData("redraw_changes_only = off", "redraw_changes_only", false, 0)]
    [InlineData("redraw_changes_only = sometimes", "redraw_changes_only", true, 1)]
    // tap play is off unless a line turns it on
    [InlineData("# nothing about it", "tap_play", false, 0)]
    [InlineData("tap_play = on", "tap_play", true, 0)]
    [InlineData("TAP_PLAY = On", "tap_play", true, 0)]
    [InlineData("tap_play = off", "tap_play", false, 0)]
    [InlineData("tap_play = yes", "tap_play", false, 1)]
    [InlineData("tap_play = on\ntap_play = sometimes", "tap_play", true, 1)]
    // the set-up choices: sound on, no classroom mode and no full screen unless a line says so
    [InlineData("", "sound", true, 0)]
    [InlineData("sound = off", "sound", false, 0)]
    [InlineData("sound = quiet", "sound", true, 1)]
    [InlineData("", "kiosk", false, 0)]
    [InlineData("kiosk = on", "kiosk", true, 0)]
    [InlineData("kiosk = 1", "kiosk", false, 1)]
    [InlineData("", "full_screen", false, 0)]
    [InlineData("full_screen = on", "full_screen", true, 0)]
    [InlineData("full_screen = big", "full_screen", false, 1)]
    public void An_on_off_setting_takes_on_or_off_in_any_case_and_logs_anything_else_keeping_the_earlier_value(string text, string setting, bool on, int logLines)
    {
        var log = new List<string>();

        var settings = GameSettings.Parse(text, log.Add);

        // Each row names one setting and only that property is read; a name missing from this list
        // throws, so a new on/off setting needs an arm here as well as its rows.
        bool value = setting switch
        {
            "grown_ups_gate" => settings.GrownUpsGate,
            "multisampling" => settings.Multisampling,
            "tap_play" => settings.TapPlay,
            "redraw_changes_only" => settings.RedrawChangesOnly,
            "sound" => settings.Sound,
            "kiosk" => settings.Kiosk,
            "full_screen" => settings.FullScreen == true,
            _ => throw new ArgumentException(setting),
        };
        Assert.Equal(on, value);
        Assert.Equal(logLines, log.Count);
    }

    [Fact]
    public void A_bad_value_is_logged_naming_its_setting_without_control_characters_and_cut_short()
    {
        var log = new List<string>();

        // The value mixes terminal escape sequences, a bell and a right-to-left override with 500
        // letters, so one line tests both the filtering and the cutting.
        GameSettings.Parse("store_page = \u001b[2J\u001b]0;owned\u0007http//x\u202e" + new string('a', 500), log.Add);

        var line = Assert.Single(log);
        Assert.Contains("store_page", line, StringComparison.Ordinal);
        // The override character is a format character, for which char.IsControl is false, so it
        // has to be checked by itself.
        Assert.DoesNotContain(line, c => char.IsControl(c) || c == '\u202e');
        Assert.True(line.Length < 200, line);
    }

    [Fact]
    public void A_file_full_of_bad_lines_gives_a_handful_of_log_lines_each_naming_its_setting()
    {
        var log = new List<string>();
        // Even numbers give a bad address and odd ones a bad picture name, 1000 bad lines in all,
        // so the cap is shown to hold over different kinds of fault together.
        var lines = Enumerable.Range(0, 1000).Select(i => i % 2 == 0 ? $"store_page = nothing{i}" : $"house_ad_1_banner = ../{i}");

        var settings = GameSettings.Parse(string.Join('\n', lines) + "\nprivacy_policy = https://ok.example/", log.Add);

        // The good line comes after all the bad ones: reaching the cap ends the logging, not the
        // reading.
        Assert.Equal("https://ok.example/", settings.PrivacyPolicy);
        Assert.Equal(GameSettings.BadLinesLogged + 1, log.Count);
        Assert.All(log.Take(GameSettings.BadLinesLogged), l => Assert.Matches("store_page|house_ad_1_banner", l));
        // 1000 bad lines less 995 leaves 5 logged one by one, so this text depends on
        // BadLinesLogged being 5 and must change along with it.
        Assert.Contains("995 more bad lines", log[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Neither kind of file ever comes to an end by itself: /dev/zero gives bytes without limit,
    /// and opening a pipe for reading waits for a writer. The test needs a Unix system, for both
    /// the device and mkfifo.
    /// </summary>
    [Theory]
    [InlineData("zero")]
    [InlineData("pipe")]
    public void A_device_or_a_named_pipe_in_place_of_the_file_is_one_line_and_the_defaults(string what)
    {
        var folder = Directory.CreateTempSubdirectory("sawdust-settings-");
        try
        {
            string file = Path.Combine(folder.FullName, GameSettings.FileName);
            if (what == "zero") File.CreateSymbolicLink(file, "/dev/zero");
            else Assert.Equal(0, mkfifo(file, 0x180));
            var log = new List<string>();
            GameSettings? settings = null;

            // Reading on its own thread lets the test fail after ten seconds if Load blocks, and
            // as a background thread it cannot keep the test process alive. The settings and the
            // log are looked at only after Join has succeeded, when the thread no longer writes to
            // them.
            var reader = new Thread(() => settings = GameSettings.Load([file], log.Add)) { IsBackground = true };
            reader.Start();
            Assert.True(reader.Join(TimeSpan.FromSeconds(10)), "reading the settings hung");

            Assert.Equal(Defaults.StorePage, settings!.StorePage);
            Assert.Contains("could not read", Assert.Single(log), StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Called straight from the C library to create a named pipe in the file system; returns 0 on
    /// success and -1 on failure.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [Fact]
    public void The_players_file_overrides_single_lines_of_the_shipped_one()
    {
        var folder = Directory.CreateTempSubdirectory("sawdust-settings-");
        try
        {
            var shipped = Path.Combine(AppContext.BaseDirectory, GameSettings.FileName);
            var player = Path.Combine(folder.FullName, GameSettings.FileName);
            // One line replaces a plain setting, one changes a single part of advertisement 2,
            // three make a complete fourth, and the fifth gets a banner only.
            File.WriteAllText(player, string.Join('\n',
                "store_page = https://my-mirror.example/store",
                "house_ad_2_address = https://bakery.example/",
                "house_ad_4_banner = ui/ad_banner_1",
                "house_ad_4_full = ui/ad_full_1",
                "house_ad_4_address = https://fourth.example/",
                "house_ad_5_banner = ui/ad_banner_2"));
            var log = new List<string>();

            // The order matters: the player's file comes after the shipped one and so wins line by
            // line. The path that does not exist is passed over without a log line, as the single
            // entry expected below shows.
            var settings = GameSettings.Load([shipped, player, Path.Combine(folder.FullName, "missing.ini")], log.Add);

            Assert.Equal("https://my-mirror.example/store", settings.StorePage);
            Assert.Equal(Defaults.PrivacyPolicy, settings.PrivacyPolicy);
            // Advertisement 2 keeps its pictures and takes only the new address, which shows that
            // overriding works part by part and not by whole advertisement.
            Assert.Equal(
                [Defaults.HouseAds[0], Defaults.HouseAds[1] with { Address = "https://bakery.example/" }, Defaults.HouseAds[2],
                    new HouseAd("ui/ad_banner_1", "ui/ad_full_1", "https://fourth.example/")],
                settings.HouseAds);
            Assert.Single(log); // the unfinished fifth advertisement is left out
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Guards the file that goes out with the game: a misspelt key or a refused value in it would
    /// add a log line and fail here, though players would merely get the default.
    /// </summary>
    [Fact]
    public void The_shipped_file_reads_cleanly()
    {
        var log = new List<string>();

        var settings = GameSettings.Load([Path.Combine(AppContext.BaseDirectory, GameSettings.FileName)], log.Add);

        Assert.Empty(log);
        Assert.Equal(3, settings.HouseAds.Count);
        Assert.All([settings.StorePage, settings.EndStorePage, settings.PrivacyPolicy, settings.ConsentPrivacy],
            a => Assert.StartsWith("https://", a));
        // The two privacy addresses are separate settings, so copying one over the other by
        // mistake is caught.
        Assert.NotEqual(settings.PrivacyPolicy, settings.ConsentPrivacy);
    }

    [Fact]
    public void The_shipped_settings_file_leaves_tap_play_off()
    {
        var log = new List<string>();
        var shipped = Path.Combine(AppContext.BaseDirectory, GameSettings.FileName);
        // The log is checked as well, because a refused tap_play line would also leave the value
        // off.
        Assert.False(GameSettings.Load([shipped], log.Add).TapPlay);
        Assert.Empty(log);
    }

    /// <summary>
    /// Both ends of the range count as inside: 0.5 and 10 are taken, 0.45 and 10.5 refused. 0 lies
    /// outside the range but is allowed by itself as "off". In the last row -1 is refused and the 3
    /// set before it stays.
    /// </summary>
    [Theory]
    [InlineData("# nothing about it", 0f, 0)]
    [InlineData("switch_scan = 2", 2f, 0)]
    [InlineData("switch_scan = 0.5", 0.5f, 0)]
    [InlineData("switch_scan = 0", 0f, 0)]
    [InlineData("switch_scan = 10", 10f, 0)]
    [InlineData("switch_scan = 10.5", 0f, 1)]
    [InlineData("switch_scan = 0.45", 0f, 1)]
    [InlineData("switch_scan = 0.1", 0f, 1)]
    [InlineData("switch_scan = 60", 0f, 1)]
    [InlineData("switch_scan = fast", 0f, 1)]
    [InlineData("switch_scan = 3\nswitch_scan = -1", 3f, 1)]
    public void Switch_scanning_takes_seconds_from_half_a_second_to_ten_or_0_for_off(string text, float seconds, int logLines)
    {
        var log = new List<string>();

        var settings = GameSettings.Parse(text, log.Add);

        Assert.Equal(seconds, settings.SwitchScan);
        Assert.Equal(logLines, log.Count);
    }

    /// <summary>
    /// Null means that no language was asked for. The code is taken in any case and stored in lower
    /// case, so "PT" gives "pt", and a refused code leaves an earlier good one standing.
    /// </summary>
    [Theory]
    [InlineData("", null, 0)]
    [InlineData("language = de", "de", 0)]
    [InlineData("language = PT", "pt", 0)]
    [InlineData("language = fr\nlanguage = tlh", "fr", 1)]
    [InlineData("language = ja", null, 1)]
    public void The_language_line_takes_one_of_the_games_languages_and_logs_anything_else(string text, string? expected, int logLines)
    {
        var log = new List<string>();
        var settings = GameSettings.Parse(text, log.Add);
        Assert.Equal(expected, settings.LanguageAsked);
        Assert.Equal(logLines, log.Count);
        // The message lists the languages in a fixed order, so adding a language to the game
        // changes this text too.
        if (logLines > 0) Assert.Contains("language must be one of en, de, fr, es, pt", log[0]);
    }

    /// <summary>What a grown-up reads in the log for a bad line: the file, the line's number and what was wrong with it.</summary>
    [Theory]
    [InlineData("store_page https://shop.example/", "settings: settings line 3 is not \"key = value\" (\"store_page https://shop.example/\"); ignored")]
    [InlineData("= https://shop.example/", "settings: settings line 3 is not \"key = value\" (\"= https://shop.example/\"); ignored")]
    [InlineData("shop_page = https://shop.example/", "settings: settings line 3: unknown setting \"shop_page\"; ignored")]
    [InlineData("house_ad_0_banner = ui/ad_banner_1", "settings: settings line 3: unknown setting \"house_ad_0_banner\"; ignored")]
    [InlineData("house_ad_x_banner = ui/ad_banner_1", "settings: settings line 3: unknown setting \"house_ad_x_banner\"; ignored")]
    [InlineData("house_ad_1_banner_2 = ui/ad_banner_1", "settings: settings line 3: unknown setting \"house_ad_1_banner_2\"; ignored")]
    [InlineData("house_ad_1_sound = ui/ad_banner_1", "settings: settings line 3: unknown setting \"house_ad_1_sound\"; ignored")]
    [InlineData("house_ad__banner = ui/ad_banner_1", "settings: settings line 3: unknown setting \"house_ad__banner\"; ignored")]
    [InlineData("house_ad_+1_banner = ui/ad_banner_1", "settings: settings line 3: unknown setting \"house_ad_+1_banner\"; ignored")]
    [InlineData("store_page = ftp://shop.example/", "settings: settings line 3: store_page must be an http or https address (got \"ftp://shop.example/\"); kept the earlier value")]
    [InlineData("tap_play = yes", "settings: settings line 3: tap_play must be on or off; kept the earlier value")]
    [InlineData("switch_scan = 60", "settings: settings line 3: switch_scan must be 0 or seconds from 0.5 to 10; kept the earlier value")]
    [InlineData("house_ad_2_banner = ../x", "settings: settings line 3: house_ad_2_banner \"../x\" is not a picture name; ignored")]
    public void A_bad_line_is_logged_with_its_file_and_line_number(string line, string logged)
    {
        var log = new List<string>();

        var settings = GameSettings.Parse("# the shop\n\n" + line + "\nprivacy_policy = https://ok.example/", log.Add);

        Assert.Equal([logged], log);
        Assert.Equal("https://ok.example/", settings.PrivacyPolicy);
        // Also covers the malformed advertisement numbers (0, x, +1 or none at all): they must
        // neither alter an existing advertisement nor create one.
        Assert.Equal(Defaults.HouseAds, settings.HouseAds);
        Assert.Equal(Defaults.StorePage, settings.StorePage);
    }

    /// <summary>Picture names are plain: letters, digits, '_', '-' and '/', never a way up the folders.</summary>
    [Theory]
    [InlineData("ui/ad_banner-2", true)]
    [InlineData("UI/Banner9", true)]
    [InlineData("", false)]
    [InlineData("ui/ad banner", false)]
    [InlineData("ui/ad_banner.svg", false)]
    [InlineData("ui/../ui/ad_banner_1", false)]
    [InlineData("..", false)]
    [InlineData("ui/ad*", false)]
    [InlineData("ui\\ad_banner_1", false)]
    [InlineData("ui/bänner", false)]
    public void Only_plain_picture_names_are_taken_for_a_house_advertisement(string picture, bool taken)
    {
        var log = new List<string>();

        // The same name goes to both picture settings, so a refused one is logged twice and both
        // defaults stay; this shows that the two settings follow one rule.
        var settings = GameSettings.Parse($"house_ad_1_banner = {picture}\nhouse_ad_1_full = {picture}", log.Add);

        string expected = taken ? picture : Defaults.HouseAds[0].Banner;
        Assert.Equal(expected, settings.HouseAds[0].Banner);
        Assert.Equal(taken ? picture : Defaults.HouseAds[0].FullScreen, settings.HouseAds[0].FullScreen);
        Assert.Equal(taken ? 0 : 2, log.Count);
    }

    /// <summary>
    /// Only the last row is complete. Its banner comes after the other two parts, so completeness
    /// has to be judged once the text has been read to the end and not line by line.
    /// </summary>
    [Theory]
    // a new advertisement needs all three parts, whichever is missing
    [InlineData("house_ad_4_banner = ui/ad_banner_1\nhouse_ad_4_full = ui/ad_full_1", false)]
    [InlineData("house_ad_4_banner = ui/ad_banner_1\nhouse_ad_4_address = https://fourth.example/", false)]
    [InlineData("house_ad_4_full = ui/ad_full_1\nhouse_ad_4_address = https://fourth.example/", false)]
    [InlineData("house_ad_4_address = https://fourth.example/", false)]
    [InlineData("house_ad_4_full = ui/ad_full_1\nhouse_ad_4_address = https://fourth.example/\nhouse_ad_4_banner = ui/ad_banner_1", true)]
    public void A_new_house_advertisement_without_a_banner_a_full_picture_or_an_address_is_left_out(string lines, bool kept)
    {
        var log = new List<string>();

        var settings = GameSettings.Parse(lines, log.Add);

        Assert.Equal(kept ? 4 : 3, settings.HouseAds.Count);
        Assert.Equal(Defaults.HouseAds, settings.HouseAds.Take(3));
        // However many parts are missing, one log line tells of it. It carries no line number,
        // since the parts may be spread over several lines.
        if (kept) Assert.Empty(log);
        else Assert.Equal(["settings: settings: house advertisement 4 needs a banner, a full-screen picture and an address; left out"], log);
    }

    [Fact]
    public void House_advertisements_come_in_the_order_of_their_numbers_whatever_the_order_of_the_lines()
    {
        var log = new List<string>();

        // Number 5 is given in full before number 4, so keeping the order of the lines would put
        // them the wrong way round.
        var settings = GameSettings.Parse(string.Join('\n',
            "house_ad_5_banner = ui/ad_banner_2", "house_ad_5_full = ui/ad_full_2", "house_ad_5_address = https://fifth.example/",
            "house_ad_4_banner = ui/ad_banner_1", "house_ad_4_full = ui/ad_full_1", "house_ad_4_address = https://fourth.example/"), log.Add);

        Assert.Empty(log);
        // The three default advertisements come first and are skipped, leaving only the two added
        // here.
        Assert.Equal(["https://fourth.example/", "https://fifth.example/"], settings.HouseAds.Skip(3).Select(a => a.Address));
    }

    /// <summary>
    /// At the cap there is no summary; one past it adds a single closing line. With a cap of 5, 12
    /// bad lines give 5 entries and one that speaks of 7 more, so the log holds 6 lines for 6 bad
    /// lines as for 12.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.BadLinesLogged, GameSettings.BadLinesLogged, null)]
    [InlineData(GameSettings.BadLinesLogged + 1, GameSettings.BadLinesLogged + 1, "settings: settings has 1 more bad lines; ignored")]
    [InlineData(GameSettings.BadLinesLogged + 7, GameSettings.BadLinesLogged + 1, "settings: settings has 7 more bad lines; ignored")]
    public void Up_to_a_handful_of_bad_lines_are_logged_one_by_one_and_the_rest_in_one_line(int bad, int logged, string? last)
    {
        var log = new List<string>();

        GameSettings.Parse(string.Join('\n', Enumerable.Range(1, bad).Select(i => $"colour_{i} = red")), log.Add);

        Assert.Equal(logged, log.Count);
        // Key number and line number run together from 1, while the index starts at 0, hence i + 1
        // in both places. This shows that it is the first bad lines that are logged singly.
        Assert.All(log.Take(GameSettings.BadLinesLogged), (l, i) => Assert.Equal($"settings: settings line {i + 1}: unknown setting \"colour_{i + 1}\"; ignored", l));
        if (last is not null) Assert.Equal(last, log[^1]);
    }

    /// <summary>A value is quoted whole up to 60 characters, and cut with "..." past that.</summary>
    [Theory]
    [InlineData(60, false)]
    [InlineData(61, true)]
    public void A_long_bad_value_is_quoted_whole_up_to_60_characters_and_cut_past_that(int length, bool cut)
    {
        var log = new List<string>();
        // The leading "k" counts towards the length: for 61 it is followed by 60 letters x, and
        // the log then shows the first 60 characters and three dots.
        string key = "k" + new string('x', length - 1);

        GameSettings.Parse(key + " = 1", log.Add);

        string quoted = cut ? key[..60] + "..." : key;
        Assert.Equal([$"settings: settings line 1: unknown setting \"{quoted}\"; ignored"], log);
    }

    /// <summary>Characters that could fake or reorder what the log shows are left out of it; their neighbours stay.</summary>
    [Theory]
    [InlineData('\u0007', false)]
    [InlineData('\u2028', false)]
    [InlineData('\u2029', false)]
    [InlineData('\u200e', false)]
    [InlineData('\u200f', false)]
    [InlineData('\u202a', false)]
    [InlineData('\u202c', false)]
    [InlineData('\u202e', false)]
    [InlineData('\u2066', false)]
    [InlineData('\u2068', false)]
    [InlineData('\u2069', false)]
    [InlineData('\u2027', true)]
    [InlineData('\u200d', true)]
    [InlineData('\u2065', true)]
    [InlineData('\u206a', true)]
    [InlineData('\u202f', true)]
    [InlineData('\u2070', true)]
    [InlineData('é', true)]
    public void The_log_leaves_out_control_and_direction_characters_of_a_bad_value(char c, bool kept)
    {
        // The rows sit on the edges of what is removed: U+200E and U+200F, U+202A to U+202E and
        // U+2066 to U+2069 go, while U+200D, U+202F, U+2065 and U+206A just beside them stay.
        // Widening or narrowing a range by one character fails a row.
        var log = new List<string>();

        GameSettings.Parse($"store_page = ab{c}cd", log.Add);

        // A removed character leaves nothing in its place, neither a space nor a mark, so "ab" and
        // "cd" close up.
        string shown = kept ? $"ab{c}cd" : "abcd";
        Assert.Equal([$"settings: settings line 1: store_page must be an http or https address (got \"{shown}\"); kept the earlier value"], log);
    }
}
