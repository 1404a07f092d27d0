/*
 * Checks that the files shipped with a release agree with each other and with the build.
 * BuildVersion reads the version from Directory.Build.props, and the tests compare it with what
 * the program prints and with the first release in the metainfo. Metainfo loads the XML from the
 * packaging folder, and its id, ratings, menu entry and screenshots are checked against the files
 * in the repository. The temporary folder only serves as the working folder of the programs that
 * are run.
 */
using System.Xml.Linq;
using Sawdust.Tests.Desktop;
using SkiaSharp;

namespace Sawdust.Tests.Packaging;

/// <summary>
/// The files a release carries besides the program: one version everywhere, AppStream metainfo a
/// software centre accepts, and a menu entry that belongs to it.
/// </summary>
public sealed class ReleaseFilesTests : IDisposable
{
    private const string Id = "example.sawdust_game.Sawdust";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sawdust-release-" + Guid.NewGuid().ToString("N"));

    public ReleaseFilesTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Takes the path below packaging in parts, one for each folder or file name.
    /// </summary>
    private static string Packaging(params string[] parts) =>
        Path.Combine([GameProgram.RepositoryRoot, "packaging", .. parts]);

    private static string BuildVersion()
    {
        var props = XDocument.Load(Path.Combine(GameProgram.RepositoryRoot, "Directory.Build.props"));
        // Single throws if the version is missing or given twice, so there is one place to change
        // it.
        var version = props.Descendants("Version").Single().Value.Trim();
        // Three numbers with dots and no suffix.
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        return version;
    }

    private static XElement Metainfo() => XDocument.Load(Packaging("linux", Id + ".metainfo.xml")).Root!;

    [Fact]
    public void The_version_option_shows_the_version_of_the_build_properties()
    {
        var run = GameProgram.Game(_folder, "--version");

        Assert.True(run.ExitCode == 0, run.Error);
        // Trim drops the line end; anything else printed beside the version would fail.
        Assert.Equal(BuildVersion(), run.Output.Trim());
    }

    [Fact]
    public void The_metainfo_passes_appstreamcli_and_its_newest_release_is_this_version()
    {
        // A missing tool fails the test rather than skipping it, so the validation cannot go
        // undone unnoticed.
        Assert.True(GameProgram.OnPath("appstreamcli"), "appstreamcli is missing: run .ci/install-deps first");

        // With --no-net the validator does not try to reach the addresses in the file, so the
        // result does not hang on a connection.
        var run = GameProgram.Run("appstreamcli", ["validate", "--no-net", Packaging("linux", Id + ".metainfo.xml")], _folder);

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        var releases = Metainfo().Element("releases")!.Elements("release").ToList();
        Assert.NotEmpty(releases);
        // The newest release must stand first in the file: raising the build version also needs a
        // new entry at the top, with a description.
        Assert.Equal(BuildVersion(), releases[0].Attribute("version")!.Value);
        Assert.All(releases, r => Assert.NotNull(r.Element("description")));
    }

    [Fact]
    public void The_metainfo_rates_the_game_for_children_and_launches_our_menu_entry()
    {
        var component = Metainfo();
        Assert.Equal(Id, component.Element("id")!.Value);

        var rating = component.Element("content_rating")!;
        Assert.Equal("oars-1.1", rating.Attribute("type")!.Value);
        // A repeated id throws here and a missing one throws at the lookup below, so each listed
        // topic must be stated once, as "none".
        var attributes = rating.Elements("content_attribute").ToDictionary(a => a.Attribute("id")!.Value, a => a.Value);
        // Nothing to buy with money, no gambling, no chat and nothing about the child shared.
        foreach (var id in new[] { "money-purchasing", "money-gambling", "social-chat", "social-info", "social-audio", "social-location", "social-contacts", "violence-realistic", "violence-bloodshed" })
            Assert.Equal("none", attributes[id]);

        string launchable = component.Element("launchable")!.Value;
        Assert.Equal(Id + ".desktop", launchable);
        // Opens the entry by the name the metainfo gives, so a launchable without a file fails as
        // well.
        string entry = File.ReadAllText(Packaging("linux", launchable));
        Assert.Contains($"Icon={Id}\n", entry);
    }

    [Fact]
    public void Every_screenshot_in_the_metainfo_is_in_docs_at_the_size_it_states()
    {
        var images = Metainfo().Element("screenshots")!.Elements("screenshot").Select(s => s.Element("image")!).ToList();
        Assert.NotEmpty(images);

        foreach (var image in images)
        {
            // Keeps the last part of the address's path, so a picture is matched to its local file
            // by file name alone.
            string file = Path.Combine(GameProgram.RepositoryRoot, "docs", "screenshots", Path.GetFileName(new Uri(image.Value).AbsolutePath));
            Assert.True(File.Exists(file), $"{image.Value} has no file in docs/screenshots (run scripts/screenshots)");
            using var bitmap = SKBitmap.Decode(file);
            // Compares the decoded picture's real size with the stated one; an image without width
            // or height fails too.
            Assert.Equal((int.Parse(image.Attribute("width")!.Value), int.Parse(image.Attribute("height")!.Value)), (bitmap.Width, bitmap.Height));
        }
    }
}
