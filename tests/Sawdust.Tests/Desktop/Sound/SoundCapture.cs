using System.Globalization;
using System.Text.RegularExpressions;

namespace Sawdust.Tests.Desktop.Sound;

/// <summary>
/// Records what the real game plays in a window, through a private sound server's null sink
/// (scripts/capture-sound.sh), and measures how loud the recording gets.
/// </summary>
internal static class SoundCapture
{
    /// <summary>
    /// Runs the game with <paramref name="gameArguments"/> on a virtual display, records it into
    /// <paramref name="wavName"/> in <paramref name="folder"/> and gives the recording's peak and sox's statistics.
    /// </summary>
    public static (double Peak, string Stat) RecordGame(string folder, string wavName, params string[] gameArguments)
    {
        foreach (var tool in new[] { "xvfb-run", "pulseaudio", "parecord", "sox" })
            Assert.True(GameProgram.OnPath(tool), $"{tool} is missing: run .ci/install-deps first");
        string wav = Path.Combine(folder, wavName);
        string script = Path.Combine(GameProgram.RepositoryRoot, "scripts", "capture-sound.sh");

        var run = GameProgram.Run("bash",
            [script, wav, "--", "xvfb-run", "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameProgram.ProgramPath, .. gameArguments],
            folder, timeoutSeconds: 180);

        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        var stat = GameProgram.Run("sox", [wav, "-n", "stat"], folder);
        var peak = Regex.Match(stat.Error, @"Maximum amplitude:\s+([0-9.]+)");
        Assert.True(peak.Success, stat.Error);
        return (double.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture), stat.Error);
    }
}
