using Sawdust.Game.Shell;
using Sawdust.Game.Sound;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Desktop.Sound;

/// <summary>
/// The game's sound, heard for real: the first stage's saw plays from the start, recorded from a
/// private sound server's null sink with the music switched off, so that what is heard is the saw
/// and not the stage's tune under it. Without any sound server the game plays silently and ends well.
/// </summary>
public sealed class SoundTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sawdust-sound-" + Guid.NewGuid().ToString("N"));

    public SoundTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The switches as a parent left them in an earlier run: music off, sounds on.</summary>
    internal const string MusicOffSoundOn = "MusicOn=0\nSoundOn=1\n";

    [Fact]
    public void The_saw_of_the_first_stage_is_heard()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "sawdust"));
        File.WriteAllText(Path.Combine(_folder, "sawdust", "preferences.txt"), MusicOffSoundOn);

        var (peak, stat) = SoundCapture.RecordGame(_folder, "saw.wav", "--scene", "Scene1", "--frames", "120");
        Assert.True(peak > 0.02, "with the music off the saw is not heard:\n" + stat);
    }

    [Fact]
    public void With_the_music_off_the_saw_is_all_the_first_stage_plays_at_its_start()
    {
        // What the recording above hears, in the game alone: the saw, and nothing that could stand in for it.
        using var run = new GameTestRun("MainMenu");
        run.Store.SetInt(StoredKeys.MusicOn, 0);
        run.Store.SetInt(StoredKeys.SoundOn, 1);
        run.Restart("Scene1");
        run.H.Seconds(2);

        Assert.Equal([GameSounds.Saw], run.Sound.HeardClips.Distinct());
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
