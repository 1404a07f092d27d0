using System.Numerics;
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Stages.Scene1;
using Sawdust.Platform.Interface;

namespace Sawdust.Tests.Game.Stages.Scene1;

/// <summary>The drive button shows a child that it wants to be held.</summary>
public sealed class HoldHintTests : IDisposable
{
    private readonly GameTestRun _run = new("Scene1");

    public void Dispose() => _run.Dispose();

    private Vector2 ButtonAt => _run.H.Component<RectTransform>("MoveButton").AnchoredPosition;

    /// <summary>
    /// Counts revs started so far, not those sounding now, so the second press brings it to 2.
    /// </summary>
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
        // Y grows downwards here, so adding 10 sinks the button.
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

    [Fact]
    public void The_hand_stays_down_while_the_ring_fills_dot_by_dot_and_lifts_only_when_it_is_full()
    {
        var h = _run.H;
        h.Frame();
        var hand = h.Component<RectTransform>("HoldHand");
        int Lit() => Enumerable.Range(1, 12).Count(i => h.Component<Image>("HoldRing " + i).Colour.A > 0.99f && h.Component<Image>("HoldRing " + i).Colour.B < 0.5f);

        // Down, and held there: the hand does not move while the ring fills.
        h.Seconds(HoldHint.DownSeconds + 0.1);
        var held = hand.AnchoredPosition;
        int before = Lit();
        h.Seconds(HoldHint.HeldSeconds / 2);
        Assert.Equal(held, hand.AnchoredPosition);
        int middle = Lit();
        h.Seconds(HoldHint.HeldSeconds / 2 - 0.15);
        Assert.Equal(held, hand.AnchoredPosition);
        Assert.True(before < middle && middle < Lit(), $"the ring fills one dot after another ({before}, {middle}, {Lit()})");

        // Then it lifts, and the next showing starts with an empty ring.
        h.Seconds(HoldHint.UpSeconds + HoldHint.RestSeconds / 2);
        Assert.True(hand.AnchoredPosition.Y < held.Y);
        Assert.Equal(0, Lit());

        // Held once by the child, hand and ring are gone.
        h.Press("MoveButton");
        Assert.False(h.IsActive("HoldRing 1"));
    }
}
