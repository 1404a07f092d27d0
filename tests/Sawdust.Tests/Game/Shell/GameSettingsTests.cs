using Sawdust.Game.Shell;

namespace Sawdust.Tests.Game.Shell;

public class GameSettingsTests
{
    private static readonly GameSettings Defaults = new();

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
        Assert.Equal(Defaults.HouseAds.Count, settings.HouseAds.Count);
    }

    [Theory]
    [InlineData("", false, 0)]
    [InlineData("multisampling = on", true, 0)]
    [InlineData("Multisampling = OFF", false, 0)]
    [InlineData("multisampling = on\nmultisampling = maybe", true, 1)]
    [InlineData("multisampling = 4", false, 1)]
    public void Multisampling_is_off_unless_a_file_turns_it_on(string text, bool expected, int logLines)
    {
        var log = new List<string>();

        var settings = GameSettings.Parse(text, log.Add);

        Assert.Equal(expected, settings.Multisampling);
        Assert.Equal(logLines, log.Count);
    }

    [Fact]
    public void The_players_file_overrides_single_lines_of_the_shipped_one()
    {
        var folder = Directory.CreateTempSubdirectory("sawdust-settings-");
        try
        {
            var shipped = Path.Combine(AppContext.BaseDirectory, GameSettings.FileName);
            var player = Path.Combine(folder.FullName, GameSettings.FileName);
            File.WriteAllText(player, string.Join('\n',
                "store_page = https://my-mirror.example/store",
                "house_ad_2_address = https://bakery.example/",
                "house_ad_4_banner = ui/ad_banner_1",
                "house_ad_4_full = ui/ad_full_1",
                "house_ad_4_address = https://fourth.example/",
                "house_ad_5_banner = ui/ad_banner_2"));
            var log = new List<string>();

            var settings = GameSettings.Load([shipped, player, Path.Combine(folder.FullName, "missing.ini")], log.Add);

            Assert.Equal("https://my-mirror.example/store", settings.StorePage);
            Assert.Equal(Defaults.PrivacyPolicy, settings.PrivacyPolicy);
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

    [Fact]
    public void The_shipped_file_reads_cleanly()
    {
        var log = new List<string>();

        var settings = GameSettings.Load([Path.Combine(AppContext.BaseDirectory, GameSettings.FileName)], log.Add);

        Assert.Empty(log);
        Assert.Equal(3, settings.HouseAds.Count);
        Assert.All([settings.StorePage, settings.EndStorePage, settings.PrivacyPolicy, settings.ConsentPrivacy],
            a => Assert.StartsWith("https://", a));
        Assert.NotEqual(settings.PrivacyPolicy, settings.ConsentPrivacy);
    }
}
