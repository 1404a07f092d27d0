namespace Sawdust.Tests.Game.Stages.Scene4;

/// <summary>Plays the cutter hall as a child does: cut and clean for each of the three pieces, then on.</summary>
internal static class Scene4Play
{
    public static void PlayThrough(GameTestRun run)
    {
        for (int n = 1; n <= 3; n++)
        {
            Fingers.TapWhenReady(run.H, $"cutBtn{n}");
            Fingers.TapWhenReady(run.H, "cleanBtn");
        }
        Fingers.TapWhenReady(run.H, "nextbtn");
    }
}
