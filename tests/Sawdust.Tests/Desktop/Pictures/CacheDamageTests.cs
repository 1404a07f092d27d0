/*
 * Runs the real program twice over one cache and damages the files in between. The first run fills
 * the cache; the test then overwrites two pictures, flips a byte in each font atlas and edits one
 * index field. The second run must still exit with 0, report each damage once and leave sound
 * files behind. The two runs share nothing but the folder, and each has ended before the test
 * touches its files.
 */
using System.Security.Cryptography;
using System.IO.Hashing;
using Sawdust.Tests.Platform;

namespace Sawdust.Tests.Desktop.Pictures;

/// <summary>A cache damaged between two starts of the real program (random bytes, zeros, an index changed by hand) is found and made again.</summary>
public sealed class CacheDamageTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// GameProgram.Run sets XDG_CACHE_HOME to the "cache" folder inside the configuration folder,
    /// which here is the temporary one.
    /// </summary>
    private string Cache => Path.Combine(_temp.Path, "cache", "sawdust");

    [Fact]
    public void Damaged_pixels_letters_and_index_are_each_said_once_and_made_again()
    {
        var first = GameProgram.GameOnVirtualDisplay(_temp.Path, "--scene", "MainMenu", "--frames", "5");
        Assert.True(first.ExitCode == 0, first.Error + first.Output);
        var pictures = Directory.GetFiles(Path.Combine(Cache, "pictures"), "*.rgba").Order(StringComparer.Ordinal).ToArray();
        string noise = pictures.First(f => Path.GetFileName(f).StartsWith("ui+button_green.", StringComparison.Ordinal));
        string blank = pictures.First(f => Path.GetFileName(f).StartsWith("ui+button_red.", StringComparison.Ordinal));
        // Both files keep their length, so the damage can be told from the content alone and not
        // from the size.
        File.WriteAllBytes(noise, RandomNumberGenerator.GetBytes((int)new FileInfo(noise).Length));
        File.WriteAllBytes(blank, new byte[new FileInfo(blank).Length]);
        var atlases = Directory.GetFiles(Path.Combine(Cache, "fonts"), "*.atlas");
        Assert.NotEmpty(atlases);
        foreach (var atlas in atlases)
        {
            var bytes = File.ReadAllBytes(atlas);
            // Exclusive-or with 0xff turns every bit over, so the byte is sure to differ whatever
            // it was.
            bytes[bytes.Length / 2] ^= 0xff;
            File.WriteAllBytes(atlas, bytes);
        }
        // A size in the index changed: the layout would be drawn at the wrong size.
        string index = Path.Combine(Cache, "pictures", "index");
        var lines = File.ReadAllLines(index);
        int at = Array.FindIndex(lines, l => l.StartsWith("ui/button_green.svg\t", StringComparison.Ordinal));
        var fields = lines[at].Split('\t');
        // Fields count from 0, so this is the fourth one on the picture's line.
        fields[3] = "5";
        lines[at] = string.Join('\t', fields);
        File.WriteAllLines(index, lines);

        var second = GameProgram.GameOnVirtualDisplay(_temp.Path, "--scene", "MainMenu", "--frames", "5");

        Assert.True(second.ExitCode == 0, second.Error + second.Output);
        string said = second.Output + second.Error;
        Assert.Single(Lines(said, "picture index"));
        Assert.Single(Lines(said, "kept pixels of ui/button_green "));
        Assert.Single(Lines(said, "kept pixels of ui/button_red "));
        // Just the two damaged pictures may be reported; a third line would mean that sound pixels
        // were refused.
        Assert.Equal(2, Lines(said, "kept pixels of").Count);
        Assert.Equal(atlases.Length, Lines(said, "kept letters of").Count);
        // Made again: each kept file holds whole pixels and their digest, the index its sizes.
        foreach (var file in new[] { noise, blank }.Concat(atlases))
        {
            var bytes = File.ReadAllBytes(file);
            // The last 16 bytes of a kept file are the 128-bit XxHash of all the bytes before
            // them.
            Assert.Equal(XxHash128.Hash(bytes.AsSpan(0, bytes.Length - 16)), bytes[^16..]);
        }
        Assert.DoesNotContain(File.ReadAllLines(index), l => l.StartsWith("ui/button_green.svg\t5\t", StringComparison.Ordinal));
        Assert.NotEqual("5", File.ReadAllLines(index).First(l => l.StartsWith("ui/button_green.svg\t", StringComparison.Ordinal)).Split('\t')[3]);
    }

    /// <summary>
    /// Picks the lines that hold both the given part and the word "damaged", so other mentions of
    /// the same item are not counted.
    /// </summary>
    private static List<string> Lines(string said, string part) =>
        said.Split('\n').Where(l => l.Contains(part, StringComparison.Ordinal) && l.Contains("damaged", StringComparison.Ordinal)).ToList();
}
