using Sawdust.Game.Shell;
using Sawdust.Platform.Physics;

namespace Sawdust.Tests.Game.Stages.Scene6;

/// <summary>Plays "Scene6" by pointer as a child would, from its first frame to the tap on its next button.</summary>
internal static class Scene6Play
{
    /// <summary>The grip station, in whole: a swatch onto the bat, send it on, stamp the sticker, next.</summary>
    /// <remarks>Each visit of a run takes another swatch (the first, second and third of the row).</remarks>
    public static void PlayThrough(GameTestRun run)
    {
        var h = run.H;
        Assert.Equal("Scene6", run.SceneName);
        string swatch = (GameManager.Instance.sceneValue2 % 7 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        Assert.True(h.RunUntil(() => BoardInPlace(run), maxSeconds: 20), "the swatch board never slid in");
        h.DragToWorld(swatch, BatMiddle(run));
        Assert.True(h.IsActive($"grip {swatch}"), $"swatch {swatch} did not wind its grip round the handle");

        Assert.True(h.Object("sendBtn").GetComponent<Collider>()!.Enabled, "the send-on button was not offered");
        h.Tap("sendBtn");
        Assert.True(h.RunUntil(() => h.IsActive("stickerBtn"), maxSeconds: 20), "the sticker button never came up");
        h.Tap("stickerBtn");
        Assert.True(h.RunUntil(() => h.IsActive("nextBtn"), maxSeconds: 10), "the next button never came up");
        h.Tap("nextBtn");
    }

    /// <summary>True once the board of swatches hangs at its place (its local x is 0.6).</summary>
    public static bool BoardInPlace(GameTestRun run) => MathF.Abs(run.H.Object("gripSelect").Transform.LocalPosition.X - 0.6f) < 1e-4f;

    /// <summary>The middle of the bat's box, where a swatch is dropped.</summary>
    public static System.Numerics.Vector3 BatMiddle(GameTestRun run) => run.H.Object("bat").GetComponent<Collider>()!.WorldBounds().Centre;
}
