/*
 * Checks how SvgPictures finds, measures, draws and caches the SVG files of an art folder. xUnit
 * builds a new instance for each test case, so each gets its own temporary art folder and log, and
 * Dispose removes the folder afterwards. Tests write small pictures through Write, open an
 * SvgPictures on the folder and look at names, sizes, log lines or the files that appear in a
 * cache folder. The cache tests call Rasterise with a scale before Want, then poll the disk,
 * because the drawn file turns up some time after Want returns. Two tests call StraightenAlpha
 * directly on raw RGBA bytes, and one compares ReadSize with Skia on the game's own art.
 */
using System.Numerics;
using Sawdust.Desktop;

namespace Sawdust.Tests.Desktop.Pictures;

public class SvgPicturesTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps test cases apart, so runs side by side neither see nor delete each
    /// other's pictures.
    /// </summary>
    private readonly string _art = Path.Combine(Path.GetTempPath(), "sawdust-art-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    /// <summary>
    /// Write does not create folders, so the ones the tests write into have to exist first.
    /// </summary>
    public SvgPicturesTests()
    {
        Directory.CreateDirectory(Path.Combine(_art, "ui"));
        Directory.CreateDirectory(Path.Combine(_art, "world", "trucks"));
    }

    /// <summary>
    /// Runs after the test method has ended, when its SvgPictures is already disposed. The cache
    /// and shipped folders lie inside this one and go with it.
    /// </summary>
    public void Dispose() => Directory.Delete(_art, recursive: true);

    /// <summary>
    /// A name is the relative path with forward slashes and no extension. The button takes its size
    /// from width and height, the truck has just a viewBox, whose last two numbers give 40 by 20.
    /// The text file is passed over without a log line.
    /// </summary>
    [Fact]
    public void Names_pictures_by_their_path_under_the_art_folder_and_knows_their_size()
    {
        Write("ui/button.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="380" height="130"><rect width="380" height="130" fill="#4aa8ff"/></svg>""");
        Write("world/trucks/red.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 40 20"><rect width="40" height="20" fill="red"/></svg>""");
        Write("world/notes.txt", "not a picture");

        using var pictures = new SvgPictures(_art, _log.Add);

        Assert.Equal(["ui/button", "world/trucks/red"], pictures.Names);
        Assert.True(pictures.TryGetNaturalSize("ui/button", out var button));
        Assert.Equal(new Vector2(380, 130), button);
        Assert.True(pictures.TryGetNaturalSize("world/trucks/red", out var truck));
        Assert.Equal(new Vector2(40, 20), truck);
        Assert.Empty(_log);
    }

    /// <summary>
    /// The three cases are a tag cut off before it closes, plain text and an empty file. Each must
    /// cost just that picture: the good one beside it still loads and the constructor does not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"")]
    [InlineData("this is not xml at all")]
    [InlineData("")]
    public void A_broken_picture_is_skipped_with_one_log_line(string broken)
    {
        Write("ui/good.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><circle cx="5" cy="5" r="5"/></svg>""");
        Write("ui/broken.svg", broken);

        using var pictures = new SvgPictures(_art, _log.Add);

        Assert.Equal(["ui/good"], pictures.Names);
        // Assert.Single hands back the one line, which must name the file by its relative path
        // with the extension, so that the bad picture can be found.
        Assert.Contains("ui/broken.svg", Assert.Single(_log));
        Assert.False(pictures.TryGetNaturalSize("ui/broken", out _));
    }

    /// <summary>
    /// The constructor must survive a folder that does not exist, leaving an empty but usable set.
    /// </summary>
    [Fact]
    public void A_missing_art_folder_gives_no_pictures_and_one_log_line()
    {
        using var pictures = new SvgPictures(Path.Combine(_art, "nowhere"), _log.Add);

        Assert.Empty(pictures.Names);
        Assert.Single(_log);
    }

    /// <summary>
    /// No Rasterise call is made here, so there is nothing to draw with. TryGet then returns false
    /// yet still fills in the natural size, which lets a caller lay out a picture that is not
    /// ready. An unknown name is also false, without throwing.
    /// </summary>
    [Fact]
    public void Nothing_is_drawable_before_the_pictures_are_rasterised()
    {
        Write("ui/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><circle cx="4" cy="4" r="4"/></svg>""");
        using var pictures = new SvgPictures(_art, _log.Add);

        Assert.False(pictures.TryGet("ui/dot", out _, out var size));
        Assert.Equal(new Vector2(8, 8), size);
        Assert.False(pictures.TryGet("ui/unknown", out _, out _));
    }

    /// <summary>
    /// Straightening divides colour by coverage: 128 * 255 / 128 = 255 and 64 * 255 / 128 = 127.5,
    /// rounded to 128. The clear neighbour receives that colour but keeps alpha 0, so filtering at
    /// the edge does not blend towards black.
    /// </summary>
    [Fact]
    public void Premultiplied_pixels_become_straight_and_edge_colour_spreads_into_clear_neighbours()
    {
        // 3x1: half-covered premultiplied orange, then a clear pixel, then a clear pixel far from anything.
        // 4x1 so the last pixel has no visible neighbour.
        byte[] pixels =
        [
            128, 64, 0, 128, // 50% orange (255,128,0) premultiplied
            0, 0, 0, 0,
            0, 0, 0, 0,
            0, 0, 0, 0,
        ];

        SvgPictures.StraightenAlpha(pixels, 4, 1);

        Assert.Equal(new byte[] { 255, 128, 0, 128 }, pixels[0..4]);
        Assert.Equal(new byte[] { 255, 128, 0, 0 }, pixels[4..8]);  // takes the edge colour, stays clear
        // The second pixel was filled during this same call, yet its colour must not travel on.
        // Spreading therefore has to go by which pixels had coverage to begin with, not by what
        // has been filled so far.
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, pixels[8..12]);     // only direct neighbours spread
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, pixels[12..16]);
    }

    /// <summary>
    /// With two neighbours of equal coverage 255 the clear pixel gets their plain mean: (200 + 0) /
    /// 2 = 100, (10 + 0) / 2 = 5 and (30 + 255) / 2 = 142.5, rounded to 143. Its alpha stays 0.
    /// </summary>
    [Fact]
    public void Opaque_pixels_are_left_as_they_are_and_clear_ones_mix_their_neighbours_by_coverage()
    {
        byte[] pixels =
        [
            200, 10, 30, 255,
            0, 0, 0, 0,
            0, 0, 255, 255,
        ];

        SvgPictures.StraightenAlpha(pixels, 3, 1);

        Assert.Equal(new byte[] { 200, 10, 30, 255 }, pixels[0..4]);
        Assert.Equal(new byte[] { 100, 5, 143, 0 }, pixels[4..8]);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, pixels[8..12]);
    }

    /// <summary>
    /// ReadSize has to agree exactly with the bounds Skia reports after loading the whole picture,
    /// since sizes are handed out before anything is drawn.
    /// </summary>
    [Fact]
    public void The_size_read_from_the_outer_element_is_the_size_Skia_draws_for_every_picture_of_the_game()
    {
        string art = Path.Combine(AppContext.BaseDirectory, "Art");
        var files = Directory.GetFiles(art, "*.svg", SearchOption.AllDirectories);
        // Without this check an art folder missing from the test output's Art directory's contents
        // would let the loop below run zero times and pass.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            using var svg = new Svg.Skia.SKSvg();
            var bounds = svg.Load(file)!.CullRect;
            Assert.Equal(new Vector2(bounds.Width, bounds.Height), SvgPictures.ReadSize(file));
        }
    }

    /// <summary>
    /// The file name carries everything that decides the pixels: the name with its slash turned
    /// into a plus, the size in pixels and 16 hex digits. At scale 2 the 8 by 6 picture becomes
    /// 16x12.
    /// </summary>
    [Fact]
    public void Wanted_pictures_are_drawn_into_the_cache_folder_under_their_name_size_and_digest()
    {
        Write("ui/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="6"><circle cx="4" cy="3" r="3" fill="red"/></svg>""");
        string cache = Path.Combine(_art, "cache");
        // The pictures folder may not exist yet while polling, and Directory.GetFiles would throw
        // on it, so that counts as no files.
        string[] Kept() => Directory.Exists(Path.Combine(cache, "pictures")) ? Directory.GetFiles(Path.Combine(cache, "pictures"), "*.rgba") : [];
        // Polls up to 500 times with 20 ms between, about 10 seconds, until pick returns a path. A
        // null from pick means look again.
        string WaitForOne(Func<string[], string?> pick)
        {
            for (int i = 0; i < 500; i++)
            {
                if (pick(Kept()) is { } found) return found;
                Thread.Sleep(20);
            }
            throw new TimeoutException("no picture reached the cache folder");
        }

        using (var pictures = new SvgPictures(_art, _log.Add, cache))
        {
            pictures.Rasterise(2f);
            pictures.Want(["ui/dot"]);
            var file = WaitForOne(files => files.SingleOrDefault());
            Assert.Matches(@"^ui\+dot\.16x12\.[0-9a-f]{16}\.rgba$", Path.GetFileName(file));
            // 16 * 12 pixels of 4 bytes make 768 bytes before the digest. The length is read as
            // soon as the name shows up, so this relies on the file appearing whole.
            Assert.Equal(16 * 12 * 4 + CacheFiles.DigestBytes, new FileInfo(file).Length); // the pixels and their digest
        }

        // A changed picture is a new version: it is drawn again, beside the old one.
        Write("ui/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="6"><circle cx="4" cy="3" r="3" fill="blue"/></svg>""");
        using (var pictures = new SvgPictures(_art, _log.Add, cache))
        {
            pictures.Rasterise(2f);
            pictures.Want(["ui/dot"]);
            // Name and size are the same as before, so two files can exist side by side just
            // because the hex digits differ.
            WaitForOne(files => files.Length == 2 ? files[0] : null);
        }
        Assert.Empty(_log);
    }

    [Fact]
    public void A_second_start_takes_sizes_from_the_cache_index_but_reads_a_file_changed_since()
    {
        string cache = Path.Combine(_art, "cache");
        string file = Path.Combine(_art, "ui", "panel.svg");
        // Each call stands for one start of the game: it opens a new SvgPictures on the same cache
        // and disposes it before returning, so nothing but the cache folder carries over.
        Vector2 SizeNow()
        {
            using var pictures = new SvgPictures(_art, _log.Add, cache);
            Assert.True(pictures.TryGetNaturalSize("ui/panel", out var size));
            return size;
        }
        // An hour back is old enough for the index to rely on the time stamp. With a fresh stamp
        // the second reading would open the file and give 90, not 80.
        var longAgo = DateTime.UtcNow.AddHours(-1);
        Write("ui/panel.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="80" height="60"/>""");
        File.SetLastWriteTimeUtc(file, longAgo);
        Assert.Equal(new Vector2(80, 60), SizeNow());

        // The same length and time of change: the file counts as unchanged, so it is not read.
        Write("ui/panel.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="90" height="60"/>""");
        File.SetLastWriteTimeUtc(file, longAgo);
        Assert.Equal(new Vector2(80, 60), SizeNow());

        // Changed again, just now, to the same length: read afresh, also the start after (the change
        // was too recent to trust when the index was written).
        Write("ui/panel.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="70" height="60"/>""");
        Assert.Equal(new Vector2(70, 60), SizeNow());
        Write("ui/panel.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="60" height="60"/>""");
        Assert.Equal(new Vector2(60, 60), SizeNow());
        Assert.Empty(_log);
    }

    /// <summary>
    /// The shipped folder is filled by an SvgPictures that uses it as its own cache. Later ones get
    /// it as a fourth argument, beside a separate cache, so what lands in the cache tells whether a
    /// picture was drawn or read.
    /// </summary>
    [Fact]
    public void Pictures_made_ahead_are_read_when_the_cache_has_none_of_their_size_and_drawn_afresh_otherwise()
    {
        Write("ui/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="6"><circle cx="4" cy="3" r="3" fill="red"/></svg>""");
        Write("ui/bar.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="2"><rect width="10" height="2" fill="blue"/></svg>""");
        string shipped = Path.Combine(_art, "shipped"), cache = Path.Combine(_art, "cache");
        using (var ahead = new SvgPictures(_art, _log.Add, shipped))
            Assert.Equal(1, ahead.MakeAhead(["ui/dot", "no/such"], 2f));
        var made = Assert.Single(Directory.GetFiles(Path.Combine(shipped, "pictures"), "*.rgba"));
        Assert.Matches(@"^ui\+dot\.16x12\.[0-9a-f]{16}\.rgba$", Path.GetFileName(made));

        // Reduces each file to the part before its first dot, so ui+dot.16x12 and ui+dot.24x18
        // both count as ui+dot.
        string[] Cached() => Directory.Exists(Path.Combine(cache, "pictures"))
            ? [.. Directory.GetFiles(Path.Combine(cache, "pictures"), "*.rgba").Select(f => Path.GetFileName(f).Split('.')[0]).Order()] : [];
        void WaitUntilCached(string name)
        {
            // The loop also ends when its 10 seconds run out, so the assertion after it decides
            // between found and timed out.
            for (int i = 0; i < 500 && !Cached().Contains(name); i++) Thread.Sleep(20);
            Assert.Contains(name, Cached());
        }

        // The size that was made ahead is read, not drawn: nothing new of it in the cache, while the
        // other picture, wanted after it, is drawn there.
        using (var pictures = new SvgPictures(_art, _log.Add, cache, shipped))
        {
            Assert.Equal(["ui/dot"], pictures.ShippedNames);
            pictures.Rasterise(2f);
            pictures.Want(["ui/dot", "ui/bar"]);
            WaitUntilCached("ui+bar");
            // The absence proves something because ui/dot was asked for first: once ui/bar is in
            // the cache, ui/dot has had its turn.
            Assert.DoesNotContain("ui+dot", Cached());
        }
        // Another size: drawn.
        using (var pictures = new SvgPictures(_art, _log.Add, cache, shipped))
        {
            // Scale 3 asks for 24x18, which the 16x12 file made ahead cannot serve.
            pictures.Rasterise(3f);
            pictures.Want(["ui/dot"]);
            WaitUntilCached("ui+dot");
        }
        // Damaged pixels made ahead: drawn afresh, at their size too.
        File.Delete(Directory.GetFiles(Path.Combine(cache, "pictures"), "ui+dot.*")[0]);
        // The length is right and the content is not, so the damage shows in the digest rather
        // than in the file size.
        File.WriteAllBytes(made, new byte[16 * 12 * 4 + CacheFiles.DigestBytes]);
        using (var pictures = new SvgPictures(_art, _log.Add, cache, shipped))
        {
            pictures.Rasterise(2f);
            pictures.Want(["ui/dot"]);
            WaitUntilCached("ui+dot");
        }
        Assert.Empty(_log);
    }

    private void Write(string relative, string text) => File.WriteAllText(Path.Combine(_art, relative), text);
}
