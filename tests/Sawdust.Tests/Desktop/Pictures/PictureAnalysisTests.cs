using Sawdust.Desktop.Pictures;

namespace Sawdust.Tests.Desktop.Pictures;

/// <summary>What the pictures' pixels are read for as they are made: where a picture is opaque, and where a scrolled sky has haze.</summary>
public sealed class PictureAnalysisTests
{
    private const int Width = 200, Height = 120;

    /// <summary>A gradient down the picture, one colour along each row, opaque.</summary>
    private static byte[] Sky()
    {
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                rgba.AsSpan((y * Width + x) * 4, 4).Fill(0);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(90 + y / 2), (byte)(180 + y / 4), 255, 255);
            }
        return rgba;
    }

    private static void Streak(byte[] rgba, int left, int right, int top, int bottom)
    {
        for (int y = top; y <= bottom; y++)
            for (int x = left; x <= right; x++)
            {
                int i = ((y * Width) + ((x % Width + Width) % Width)) * 4;
                rgba[i] = (byte)Math.Min(255, rgba[i] + 40);
            }
    }

    [Fact]
    public void A_sky_with_haze_in_two_streaks_has_a_run_for_each_with_haze_only_where_the_streak_is()
    {
        var sky = Sky();
        Streak(sky, 40, 70, 20, 30);
        Streak(sky, 180, 215, 60, 66);   // round the right edge into the left one
        var haze = HazeRuns.Find(sky, Width, Height);

        Assert.NotNull(haze);
        Assert.Equal([(20, 30), (60, 66)], haze.Runs.Select(r => (r.First, r.Last)));
        Assert.True(haze.Differs(0, 60, 65));
        Assert.False(haze.Differs(0, 80, 170));
        Assert.False(haze.Differs(0, 0, 39));
        Assert.True(haze.Differs(1, 190, 195));
        Assert.True(haze.Differs(1, 195, 205));           // read round the width
        Assert.True(haze.Differs(1, 205, 210));           // columns 5 to 10 again
        Assert.False(haze.Differs(1, 20, 170));
        Assert.True(haze.Differs(0, -50, 400));           // more than the whole width
        foreach (var (first, last, plain) in haze.Runs)
            for (int y = first; y <= last; y++)
                for (int x = plain - 1; x <= plain + 1; x++)
                    Assert.Equal(Sky()[(y * Width + x) * 4], sky[(y * Width + x) * 4]);
    }

    [Fact]
    public void A_plain_gradient_has_no_haze_and_haze_across_a_whole_run_is_nothing_to_gain()
    {
        Assert.Null(HazeRuns.Find(Sky(), Width, Height));
        // Stripes across whole rows: no three neighbouring columns are the rows' colours only.
        var striped = Sky();
        for (int x = 0; x < Width; x += 2) Streak(striped, x, x, 40, 50);
        Assert.Null(HazeRuns.Find(striped, Width, Height));
    }

    [Fact]
    public void A_panel_with_round_corners_and_an_ornament_has_a_big_opaque_inside_with_no_see_through_pixel()
    {
        var panel = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // Corners cut round by 12 pixels, and a see-through notch at the top left where an ornament sits.
                int dx = Math.Max(0, Math.Max(12 - x, x - (Width - 13))), dy = Math.Max(0, Math.Max(12 - y, y - (Height - 13)));
                bool inside = dx * dx + dy * dy <= 144 && !(x < 50 && y < 25);
                panel[(y * Width + x) * 4 + 3] = inside ? (byte)255 : (byte)0;
            }
        var opaque = SvgPictures.FindOpaqueInside(panel, Width, Height);

        Assert.False(opaque.IsEmpty);
        Assert.True(opaque.Width * opaque.Height >= Width * Height / 2, $"{opaque} is small");
        for (int y = opaque.Top; y < opaque.Bottom; y++)
            for (int x = opaque.Left; x < opaque.Right; x++)
                Assert.Equal(255, panel[(y * Width + x) * 4 + 3]);

        var ring = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                ring[(y * Width + x) * 4 + 3] = x < 20 || x >= Width - 20 || y < 20 || y >= Height - 20 ? (byte)255 : (byte)0;
        Assert.True(SvgPictures.FindOpaqueInside(ring, Width, Height).IsEmpty);
    }
}
