/*
 * Follows the cutter head's height for half a second after the cut button is pressed, to show that
 * it drops and returns.
 */
namespace Sawdust.Tests.Game.Stages.Scene4;

/// <summary>What a child sees when pressing cut: the head comes down onto the piece and goes back up.</summary>
public sealed class CutterChopTests : IDisposable
{
    private readonly GameTestRun run = new("Scene4");

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_cut_button_drops_the_head_onto_the_piece_and_it_springs_back_up()
    {
        var h = run.H;
        var head = h.Object("cutter head").Transform;
        h.FrameWhen(() => h.IsActive("cutBtn1"));
        float up = head.LocalPosition.Y;

        h.Press("cutBtn1");
        h.Release();
        // Read before the loop, so a drop already begun during the press counts too.
        float lowest = head.LocalPosition.Y;
        for (int i = 0; i < 30; i++)
        {
            h.Frame();
            lowest = Math.Min(lowest, head.LocalPosition.Y);
        }

        Assert.True(lowest <= up - 0.9f, $"the head came down only to {lowest}");
        // Exact equality: the head must be fully back within the 30 frames.
        Assert.Equal(up, head.LocalPosition.Y);
        Assert.True(h.IsActive("piece1 cut"));
    }
}
