using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages.Scene2;

/// <summary>
/// The glow of a laser beam: the beam hums while it grows towards the wood and, once it stands
/// still at its full length, sparkles where it touches the wood.
/// </summary>
public sealed class LaserGlow : Script
{
    /// <summary>Sparks at the tip of the beam.</summary>
    public ParticleEffect sparks = null!;

    /// <summary>The y scale at which the beam reaches the wood.</summary>
    public float reachesWoodAt = 1.5f;

    private AudioSource hum = null!;
    private float lastLength;

    protected override void WakeUp()
    {
        hum = Object.Add(new AudioSource { Clip = GameSounds.Get(GameSounds.Laser), Loop = true, Volume = 0.55f });
        lastLength = Transform.LocalScale.Y;
    }

    protected override void Update()
    {
        float length = Transform.LocalScale.Y;
        bool growing = length != lastLength;
        lastLength = length;

        if (growing && !hum.IsPlaying) hum.Play();
        else if (!growing && hum.IsPlaying) hum.Stop();

        bool touching = !growing && length >= reachesWoodAt - 0.001f;
        if (touching && !sparks.IsEmitting) sparks.Play();
        else if (!touching && sparks.IsEmitting) sparks.Stop();
    }
}
