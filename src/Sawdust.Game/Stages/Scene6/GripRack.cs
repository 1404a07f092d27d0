using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;

namespace Sawdust.Game.Stages.Scene6;

/// <summary>
/// The swatch board's look: it swishes when it starts to slide in and knocks when it stops at its
/// place, and only then shows the hint arrow over the swatches (before, the arrow would point at
/// an empty wall).
/// </summary>
public sealed class GripRack : Script
{
    /// <summary>The board's local x once it has slid in.</summary>
    public float placeX;
    public AudioSource voice = null!;

    private float startX;
    private bool sliding;
    private bool arrived;

    /// <summary>The board has slid in and stands at its place.</summary>
    public bool Arrived => arrived;

    protected override void WakeUp() => startX = Transform.LocalPosition.X;

    protected override void Update()
    {
        if (arrived) return;
        float x = Transform.LocalPosition.X;
        if (!sliding && x != startX)
        {
            sliding = true;
            voice.PlayOneShot(GameSounds.Get(GameSounds.Whoosh), 0.7f);
        }
        if (MathF.Abs(x - placeX) > 1e-4f) return;
        arrived = true;
        voice.PlayOneShot(GameSounds.Get(GameSounds.Tick), 0.6f);
        var arrow = Find(Stage.Arrow);
        if (arrow is not null) Stage.SetArrowVisible(arrow, true);
    }
}
