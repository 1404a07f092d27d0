namespace Sawdust.Tests.Game.Stages.Scene3;

/// <summary>Plays the cutting-machine hall as a child does: the three logs into the machine's mouth, then on.</summary>
internal static class Scene3Play
{
    public static void PlayThrough(GameTestRun run)
    {
        foreach (var log in new[] { "log1", "log2", "log3" })
            Fingers.CarryOnto(run.H, log, "machine mouth");
        Fingers.TapWhenReady(run.H, "arrowbtn", maxSeconds: 90);
    }
}
