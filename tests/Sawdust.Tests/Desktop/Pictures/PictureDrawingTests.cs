/*
 * Runs SvgPictures on a throwaway art folder and judges it by the raw pixel files it leaves in the
 * cache, its log lines and its answers. Most drawing tests write small SVG texts first, then
 * construct SvgPictures, give a scale with Rasterise, name pictures with Want and poll with
 * WaitForKept. That order counts: Want throws while no scale is set, and pictures are listed at
 * construction. PixelSize, ReadSize and StraightenAlpha are static and are tested directly.
 */
using System.Numerics;
using Sawdust.Desktop.Pictures;

namespace Sawdust.Tests.Desktop.Pictures;

/// <summary>
/// The pixels the window would get, read from the cache folder the background thread draws into
/// (no window needed): where the shapes land, their colours and edges, and which pictures are drawn when.
/// </summary>
public sealed class PictureDrawingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each case its own folder
    /// and cases running side by side cannot count each other's files.
    /// </summary>
    private readonly string _art = Path.Combine(Path.GetTempPath(), "sawdust-drawing-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    /// <summary>
    /// File.WriteAllText does not create folders, so "ui" has to exist before a test calls Write
    /// with a "ui/..." path.
    /// </summary>
    public PictureDrawingTests() => Directory.CreateDirectory(Path.Combine(_art, "ui"));

    public void Dispose() => Directory.Delete(_art, recursive: true);

    private string Cache => Path.Combine(_art, "cache");

    private void Write(string relative, string text) => File.WriteAllText(Path.Combine(_art, relative), text);

    /// <summary>
    /// The folder may not exist until something has been kept, and GetFiles would throw then, so
    /// that counts as no pictures. The "*.rgba" filter leaves out the index file, which lies in the
    /// same folder.
    /// </summary>
    private string[] Kept() => Directory.Exists(Path.Combine(Cache, "pictures")) ? Directory.GetFiles(Path.Combine(Cache, "pictures"), "*.rgba") : [];

    /// <summary>
    /// Polls for up to 500 × 20 ms = 10 seconds. It returns as soon as at least this many files
    /// exist, so a test that needs an exact number must check that itself.
    /// </summary>
    private string[] WaitForKept(int count)
    {
        for (int i = 0; i < 500; i++)
        {
            var kept = Kept();
            if (kept.Length >= count) return kept;
            Thread.Sleep(20);
        }
        throw new TimeoutException($"{count} pictures did not reach the cache folder; it has {Kept().Length}");
    }

    /// <summary>
    /// Pixels lie row by row, four bytes each in the order red, green, blue, alpha. With width 16,
    /// pixel (12, 2) is at (2 × 16 + 12) × 4 = 176, so bytes 176 to 179 are returned. An x equal to
    /// the width would silently read the next row's first pixel.
    /// </summary>
    private static byte[] Pixel(byte[] rgba, int width, int x, int y) => rgba[((y * width + x) * 4)..((y * width + x) * 4 + 4)];

    [Theory]
    [InlineData(0.5f, "40x20")]  // a sprite shown at half its SVG's pixels
    [InlineData(0.724f, "58x29")] // to a hundredth of the scale: 0.72 of 80 at a scale of 1
    [InlineData(3f, "80x40")]    // never bigger than at the window's scale
    public void A_picture_shown_smaller_is_made_no_bigger_than_it_is_seen(float share, string size)
    {
        Write("ui/wide.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="80" height="40"><rect width="80" height="40" fill="#00ff00"/></svg>""");
        using (var pictures = new SvgPictures(_art, _log.Add, Cache))
        {
            pictures.Rasterise(1f);
            // The share is given before the wish, so the smaller size is known by the time the
            // picture is asked for. At scale 1, a share of 0.5 makes 80x40 into 40x20, while 3 is
            // held to 1.
            pictures.ShowAt("ui/wide", share);
            // A name that has no picture must be accepted without an exception and without adding
            // a file.
            pictures.ShowAt("ui/no such picture", share);
            pictures.Want(["ui/wide"]);
            WaitForKept(1);
        }
        // The kept file is named after the picture, with "/" turned into "+", followed by its size
        // in pixels, so the size can be checked without reading the content.
        Assert.Matches($@"ui\+wide\.{size}\.", Path.GetFileName(Assert.Single(Kept())));
    }

    [Fact]
    public void The_next_start_makes_a_picture_shown_smaller_at_that_size_while_nothing_waits_for_it()
    {
        Write("ui/wide.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="80" height="40"><rect width="80" height="40" fill="#00ff00"/></svg>""");
        using (var pictures = new SvgPictures(_art, _log.Add, Cache))
        {
            pictures.Rasterise(1f);
            pictures.ShowAt("ui/wide", 0.5f);
            pictures.Want(["ui/wide"]);
            WaitForKept(1);
        }
        // Only the pixel file goes. What else the first run left in the cache stays, and the
        // second instance has to learn the share of 0.5 from that.
        File.Delete(Assert.Single(Kept()));

        // Nothing asked for: the background thread makes it for later, at the size it was last shown.
        using (var pictures = new SvgPictures(_art, _log.Add, Cache))
        {
            // Asked before this instance has had a scale or a ShowAt call, so the answer can only
            // come from the earlier run.
            Assert.Equal(0.5f, pictures.ShareOf("ui/wide"));
            pictures.Rasterise(1f);
            pictures.Want([]);
            WaitForKept(1);
        }
        Assert.Matches(@"ui\+wide\.40x20\.", Path.GetFileName(Assert.Single(Kept())));
        Assert.DoesNotContain(_log, l => l.Contains("cannot be used", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_is_drawn_at_the_window_scale_where_its_view_box_puts_it_with_straight_alpha_and_spread_edge_colour()
    {
        // An 8x6 picture whose view box starts at (10, 20): red on the left half, see-through blue at
        // the top right, nothing at the bottom right.
        Write("ui/flag.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="8" height="6" viewBox="10 20 8 6">
              <rect x="10" y="20" width="4" height="6" fill="#ff0000"/>
              <rect x="14" y="20" width="4" height="3" fill="#0000ff" fill-opacity="0.5"/>
            </svg>
            """);
        using (var pictures = new SvgPictures(_art, _log.Add, Cache))
        {
            // Scale 2 turns the 8x6 picture into 16x12 pixels. Red then covers columns 0 to 7 in
            // all rows, and blue covers columns 8 to 15 in rows 0 to 5.
            pictures.Rasterise(2f);
            pictures.Want(["ui/flag"]);
            WaitForKept(1);
        }
        var file = Assert.Single(Kept());
        Assert.Matches(@"ui\+flag\.16x12\.", Path.GetFileName(file));
        // The pixels, then the digest that tells a damaged file.
        byte[] kept = File.ReadAllBytes(file);
        Assert.Equal(16 * 12 * 4 + CacheFiles.DigestBytes, kept.Length);
        byte[] rgba = kept[..^CacheFiles.DigestBytes];

        // Opposite corners of the red half. Both are red only if the view box's start at (10, 20)
        // is taken off the shapes' coordinates; otherwise they would land outside the picture.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(rgba, 16, 0, 0));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(rgba, 16, 7, 11));
        // Straight, not premultiplied: full blue at half cover.
        var blue = Pixel(rgba, 16, 12, 2);
        Assert.Equal((byte)0, blue[0]);
        Assert.Equal((byte)255, blue[2]);
        // Half of 255 is 127.5, and the range leaves room for how the renderer rounds it.
        Assert.InRange(blue[3], 120, 135);
        Assert.Equal(blue, Pixel(rgba, 16, 15, 5));
        // See-through pixels next to the picture take its colour; those further off stay black.
        Assert.Equal(new byte[] { 255, 0, 0, 0 }, Pixel(rgba, 16, 8, 9));
        Assert.Equal(new byte[] { 0, 0, 255, 0 }, Pixel(rgba, 16, 14, 6));
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, Pixel(rgba, 16, 14, 10));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_round_edge_is_drawn_smooth()
    {
        Write("ui/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="20"><circle cx="10" cy="10" r="9" fill="#00ff00"/></svg>""");
        using (var pictures = new SvgPictures(_art, _log.Add, Cache))
        {
            pictures.Rasterise(1f);
            pictures.Want(["ui/dot"]);
            WaitForKept(1);
        }
        byte[] rgba = File.ReadAllBytes(Assert.Single(Kept()));
        int between = 0;
        // Starts at byte 3 and steps by four to visit the alpha values. The circle's outline is
        // about 2π × 9 ≈ 57 pixels long, so a smooth edge easily gives more than 20 partly covered
        // ones, while a hard edge would have only 0 and 255.
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] is > 0 and < 255) between++;
        Assert.True(between > 20, $"only {between} pixels on the circle's edge are partly covered");
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, Pixel(rgba, 20, 10, 10));
    }

    [Fact]
    public void Pictures_not_asked_for_are_drawn_into_the_cache_afterwards_while_nothing_else_waits()
    {
        foreach (var name in new[] { "a", "b", "c" })
            Write($"ui/{name}.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4" fill="#123456"/></svg>""");

        using var pictures = new SvgPictures(_art, _log.Add, Cache);
        pictures.Rasterise(1f);
        // Only b is asked for, so a and c can reach the cache only through the background thread's
        // own work.
        pictures.Want(["ui/b"]);

        var kept = WaitForKept(3).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(3, kept.Count);
        Assert.All(["ui+a.4x4.", "ui+b.4x4.", "ui+c.4x4."], start => Assert.Contains(kept, k => k!.StartsWith(start, StringComparison.Ordinal)));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_is_said_once_and_the_pictures_are_drawn_all_the_same()
    {
        foreach (var name in new[] { "a", "b" })
            Write($"ui/{name}.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4"/></svg>""");
        // A file stands where the cache's folder of pictures would go.
        Directory.CreateDirectory(Cache);
        // A file of this name makes it impossible to create a folder there.
        File.WriteAllText(Path.Combine(Cache, "pictures"), "in the way");

        using var pictures = new SvgPictures(_art, _log.Add, Cache);
        pictures.Rasterise(1f);
        pictures.Want([]);
        // Waits up to 250 × 20 ms = 5 seconds for the first log line, calling Update on each round
        // as a running window would.
        for (int i = 0; i < 250 && _log.Count == 0; i++)
        {
            Thread.Sleep(20);
            pictures.Update();
        }
        // Two pictures meet the same obstacle. The extra time and one more Update give a second
        // complaint the chance to appear, so the single line found below really means it is said
        // once.
        Thread.Sleep(200);
        pictures.Update();

        var line = Assert.Single(_log);
        Assert.StartsWith($"art: the picture cache in {Cache} cannot be used (", line, StringComparison.Ordinal);
        Assert.EndsWith("); drawing pictures afresh", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_picture_that_cannot_be_drawn_is_said_once_and_never_asked_for_again()
    {
        Write("ui/gone.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4"/></svg>""");
        using var pictures = new SvgPictures(_art, _log.Add);
        // Deleted after the constructor has listed the picture and read its size: the name stays
        // known, but there is nothing left to draw from.
        File.Delete(Path.Combine(_art, "ui", "gone.svg"));
        pictures.Rasterise(1f);

        pictures.Want(["ui/gone"]);
        for (int i = 0; i < 250 && _log.Count == 0; i++)
        {
            Thread.Sleep(20);
            pictures.Update();
        }
        // Asked for again, as a frame that draws it would: nothing more happens.
        for (int i = 0; i < 5; i++)
        {
            Assert.False(pictures.TryGet("ui/gone", out _, out var size));
            // The size from the SVG is still handed out although there is no texture, so a caller
            // can go on laying things out.
            Assert.Equal(new Vector2(4, 4), size);
            Thread.Sleep(20);
            pictures.Update();
        }

        Assert.StartsWith("art: could not draw ui/gone: ", Assert.Single(_log), StringComparison.Ordinal);
        // True here means that nothing is left to wait for, not that the picture is there.
        Assert.True(pictures.WaitFor(["ui/gone"], TimeSpan.FromSeconds(1)), "a picture that cannot be drawn is not waited for");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_scale_that_is_not_a_finite_number_above_0_is_refused(float scale)
    {
        using var pictures = new SvgPictures(_art, _log.Add);
        // NaN needs its own case because every comparison with it is false, so a plain "not above
        // 0" check written as scale <= 0 would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => pictures.Rasterise(scale));
        // A refused scale leaves the old one in place, here the 0 that stands for none yet, which
        // is why Want throws next.
        Assert.Equal(0f, pictures.Scale);
        Assert.Throws<InvalidOperationException>(() => pictures.Want(["ui/a"]));
    }

    [Fact]
    public void A_scale_change_of_less_than_one_in_a_hundred_keeps_the_scale_and_a_larger_one_takes_it()
    {
        using var pictures = new SvgPictures(_art, _log.Add);
        pictures.Rasterise(2f);
        pictures.Rasterise(2.015f);
        Assert.Equal(2f, pictures.Scale);
        // Measured against the scale in use, not the one last asked for: 1.985 is 0.75% below 2
        // and is ignored, though it is about 1.5% below the refused 2.015. The step to 2.1 is 5%
        // and counts.
        pictures.Rasterise(1.985f);
        Assert.Equal(2f, pictures.Scale);
        pictures.Rasterise(2.1f);
        Assert.Equal(2.1f, pictures.Scale);
    }

    [Theory]
    [InlineData(100f, 50f, 1.5f, 150, 75)]
    [InlineData(10.2f, 3.3f, 1f, 10, 3)]
    [InlineData(0.2f, 0.2f, 1f, 1, 1)]
    [InlineData(20000f, 10000f, 1f, 8192, 4096)]
    [InlineData(1000f, 4000f, 4f, 2048, 8192)]
    [InlineData(5000f, 1000f, 2f, 8192, 1638)]
    public void A_texture_is_the_picture_at_the_scale_in_whole_pixels_and_never_wider_than_8192(float width, float height, float scale, int pixelsWide, int pixelsHigh)
    {
        // Sizes are rounded but are at least 1, so 0.2 gives 1. If the longer side passes 8192,
        // both sides shrink by the same factor: 5000x1000 at scale 2 is 10000x2000, and times
        // 0.8192 that is 8192x1638. The limit holds for the height too.
        Assert.Equal((pixelsWide, pixelsHigh), SvgPictures.PixelSize(new Vector2(width, height), scale));
    }

    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="30px" height=" 20 "/>""", 30f, 20f)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0,0,64,48"/>""", 64f, 48f)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="10" viewBox="0 0 64 48"/>""", 10f, 48f)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" height="12" viewBox="0 0 64 48"/>""", 64f, 12f)]
    [InlineData("""<?xml version="1.0"?><!DOCTYPE svg PUBLIC "-//W3C//DTD SVG 1.1//EN" "http://www.w3.org/Graphics/SVG/1.1/DTD/svg11.dtd"><svg xmlns="http://www.w3.org/2000/svg" width="9" height="4"/>""", 9f, 4f)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="0" height="10"/>""", null, null)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="0"/>""", null, null)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="Infinity" height="10"/>""", null, null)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="Infinity"/>""", null, null)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="-3"/>""", null, null)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="10"/>""", null, null)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64"/>""", null, null)]
    [InlineData("""<picture width="10" height="10"/>""", null, null)]
    public void The_size_is_read_from_width_and_height_else_from_the_view_box(string svg, float? width, float? height)
    {
        Write("ui/sized.svg", svg);
        string file = Path.Combine(_art, "ui", "sized.svg");

        // A null width marks the texts that must be refused. Among the accepted ones, a missing
        // side comes from the view box without keeping proportions: width 10 with a 64x48 box
        // gives 10x48.
        if (width is null)
        {
            var refused = Assert.Throws<InvalidDataException>(() => SvgPictures.ReadSize(file));
            // Among the refused texts, those starting with "<svg" lack a usable size, and the one
            // with another root element is not an SVG at all.
            Assert.Equal(svg.StartsWith("<svg", StringComparison.Ordinal) ? "it has no size (give it width and height or a viewBox)" : "not an SVG picture", refused.Message);
        }
        else Assert.Equal(new Vector2(width.Value, height!.Value), SvgPictures.ReadSize(file));
    }

    [Fact]
    public void The_cache_index_is_written_again_only_when_a_picture_came_went_or_changed()
    {
        Write("ui/b.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="6"/>""");
        Write("ui/a.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="5" height="7"/>""");
        foreach (var f in Directory.GetFiles(Path.Combine(_art, "ui"))) File.SetLastWriteTimeUtc(f, DateTime.UtcNow.AddHours(-1));
        string index = Path.Combine(Cache, "pictures", "index");
        // The index's entries, between its heading and the digest line at its end.
        string[] Entries() => File.ReadAllLines(index).Skip(1).Select(l => l.Split('\t')[0]).Where(e => e != "digest").ToArray();
        // Constructing and disposing is enough to bring the index up to date; no scale or wish is
        // needed.
        void Start() { using var pictures = new SvgPictures(_art, _log.Add, Cache); }

        Start();
        Assert.Equal(["ui/a.svg", "ui/b.svg"], Entries());
        var written = File.GetLastWriteTimeUtc(index);
        // Moved back five minutes so that a rewrite shows even where file times are coarse. The
        // time is then read back, since the file system may have rounded it.
        File.SetLastWriteTimeUtc(index, written.AddMinutes(-5));
        written = File.GetLastWriteTimeUtc(index);

        Start();
        Assert.Equal(written, File.GetLastWriteTimeUtc(index));

        File.Delete(Path.Combine(_art, "ui", "b.svg"));
        Start();
        Assert.Equal(["ui/a.svg"], Entries());

        Write("ui/c.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="2" height="2"/>""");
        Start();
        Assert.Equal(["ui/a.svg", "ui/c.svg"], Entries());
        Assert.Empty(_log);
    }

    [Fact]
    public void A_clear_pixel_takes_the_colour_of_a_visible_neighbour_on_every_side_and_corner()
    {
        // 3x3, only the middle visible: all eight around it take its colour and stay clear.
        byte[] rgba = new byte[3 * 3 * 4];
        // The middle pixel starts at byte (1 × 3 + 1) × 4 = 16. It is opaque, so straightening
        // leaves its own colour as it is.
        rgba[16] = 40; rgba[17] = 80; rgba[18] = 120; rgba[19] = 255;

        SvgPictures.StraightenAlpha(rgba, 3, 3);

        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
                Assert.Equal(x == 1 && y == 1 ? new byte[] { 40, 80, 120, 255 } : new byte[] { 40, 80, 120, 0 }, Pixel(rgba, 3, x, y));
    }

    [Fact]
    public void Every_argument_must_be_given()
    {
        Assert.Throws<ArgumentNullException>(() => new SvgPictures(null!, _log.Add));
        Assert.Throws<ArgumentNullException>(() => new SvgPictures(_art, null!));
    }

    [Fact]
    public void A_missing_art_folder_is_named_in_the_log()
    {
        string folder = Path.Combine(_art, "nowhere");
        using var pictures = new SvgPictures(folder, _log.Add);
        // A missing folder is no error: the constructor returns normally and logs exactly this one
        // line.
        Assert.Equal([$"art: no picture folder at {folder}, drawing without pictures"], _log);
    }

    [Fact]
    public void Of_two_files_with_one_name_the_first_in_ordinal_order_is_kept_and_the_other_named_in_the_log()
    {
        Write("ui/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"/>""");
        // Ordinal order puts "S" before "s", so dot.SVG comes first and its 9x9 size wins. The
        // names differ only in case, so the test needs a file system that keeps them apart.
        Write("ui/dot.SVG", """<svg xmlns="http://www.w3.org/2000/svg" width="9" height="9"/>""");

        using var pictures = new SvgPictures(_art, _log.Add);

        Assert.Equal(["ui/dot"], pictures.Names);
        Assert.True(pictures.TryGetNaturalSize("ui/dot", out var size));
        Assert.Equal(new Vector2(9, 9), size);
        Assert.Equal(["art: skipped ui/dot.svg: another picture is already called ui/dot"], _log);
    }

    [Fact]
    public void Once_disposed_the_pictures_are_forgotten_and_no_scale_or_wish_is_taken()
    {
        Write("ui/a.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"/>""");
        var pictures = new SvgPictures(_art, _log.Add);
        pictures.Rasterise(1f);
        pictures.Dispose();

        // After disposal, look-ups answer as if there were no pictures, while calls that ask for
        // work throw. A second Dispose must do nothing.
        Assert.Empty(pictures.Names);
        Assert.False(pictures.TryGetNaturalSize("ui/a", out _));
        Assert.Throws<ObjectDisposedException>(() => pictures.Rasterise(2f));
        Assert.Throws<ObjectDisposedException>(() => pictures.Want(["ui/a"]));
        pictures.Dispose();
    }

    [Fact]
    public void A_picture_looked_up_for_drawing_is_drawn_then_but_not_before_the_scale_is_known()
    {
        Write("ui/a.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4"/></svg>""");
        using var pictures = new SvgPictures(_art, _log.Add, Cache);

        Assert.False(pictures.TryGet("ui/a", out _, out _));
        // That nothing is drawn can only be shown by giving the background thread time to do it.
        Thread.Sleep(300);
        Assert.Empty(Kept());

        pictures.Rasterise(1f);
        // Still false, as drawing happens in the background, but the look-up itself counts as the
        // wish; Want is not called in this test.
        Assert.False(pictures.TryGet("ui/a", out _, out _));
        Assert.Matches(@"ui\+a\.4x4\.", Path.GetFileName(Assert.Single(WaitForKept(1))));
    }

    [Fact]
    public void A_picture_already_in_the_cache_is_read_back_not_drawn_again()
    {
        Write("ui/a.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4" fill="#ff8800"/></svg>""");
        Write("ui/b.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4" fill="#0088ff"/></svg>""");
        void DrawAll(string[] wanted)
        {
            using var pictures = new SvgPictures(_art, _log.Add, Cache);
            pictures.Rasterise(1f);
            pictures.Want(wanted);
            WaitForKept(2);
            // On the second run both files exist already and WaitForKept returns at once, so this
            // pause is what gives a needless redraw time to happen.
            Thread.Sleep(300);
        }
        DrawAll([]);
        var old = DateTime.UtcNow.AddHours(-1);
        // Set back an hour so that a file written again would stand out by its time.
        foreach (var f in Kept()) File.SetLastWriteTimeUtc(f, old);

        // One picture is asked for and the other is left to idle work, so both ways of reaching
        // the cache are checked.
        DrawAll(["ui/a"]);

        Assert.All(Kept(), f => Assert.Equal(old, File.GetLastWriteTimeUtc(f)));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_picture_drawn_after_another_starts_from_clear_pixels()
    {
        // Drawn one after the other into the same recycled buffer: the second must not show the first.
        Write("ui/a.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="16" height="16"><rect width="16" height="16" fill="#ff0000"/></svg>""");
        Write("ui/b.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="16" height="16"><rect width="2" height="2" fill="#0000ff"/></svg>""");
        using (var pictures = new SvgPictures(_art, _log.Add, Cache))
        {
            pictures.Rasterise(1f);
            pictures.Want([]);
            WaitForKept(2);
        }
        byte[] b = File.ReadAllBytes(Kept().Single(f => Path.GetFileName(f).StartsWith("ui+b.", StringComparison.Ordinal)));
        // Far enough from the 2x2 square that its spread colour does not reach it, so anything
        // other than zeros here would be left over from the red picture.
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, Pixel(b, 16, 10, 10));
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Pixel(b, 16, 0, 0));
    }

    [Fact]
    public void Waiting_for_a_picture_that_is_not_coming_gives_up_after_the_time_given()
    {
        Write("ui/a.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"/>""");
        using var pictures = new SvgPictures(_art, _log.Add);
        pictures.Rasterise(1f);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        Assert.False(pictures.WaitFor(["ui/a"], TimeSpan.FromMilliseconds(300)));
        // Ten milliseconds of slack allow for a timer that fires slightly early.
        Assert.True(clock.ElapsedMilliseconds >= 290, $"gave up after {clock.ElapsedMilliseconds} ms");
        // A name that has no picture counts as settled, so it does not hold up the wait.
        Assert.True(pictures.WaitFor(["ui/unknown"], TimeSpan.FromSeconds(5)));
    }
}
