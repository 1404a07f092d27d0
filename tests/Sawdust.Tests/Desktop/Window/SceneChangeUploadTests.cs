using System.Text.RegularExpressions;
using Sawdust.Desktop;
using Sawdust.Tests.Platform;

namespace Sawdust.Tests.Desktop.Window;

/// <summary>
/// The window with the game, tapped into the first stage: the stage's pictures go to the graphics
/// card over the level's wait, a few at a time, and the frame the stage comes in finds them there.
/// </summary>
public sealed class SceneChangeUploadTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private static readonly Regex Line = new(@"^timeline: frame (\d+) \((.*?)\): .*?; (\d+) textures, (\d+) KiB", RegexOptions.Multiline);

    [Fact]
    public void The_first_stage_is_uploaded_in_bounded_pieces_during_the_wait_and_comes_in_with_its_pictures_ready()
    {
        Assert.True(GameProgram.OnPath("xvfb-run"), "xvfb-run is missing: run .ci/install-deps first");
        // Once to fill the picture cache, as a player's earlier start has; then the run looked at.
        string[] arguments = ["-a", "-s", "-screen 0 1280x720x24", "dotnet", GameProgram.ProgramPath, "--verbose", "--seed", "7",
            "--scene", "LevelSelect", "--frames", "720", "--actions", "until:Level 1;wait:1;tap:Level 1"];
        var environment = new Dictionary<string, string?> { [SceneChangeTimes.Variable] = "1" };
        var filling = GameProgram.Run("xvfb-run", arguments, _temp.Path, environment);
        Assert.True(filling.ExitCode == 0, filling.Error + filling.Output);

        var run = GameProgram.Run("xvfb-run", arguments, _temp.Path, environment);

        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        var frames = Line.Matches(run.Output).Select(m => (Frame: int.Parse(m.Groups[1].Value), What: m.Groups[2].Value,
            Textures: int.Parse(m.Groups[3].Value), Bytes: long.Parse(m.Groups[4].Value) * 1024)).ToList();
        var cameIn = frames.Single(f => f.What == "scene 3 \"Scene1\" came in");
        var ahead = frames.Where(f => f.Frame < cameIn.Frame && f.Textures > 0).ToList();

        // Ahead, in several frames, each within the budget (or a single picture bigger than it).
        Assert.True(ahead.Count >= 3, run.Output);
        Assert.All(ahead, f => Assert.True(f.Textures == 1 || f.Bytes <= FramePictures.UploadBytesPerFrame, $"frame {f.Frame}: {f.Textures} textures, {f.Bytes} bytes"));
        // The frame it comes in uploads little: its pictures were there.
        Assert.True(cameIn.Bytes * 4 < ahead.Sum(f => f.Bytes), run.Output);
    }
}
