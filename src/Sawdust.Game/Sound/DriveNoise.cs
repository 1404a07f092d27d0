using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Sound;

/// <summary>
/// The noise of a truck on its way: it honks (if it has a horn) when it sets off, rumbles and puffs
/// while it drives, and falls quiet when it stops. It only watches <see cref="driving"/>.
/// </summary>
public sealed class DriveNoise : Script
{
    public Func<bool> driving = () => false;
    public AudioSource engine = null!;
    public AudioSource? horn;
    public ParticleEffect? puffs;

    private bool on;

    protected override void Update()
    {
        bool now = driving();
        if (now == on) return;
        on = now;
        if (on)
        {
            horn?.Play();
            engine.Play();
            puffs?.Play();
        }
        else
        {
            engine.Stop();
            puffs?.Stop();
        }
    }
}
