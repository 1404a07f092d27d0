/*
 * Checks FrameTimes first by itself, with made-up clock readings, and then through the game's
 * --frame-times option, headless and in a window. Begin ends the frame before and starts a new
 * one, End closes the last, and Write puts the times in a file.
 */
using System.Globalization;
using Sawdust.Desktop;
using Sawdust.Tests.Platform;

namespace Sawdust.Tests.Desktop.Window;

/// <summary>--frame-times FILE: one line a frame, its time in milliseconds, so that hitches can be found.</summary>
public sealed class FrameTimesTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Each_frame_is_timed_from_its_start_to_the_next_and_the_last_to_its_end()
    {
        var times = new FrameTimes(expected: 2);
        // More frames than the room reserved: it grows.
        double[] starts = [10.0, 10.016, 10.040, 10.041, 10.1];
        foreach (double start in starts) times.Begin(start);
        times.End(10.117);

        Assert.Equal(starts.Length, times.Count);
        // Differences between neighbouring starts, in seconds: 10.040 − 10.016 = 0.024. The last
        // is End's time less the last start, 10.117 − 10.1 = 0.017. Compared to nine decimals
        // because subtracting doubles is not exact.
        double[] expected = [0.016, 0.024, 0.001, 0.059, 0.017];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], times[i], 9);

        var path = Path.Combine(_temp.Path, "times.txt");
        times.Write(path);
        Assert.Equal(["16.000", "24.000", "1.000", "59.000", "17.000"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_run_that_ends_before_a_frame_began_writes_an_empty_file()
    {
        var times = new FrameTimes();
        // End without a Begin must not count as a frame, yet Write still has to create the file.
        times.End(3.0);
        var path = Path.Combine(_temp.Path, "none.txt");
        times.Write(path);
        Assert.Equal(0, times.Count);
        Assert.Equal("", File.ReadAllText(path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_writes_a_line_for_every_frame_it_ran(bool inWindow)
    {
        if (inWindow) Assert.True(GameProgram.OnPath("xvfb-run"), "xvfb-run is missing: run .ci/install-deps first");
        var path = Path.Combine(_temp.Path, inWindow ? "window.txt" : "headless.txt");
        string[] arguments = ["--scene", "MainMenu", "--frames", "90", "--frame-times", path];
        var run = inWindow ? GameProgram.GameOnVirtualDisplay(_temp.Path, arguments) : GameProgram.Game(_temp.Path, [.. arguments, "--headless"]);

        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        var lines = File.ReadAllLines(path);
        Assert.Equal(90, lines.Length);
        // The file uses a decimal point, so parsing must not follow the machine's own culture.
        var milliseconds = lines.Select(l => double.Parse(l, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
        Assert.All(milliseconds, ms => Assert.InRange(ms, 0.0, 60_000.0));
        // Checks the sum because a single very short frame may be written as 0.000.
        Assert.True(milliseconds.Sum() > 0.0, "no frame was timed");
    }
}
