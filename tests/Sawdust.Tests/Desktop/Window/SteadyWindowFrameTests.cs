using System.Text.RegularExpressions;
using Sawdust.Desktop;
using Sawdust.Tests.Platform;

namespace Sawdust.Tests.Desktop.Window;

/// <summary>The window host with the game, drawing real frames: once a screen has settled, a frame makes no garbage.</summary>
public sealed class SteadyWindowFrameTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("Splash", 300, 0)]
    [InlineData("MainMenu", 420, 0)]     // pulsing buttons with labels, the banner, the menu's looping effects
    [InlineData("Scene4", 600, 0)]       // a busy stage once its pieces have come in: belts, the cutter, sawdust and hint arrows
    [InlineData("LevelSelect", 300, 0)]
    [InlineData("Scene1", 300, 0)]
    [InlineData("Scene2", 300, 0)]
    [InlineData("Scene3", 300, 0)]
    [InlineData("Scene5", 300, 0)]
    [InlineData("Scene6", 420, 0)]       // once its grip board has slid in (the slide's tweens allocate some 7 KB)
    [InlineData("Scene7", 300, 0)]
    [InlineData("Garage", 300, 0)]
    [InlineData("Yard", 300, 0)]
    [InlineData("PaintShop", 300, 0)]
    [InlineData("Playground", 300, 0)]   // under the scrolling sky, whose offset goes to the log every frame
    [InlineData("Puzzle", 300, 0)]
    [InlineData("CoinShop", 300, 0)]
    public void A_settled_screen_draws_frames_that_allocate_nothing(string scene, int frames, int allowedPerFrame)
    {
        Assert.True(GameProgram.OnPath("xvfb-run"), "xvfb-run is missing: run .ci/install-deps first");

        var run = GameProgram.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "dotnet", GameProgram.ProgramPath,
            "--verbose", "--scene", scene, "--frames", frames.ToString(), "--seed", "7"], _temp.Path,
            new Dictionary<string, string?> { [SteadyFrames.Variable] = "120" });

        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        var line = Regex.Match(run.Output, @"frames: the last 120 frames allocated (\d+) bytes");
        Assert.True(line.Success, run.Output);
        Assert.InRange(long.Parse(line.Groups[1].Value), 0, 120L * allowedPerFrame);
    }
}
