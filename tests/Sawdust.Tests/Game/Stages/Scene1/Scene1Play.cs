namespace Sawdust.Tests.Game.Stages.Scene1;

/// <summary>Plays the first stage as a child does: hold Drive! until the truck is there, carry the tree to the saw, press on.</summary>
internal static class Scene1Play
{
    public static void PlayThrough(GameTestRun run)
    {
        var h = run.H;
        h.FrameWhen(() => h.IsActive("MoveButton"), what: "The drive button");
        h.Press("MoveButton");
        h.FrameWhen(() => !h.IsActive("MoveButton"), maxSeconds: 20, what: "The truck's arrival");
        h.Release();
        h.Seconds(3);
        Fingers.CarryOnto(h, "tree", "FellingZone");
        Fingers.TapWhenReady(h, "NextButton");
    }
}
