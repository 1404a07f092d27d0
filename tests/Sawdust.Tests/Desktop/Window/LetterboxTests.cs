using System.Numerics;
using Sawdust.Desktop;

namespace Sawdust.Tests.Desktop.Window;

public class LetterboxTests
{
    public static TheoryData<int, int, int, int, int, int> Windows => new()
    {
        // window w, h      -> picture x, y, w, h
        { 1280, 720,           0,   0, 1280,  720 }, // exactly the logical size
        { 1920, 1080,          0,   0, 1920, 1080 }, // bigger, same shape
        { 2560, 720,         640,   0, 1280,  720 }, // wide: bars left and right
        { 1280, 1024,          0, 152, 1280,  720 }, // tall: bars above and below
        { 800, 600,            0,  75,  800,  450 },
        { 1366, 768,           0,   0, 1365,  768 }, // almost 16:9; the stray pixel goes to the right bar
        { 1001, 701,           0,  69, 1001,  563 }, // odd sizes
        { 16, 9,               0,   0,   16,    9 }, // tiny
        { 3, 3,                0,   0,    3,    2 },
        { 0, 0,                0,   0,    1,    1 }, // minimised
        { -5, 400,             0, 199,    1,    1 }, // nonsense from the window system
        { 1000, 0,           499,   0,    2,    1 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Fits_the_picture_centred_inside_the_window(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
        Assert.True(box.Scale > 0 && float.IsFinite(box.Scale));
        // The picture never spills out of a real window.
        Assert.True(box.X + box.Width <= Math.Max(1, windowWidth));
        Assert.True(box.Y + box.Height <= Math.Max(1, windowHeight));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Screen_corners_land_on_the_picture_corners_and_points_come_back(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        AssertClose(new Vector2(x, y), box.ScreenToWindow(Vector2.Zero), 1e-3f);
        AssertClose(new Vector2(x + width, y + height), box.ScreenToWindow(new Vector2(1280, 720)), 1f);

        // Float rounding in window pixels grows by 1/Scale in screen units, which matters for tiny windows.
        float tolerance = 0.01f + 1e-4f / box.Scale;
        foreach (var point in new[] { new Vector2(0, 0), new Vector2(640, 360), new Vector2(1279.5f, 1), new Vector2(-20, 800) })
            AssertClose(point, box.WindowToScreen(box.ScreenToWindow(point)), tolerance);
    }

    [Theory]
    [InlineData(1920, 1080, 960, 540, 640, 360)]
    [InlineData(2560, 720, 640, 0, 0, 0)]       // left edge of the picture, not the window
    [InlineData(2560, 720, 1920, 720, 1280, 720)]
    [InlineData(2560, 720, 320, 360, -320, 360)] // in the left bar: off the screen to the left
    [InlineData(1280, 1024, 100, 152, 100, 0)]
    [InlineData(800, 600, 400, 300, 640, 360)]
    public void Window_points_become_screen_units(int windowWidth, int windowHeight, float px, float py, float sx, float sy)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        AssertClose(new Vector2(sx, sy), box.WindowToScreen(new Vector2(px, py)), 0.01f);
    }

    [Theory]
    [InlineData(2560, 720, 1280, 360, true)]
    [InlineData(2560, 720, 640, 0, true)]    // top-left pixel of the picture
    [InlineData(2560, 720, 639, 360, false)] // last pixel of the left bar
    [InlineData(2560, 720, 1920, 360, false)] // first pixel of the right bar
    [InlineData(2560, 720, 1919.5f, 719.5f, true)]
    [InlineData(1280, 1024, 640, 100, false)] // top bar
    [InlineData(1280, 1024, 640, 872, false)] // bottom bar
    [InlineData(1280, 1024, 640, 871, true)]
    [InlineData(0, 0, 0, 0, true)]
    [InlineData(0, 0, 1, 0, false)]
    public void Knows_whether_a_window_point_is_on_the_picture(int windowWidth, int windowHeight, float px, float py, bool inside)
    {
        Assert.Equal(inside, Letterbox.Fit(windowWidth, windowHeight).ContainsWindowPoint(new Vector2(px, py)));
    }

    [Fact]
    public void Another_logical_size_keeps_its_own_shape()
    {
        var box = Letterbox.Fit(1000, 1000, logicalWidth: 100, logicalHeight: 50);

        Assert.Equal((0, 250, 1000, 500), (box.X, box.Y, box.Width, box.Height));
        Assert.Equal(10f, box.Scale);
        AssertClose(new Vector2(50, 25), box.WindowToScreen(new Vector2(500, 500)), 1e-4f);
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, -1)]
    public void A_logical_screen_needs_a_size(int logicalWidth, int logicalHeight)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Letterbox.Fit(800, 600, logicalWidth, logicalHeight));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual, float tolerance)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
