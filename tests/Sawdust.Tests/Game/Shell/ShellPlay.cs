namespace Sawdust.Tests.Game.Shell;

/// <summary>The way into the factory, played as a child does with a grown-up's help.</summary>
internal static class ShellPlay
{
    /// <summary>From the splash screen (answering the consent card if it shows) to the main menu.</summary>
    public static void SplashToMenu(GameTestRun run)
    {
        var h = run.H;
        h.Frame();
        if (h.IsActive("PopUpAccept")) AcceptConsent(run);
        h.Tap("TapToPlay");
        h.FrameWhen(() => run.SceneName == "MainMenu", maxSeconds: 5, what: "The main menu");
    }

    /// <summary>A grown-up accepts the consent card: "I agree", then the gate's three numbers.</summary>
    public static void AcceptConsent(GameTestRun run)
    {
        run.H.Tap("PopUpAccept");
        Gate.GateHands.Pass(run);
    }

    /// <summary>From the main menu: Play, then the first level, on to "Scene1".</summary>
    public static void MenuToFirstStage(GameTestRun run)
    {
        var h = run.H;
        h.Frame();
        h.Tap("PlayBtn");
        h.FrameWhen(() => run.SceneName == "LevelSelect", maxSeconds: 5, what: "The level selection screen");
        h.Frame();
        h.Tap("Level 1");
        h.FrameWhen(() => run.SceneName == "Scene1", maxSeconds: 15, what: "\"Scene1\"");
    }
}
