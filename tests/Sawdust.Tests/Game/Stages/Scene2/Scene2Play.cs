namespace Sawdust.Tests.Game.Stages.Scene2;

/// <summary>Plays the laser hall as a child does: the green laser, the red laser, then on.</summary>
internal static class Scene2Play
{
    public static void PlayThrough(GameTestRun run)
    {
        Fingers.TapWhenReady(run.H, "greenBtn");
        Fingers.TapWhenReady(run.H, "redBtn");
        Fingers.TapWhenReady(run.H, "arrowbtn");
    }
}
