using System.Numerics;
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Platform.Interface;

namespace Sawdust.Tests.Game.Stages.Scene1;

/// <summary>The drive button shows a child that it wants to be held.</summary>
public sealed class HoldHintTests : IDisposable
{
    private readonly GameTestRun _run = new("Scene1");

    public void Dispose() => _run.Dispose();

    private Vector2 ButtonAt => _run.H.Component<RectTransform>("MoveButton").AnchoredPosition;

    private int Revs => _run.Sound.Started.Values.Count(c => c.Name == GameSounds.TruckRev);

    [Fact]
    public void A_hand_presses_the_button_until_the_first_hold_and_the_button_sinks_and_revs_while_held()
    {
        var h = _run.H;
        h.Frame();
        var hand = h.Component<RectTransform>("HoldHand");
        var top = hand.AnchoredPosition;
        h.Seconds(0.4);
        Assert.True(hand.AnchoredPosition.Y > top.Y, "the hand comes down onto the button");
        h.Seconds(0.8);
        Assert.True(h.IsActive("HoldHand"));

        var home = ButtonAt;
        var at = h.Press("MoveButton");
        Assert.Equal(home.Y + 10f, ButtonAt.Y);
        Assert.False(h.IsActive("HoldHand"));
        Assert.Equal(1, Revs);

        h.Seconds(0.5);
        h.Release(at);
        h.Frame();
        Assert.Equal(home, ButtonAt);

        // The hand does not come back: the child knows now.
        h.Press(at);
        h.Frame();
        Assert.False(h.IsActive("HoldHand"));
        Assert.Equal(2, Revs);
    }
}
