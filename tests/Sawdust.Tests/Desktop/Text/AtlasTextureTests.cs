using Raylib_cs;
using Sawdust.Desktop;

namespace Sawdust.Tests.Desktop.Text;

/// <summary>The letters' texture: cut to the letters, sides that are no powers of two, full colour.</summary>
public class AtlasTextureTests
{
    [Theory]
    // Just past the last letter and its padding each way, plus a row and a column of room.
    [InlineData(512, 512, 100.5f, 60f, 4, 102, 61)]
    // A cut that would be a power of two is one wider (or taller).
    [InlineData(512, 512, 127f, 254f, 4, 129, 255)]
    // An atlas filled to its edge keeps it all, and one more.
    [InlineData(256, 128, 256f, 128f, 4, 257, 129)]
    public void The_cut_keeps_every_letter_and_has_no_side_that_is_a_power_of_two(int width, int height, float right, float bottom, int padding, int cutWidth, int cutHeight)
    {
        Rectangle[] letters = [new(0, 0, 10, 10), new(right - padding - 20, 3, 20, 12), new(5, bottom - padding - 30, 8, 30)];

        Assert.Equal((cutWidth, cutHeight), AtlasTexture.CutSize(width, height, letters, padding));
    }

    [Fact]
    public void Grey_and_alpha_becomes_the_same_grey_in_every_channel_with_the_letters_in_their_places()
    {
        // A 4x4 atlas with one letter, 2x2, at (1,1) with a pixel of padding: it fills the atlas to
        // its edge, so the atlas stays whole and gains a row and a column (4 is a power of two).
        const int width = 4, height = 4;
        var grey = new byte[width * height * 2];
        for (int i = 0; i < width * height; i++) (grey[i * 2], grey[i * 2 + 1]) = ((byte)(10 * i), (byte)(255 - i));
        Rectangle[] letters = [new(1, 1, 2, 2)];

        var pixels = AtlasTexture.Colour(grey, width, height, letters, padding: 1);

        Assert.Equal((5, 5), (pixels.Width, pixels.Height));
        for (int y = 0; y < pixels.Height; y++)
            for (int x = 0; x < pixels.Width; x++)
            {
                var rgba = pixels.Rgba.Slice((y * pixels.Width + x) * 4, 4).ToArray();
                if (x < width && y < height)
                {
                    byte g = grey[(y * width + x) * 2], a = grey[(y * width + x) * 2 + 1];
                    Assert.Equal(new[] { g, g, g, a }, rgba);
                }
                else Assert.Equal(new byte[4], rgba);
            }
        pixels.LetGo();
        Assert.True(pixels.Rgba.IsEmpty);
    }
}
