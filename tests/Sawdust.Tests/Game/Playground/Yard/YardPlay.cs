using Sawdust.Game.Playground.Yard;
using Sawdust.Game.Shell;

namespace Sawdust.Tests.Game.Playground.Yard;

/// <summary>Plays the delivery yard by pointer: the instruction's play button, the held Drive! button, the tutorial's cards.</summary>
internal static class YardPlay
{
    /// <summary>The finger that holds the Drive! button, so another can tap at the same time.</summary>
    public const int DriveFinger = 7;

    public static LevelManager Manager(GameTestRun run) =>
        run.World.FindWithTag(LevelManager.ControllerTag)!.GetComponent<LevelManager>()!;

    /// <summary>Opens the yard on level <paramref name="level"/> as the next-level button would (the stored level set to <paramref name="stored"/>).</summary>
    public static GameTestRun Open(int level, int stored = 1)
    {
        var run = new GameTestRun();
        run.Store.SetInt(StoredKeys.Level, stored);
        run.Restart(firstScene: "Yard");
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.SessionStatus = 1;
        run.World.LoadScene("Yard");
        run.H.Frames(2);
        return run;
    }

    /// <summary>Taps the instruction's play button.</summary>
    public static void Begin(GameTestRun run)
    {
        run.H.FrameWhen(() => run.H.IsActive("InstructionOk"), maxSeconds: 2, what: "the instruction");
        run.H.Tap("InstructionOk");
    }

    /// <summary>Holds Drive! until <paramref name="done"/> holds (or the road ends), then lets go.</summary>
    public static void DriveUntil(GameTestRun run, Func<bool> done, double maxSeconds = 60)
    {
        run.H.Press("DriveBtn", DriveFinger);
        run.H.RunUntil(done, maxSeconds);
        run.H.Release("DriveBtn", DriveFinger);
    }

    /// <summary>Drives until every crate of the level is delivered.</summary>
    public static void DeliverEverything(GameTestRun run)
    {
        var manager = Manager(run);
        DriveUntil(run, () => HousesWaiting(manager) == 0);
        Assert.Equal(0, HousesWaiting(manager));
    }

    public static int HousesWaiting(LevelManager manager)
    {
        var content = manager.Level.LevelObject;
        int count = 0;
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).Tag == YardDriver.HouseTag) count++;
        return count;
    }

    /// <summary>The tutorial's cards, in their order.</summary>
    public const int Cards = 3;

    /// <summary>
    /// Taps each of the tutorial's cards as it comes up, before driving, as a child who taps
    /// whatever shows up: the first two go (the next comes 3 seconds later); the last one answers
    /// "not yet" and stays until its crate is in.
    /// </summary>
    public static void TapCards(GameTestRun run)
    {
        for (int n = 1; n <= Cards; n++)
        {
            run.H.FrameWhen(() => run.H.IsActive($"Message {n}"), maxSeconds: 5, what: $"card {n}");
            run.H.Tap($"Message {n}");
        }
    }

    /// <summary>Plays the tutorial level to its end as a child who never taps a card: drives and delivers; waits for the result dialog.</summary>
    public static void PlayTutorial(GameTestRun run)
    {
        Begin(run);
        DeliverEverything(run);
        WaitForResult(run);
    }

    public static void WaitForResult(GameTestRun run) =>
        run.H.FrameWhen(() => run.H.IsActive("LevelComplete") || run.H.IsActive("FinalComplete") || run.H.IsActive("LevelFailed"),
            maxSeconds: 10, what: "a result dialog");
}
