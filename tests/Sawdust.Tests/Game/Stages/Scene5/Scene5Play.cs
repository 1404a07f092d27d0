using System.Numerics;
using Sawdust.Platform.Physics;

namespace Sawdust.Tests.Game.Stages.Scene5;

/// <summary>Plays "Scene5" by pointer the way a child does, from its first frame to the tap on its next button.</summary>
internal static class Scene5Play
{
    /// <summary>Just over the bat's neck at the glue station, where the drop arrow points.</summary>
    public static readonly Vector3 GlueSpot = new(9.19f, -1.0f, 0f);

    public static void PlayThrough(GameTestRun run)
    {
        var h = run.H;
        Assert.True(h.RunUntil(() => h.IsActive("buttonmachine"), 30), "the work piece never reached the shaping machine");
        h.Tap("buttonmachine");
        Assert.True(h.RunUntil(() => h.IsActive("ArrowPoint (1)"), 40), "the bat never reached the glue station");
        h.DragToWorld("glue bottle", GlueSpot);
        var handleButton = h.Object("handleBtn").GetComponent<Collider>()!;
        Assert.True(h.RunUntil(() => handleButton.Enabled, 20), "the glue never finished");
        h.Tap("handleBtn");
        Assert.True(h.RunUntil(() => h.IsActive("nextbtn"), 20), "the next button never showed");
        h.Tap("nextbtn");
    }
}
