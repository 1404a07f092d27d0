namespace Sawdust.Tests.Desktop.Sound;

/// <summary>
/// The game's sound, heard for real: the first stage's saw plays from the start, recorded from a
/// private sound server's null sink. Without any sound server the game plays silently and ends well.
/// </summary>
public sealed class SoundTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sawdust-sound-" + Guid.NewGuid().ToString("N"));

    public SoundTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_saw_of_the_first_stage_is_heard()
    {
        var (peak, stat) = SoundCapture.RecordGame(_folder, "saw.wav", "--scene", "3", "--frames", "120");
        Assert.True(peak > 0.02, "the recording is silent:\n" + stat);
    }

    [Fact]
    public void Without_a_sound_server_the_game_plays_silently()
    {
        Assert.True(GameProgram.OnPath("xvfb-run"), "xvfb-run is missing: run .ci/install-deps first");
        var run = GameProgram.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "dotnet", GameProgram.ProgramPath, "--scene", "3", "--frames", "30"],
            _folder, new Dictionary<string, string?>
            {
                ["PULSE_SERVER"] = "unix:/nonexistent/pulse.sock",
                ["XDG_RUNTIME_DIR"] = _folder,
            });

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Single(run.Output.Split('\n'), l => l.StartsWith("sound: ", StringComparison.Ordinal));
    }
}
