/*
 * Starts the game through GameProgram with command-line switches, then judges it by its exit code
 * and by the files under cache/sawdust in a temporary folder of the test's own.
 */
using Sawdust.Tests.Platform;

namespace Sawdust.Tests.Desktop.Pictures;

/// <summary>When the real program makes its pictures, and where it keeps them.</summary>
public sealed class PictureLoadingTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_headless_run_makes_no_pictures_at_all()
    {
        var run = GameProgram.Game(_temp.Path, "--headless", "--frames", "120", "--scene", "MainMenu");

        Assert.True(run.ExitCode == 0, run.Error);
        // The parent of the pictures folder is checked, so the run may not leave anything else
        // there either.
        Assert.False(Directory.Exists(Path.Combine(_temp.Path, "cache", "sawdust")), "a headless run wrote pictures");
    }

    [Fact]
    public void Pictures_drawn_once_are_read_back_from_the_cache_folder_on_the_next_start()
    {
        var first = GameProgram.GameOnVirtualDisplay(_temp.Path, "--scene", "MainMenu", "--frames", "5");
        Assert.True(first.ExitCode == 0, first.Error + first.Output);
        var cache = Path.Combine(_temp.Path, "cache", "sawdust", "pictures");
        var kept = Directory.GetFiles(cache, "*.rgba");
        // Makes sure the first run really kept a picture; with an empty folder the loop at the end
        // would pass without comparing anything.
        Assert.Contains(kept, f => Path.GetFileName(f).StartsWith("ui+button_green.", StringComparison.Ordinal));
        var written = kept.ToDictionary(f => f, File.GetLastWriteTimeUtc);

        // Uses the same folder and switches, so it finds the first run's files.
        var second = GameProgram.GameOnVirtualDisplay(_temp.Path, "--scene", "MainMenu", "--frames", "5");

        Assert.True(second.ExitCode == 0, second.Error + second.Output);
        // The pictures of the first run were read, not drawn and written again.
        foreach (var (file, time) in written) Assert.Equal(time, File.GetLastWriteTimeUtc(file));
    }
}
