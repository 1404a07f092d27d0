using Sawdust.Platform.Audio;

namespace Sawdust.Game.Playground.Yard;

/// <summary>While its object is active (the last seconds of a countdown), a tick every second of game time.</summary>
public sealed class CountdownTicker : Script
{
    public AudioSource tick = null!;
    private float next;

    protected override void OnEnabled() => next = Time.Time;

    protected override void Update()
    {
        if (Time.Time < next) return;
        next = Time.Time + 1f;
        tick.PlayOneShot(tick.Clip!);
    }
}
