using Sawdust.Desktop;

namespace Sawdust.Tests.Desktop.Pictures;

/// <summary>The first screen's pictures a build makes ahead, from the game's own art.</summary>
public sealed class FirstScreenPicturesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sawdust-first-screen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_build_makes_the_splash_pictures_at_the_window_size_as_a_start_would_draw_them()
    {
        string made = Path.Combine(_folder, "FirstScreen"), drawn = Path.Combine(_folder, "cache");
        Directory.CreateDirectory(made);
        File.WriteAllText(Path.Combine(made, "left from an older build.rgba"), "old");
        var said = new StringWriter();

        Assert.Equal(0, FirstScreenPictures.Make(made, said));

        string art = Path.Combine(AppContext.BaseDirectory, "Art");
        using var pictures = new SvgPictures(art, _ => { }, drawn, made);
        // The splash screen's own pictures (the consent card's too, hidden at first), and those of every screen.
        string[] splash = ["ui/splash_bg", "ui/title", "ui/button_green", "ui/icon_play", "ui/popup_panel", "ui/button_blue", "ui/button_orange", "ui/icon_check", "ui/icon_shield"];
        string[] everywhere = ["ui/round_yellow", "ui/icon_close", "ui/ad_banner_1"];
        Assert.Superset(new HashSet<string>([.. splash, .. everywhere]), new HashSet<string>(pictures.ShippedNames));
        // Only pixels, at the size of a 1280x720 window, and none of an older build.
        var files = Directory.GetFiles(made, "*", SearchOption.AllDirectories).Select(Path.GetFileName).ToList();
        Assert.All(files, name => Assert.EndsWith(".rgba", name));
        Assert.Contains(files, name => name!.StartsWith("ui+splash_bg.1280x720.", StringComparison.Ordinal));
        Assert.DoesNotContain("left from an older build.rgba", files);
        Assert.Contains($"{pictures.ShippedNames.Count} pictures made at 1280x720", said.ToString());

        // The very bytes a start keeps when it draws the picture itself.
        using var start = new SvgPictures(art, _ => { }, drawn);
        start.MakeAhead(["ui/title"], 1f);
        string ours = Directory.GetFiles(Path.Combine(made, "pictures"), "ui+title.*").Single();
        string its = Directory.GetFiles(Path.Combine(drawn, "pictures"), "ui+title.*").Single();
        Assert.Equal(Path.GetFileName(ours), Path.GetFileName(its));
        Assert.Equal(File.ReadAllBytes(its), File.ReadAllBytes(ours));
    }
}
