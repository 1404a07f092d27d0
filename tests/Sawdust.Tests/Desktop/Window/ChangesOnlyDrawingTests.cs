using Sawdust.Tests.Platform;

namespace Sawdust.Tests.Desktop.Window;

/// <summary>
/// The real window on a virtual display (software drawing keeps the picture between frames): drawing
/// only what changed gives, to the byte, the screenshot of drawing every frame whole.
/// </summary>
public sealed class ChangesOnlyDrawingTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("MainMenu", 300, "")]                                   // the pulsing play button, the banner
    [InlineData("Scene3", 900, "")]                                     // the machine's run: moving blanks, sawdust, a shaking machine
    [InlineData("Scene4", 600, "")]                                     // belts, the cutter, hint arrows
    [InlineData("Scene1", 300, "wait:1;press:MoveButton;wait:2;release")]  // Drive! held: the truck and the camera move
    [InlineData("Puzzle", 400, "")]                                     // the scrolling sky in bands, drifting clouds, leaves and bubbles
    [InlineData("CoinShop", 300, "")]                                   // swelling cards with their labels, on whole pixels
    [InlineData("PaintShop", 300, "wait:1;press:RedBrush;moveto:640,380;moveto:700,420;wait:1")]  // a brush carried and painting
    public async Task Drawing_only_what_changed_looks_the_same_as_drawing_everything(string scene, int frames, string actions)
    {
        Assert.True(GameProgram.OnPath("xvfb-run"), "xvfb-run is missing: run .ci/install-deps first");
        string Shot(string setting)
        {
            var config = Path.Combine(_temp.Path, setting);
            Directory.CreateDirectory(Path.Combine(config, "sawdust"));
            File.WriteAllText(Path.Combine(config, "sawdust", "settings.ini"), $"redraw_changes_only = {setting}\n");
            var shot = Path.Combine(_temp.Path, setting + ".png");
            var arguments = new List<string> { "--seed", "7", "--scene", scene, "--frames", frames.ToString(), "--screenshot", shot };
            if (actions.Length > 0) arguments.AddRange(["--actions", actions]);
            var run = GameProgram.GameOnVirtualDisplay(config, [.. arguments]);
            Assert.True(run.ExitCode == 0, run.Error + run.Output);
            if (setting == "on") Assert.Contains("drawing: the window keeps its picture between frames; only what changes is drawn again", run.Output);
            else Assert.DoesNotContain("drawing:", run.Output);
            return shot;
        }

        // The two runs are independent (each its own display and folders): side by side they take half the time.
        var on = Task.Run(() => Shot("on"));
        var off = Task.Run(() => Shot("off"));
        var changesOnly = File.ReadAllBytes(await on);
        var whole = File.ReadAllBytes(await off);

        Assert.True(changesOnly.AsSpan().SequenceEqual(whole), $"{scene}: the screenshots differ");
    }
}
