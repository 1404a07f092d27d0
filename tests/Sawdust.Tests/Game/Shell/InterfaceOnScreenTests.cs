using Sawdust.Platform.Interface;

namespace Sawdust.Tests.Game.Shell;

/// <summary>What the grown-ups' and the children's screens show lies on the screen, not past its edges.</summary>
public class InterfaceOnScreenTests
{
    /// <summary>Every interface element shown now whose rectangle reaches past the 1280x720 screen.</summary>
    internal static List<string> OffScreen(GameTestRun run)
    {
        var off = new List<string>();
        int seen = 0;
        foreach (var o in run.World.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (o.GetComponent<RectTransform>() is not { } rect || o.GetComponent<Canvas>() is not null) continue;
            seen++;
            var (min, max) = rect.ScreenRect();
            if (min.X < -0.5f || min.Y < -0.5f || max.X > 1280.5f || max.Y > 720.5f) off.Add($"{o.Name} {min}-{max}");
        }
        Assert.True(seen > 5, $"only {seen} interface elements shown");
        return off;
    }

    [Theory]
    [InlineData("Splash", null)]
    [InlineData("MainMenu", null)]
    [InlineData("MainMenu", "ExitBtn")]
    [InlineData("MainMenu", "RateBtn")]
    [InlineData("LevelSelect", null)]
    [InlineData("LevelSelect", "Level 1")]
    public void Everything_a_shell_screen_shows_is_on_the_screen(string scene, string? tap)
    {
        using var run = new GameTestRun(firstScene: scene);
        run.H.Frames(2);
        if (tap is not null) run.H.Tap(tap);
        run.H.Seconds(1);

        Assert.Empty(OffScreen(run));
    }
}
