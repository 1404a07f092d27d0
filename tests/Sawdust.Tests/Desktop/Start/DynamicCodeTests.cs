using Sawdust.Desktop;

namespace Sawdust.Tests.Desktop.Start;

/// <summary>
/// A first start (no caches yet: every picture and letter is drawn afresh) makes no code at run
/// time: no compiled regular expressions or expression trees, no serializer's readers, no stubs for
/// reflection calls. Such made methods are freed by a finaliser that brought the runtime down under
/// Wine; Windows itself runs them in memory it must make writable and runnable by turns.
/// </summary>
public sealed class DynamicCodeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sawdust-dynamic-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Scene1")]
    public void A_first_start_makes_no_code_at_run_time(string scene)
    {
        Assert.True(GameProgram.OnPath("xvfb-run"), "xvfb-run is missing: run .ci/install-deps first");

        var run = GameProgram.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "dotnet", GameProgram.ProgramPath, "--verbose", "--scene", scene, "--frames", "120"],
            _folder, new Dictionary<string, string?> { [DynamicCodeWatch.Variable] = "1" });

        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        Assert.Contains("dynamic code: 0 method(s) made at run time", run.Output.Split('\n'));
    }

    [Fact]
    public void The_program_calls_through_reflection_without_making_stubs()
    {
        string config = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Sawdust.runtimeconfig.json"));

        Assert.Matches(@"""Switch\.System\.Reflection\.ForceInterpretedInvoke"":\s*true", config);
    }
}
