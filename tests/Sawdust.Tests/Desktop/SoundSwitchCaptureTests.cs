/*
 * Plays the main menu in a real window process while a script records it to a WAV file, then has
 * sox measure the recording. The preferences file, when a case has one, must be written before the
 * game starts, and the peak amplitude decides the outcome.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sawdust.Tests.Desktop;

/// <summary>
/// The stored music and sound switches, heard for real through the window host: on a fresh
/// install the menu's tune plays; with both switched off in an earlier run the game starts silent.
/// </summary>
public sealed class SoundSwitchCaptureTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sawdust-switches-" + Guid.NewGuid().ToString("N"));

    public SoundSwitchCaptureTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(null, true)]
    [InlineData("MusicOn=0\nSoundOn=0\n", false)]
    public void The_menu_is_heard_only_while_the_stored_switches_are_on(string? stored, bool heard)
    {
        // A missing tool fails the test by name up front, instead of as an obscure script error
        // later.
        foreach (var tool in new[] { "xvfb-run", "pulseaudio", "parecord", "sox" })
            Assert.True(GameProgram.OnPath(tool), $"{tool} is missing: run .ci/install-deps first");
        // Null stands for a fresh install: no preferences file is written at all.
        if (stored is not null)
        {
            Directory.CreateDirectory(Path.Combine(_folder, "sawdust"));
            File.WriteAllText(Path.Combine(_folder, "sawdust", "preferences.txt"), stored);
        }
        string wav = Path.Combine(_folder, "menu.wav");
        string script = Path.Combine(GameProgram.RepositoryRoot, "scripts", "capture-sound.sh");

        var run = GameProgram.Run("bash",
            [script, wav, "--", "xvfb-run", "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameProgram.ProgramPath, "--scene", "MainMenu", "--frames", "90"],
            _folder, timeoutSeconds: 180);

        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        var stat = GameProgram.Run("sox", [wav, "-n", "stat"], _folder);
        // sox prints its stat report on standard error, so the peak is searched for there.
        var peak = Regex.Match(stat.Error, @"Maximum amplitude:\s+([0-9.]+)");
        Assert.True(peak.Success, stat.Error);
        double level = double.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture);
        // The limits leave a gap on purpose: a peak of 0.01 passes neither case, being too quiet
        // for a tune and too loud for silence.
        if (heard) Assert.True(level > 0.02, "the menu's tune is not heard:\n" + stat.Error);
        else Assert.True(level < 0.001, $"switched off, yet the recording peaks at {level}:\n" + stat.Error);
    }
}
