using System.Diagnostics;

namespace Sawdust.Tests.Desktop;

/// <summary>Starts the real game program (built beside the tests) as a player would, and collects what it printed.</summary>
internal static class GameProgram
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Sawdust.dll");

    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Sawdust.sln"))) return dir.FullName;
            throw new InvalidOperationException("The tests are not inside the Sawdust repository.");
        }
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    /// <summary>Runs a command with its own configuration folder (so no player's preferences are touched).</summary>
    public static Result Run(string file, IEnumerable<string> arguments, string configFolder, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["XDG_CONFIG_HOME"] = configFolder;
        // Rasterised pictures go to a cache of the test's own, never the player's.
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(configFolder, "cache");
        // And its log file goes there too.
        start.Environment["XDG_STATE_HOME"] = Path.Combine(configFolder, "state");
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (environment is not null)
            foreach (var (k, v) in environment) start.Environment[k] = v;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish within {timeoutSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The game itself: dotnet Sawdust.dll ARGS.</summary>
    public static Result Game(string configFolder, params string[] arguments) =>
        Run("dotnet", new[] { ProgramPath }.Concat(arguments), configFolder);

    /// <summary>The game in a window on a private virtual display, showing its whole log (--verbose).</summary>
    public static Result GameOnVirtualDisplay(string configFolder, params string[] arguments) =>
        Run("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", ProgramPath, "--verbose" }.Concat(arguments), configFolder);
}
