using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;

namespace Sawdust.Game.Sound;

/// <summary>Keeps a looping sound going while a condition of the scene holds (the belt runs, a beam grows).</summary>
public sealed class SoundWhile : Script
{
    public Func<bool> when = () => true;
    public AudioSource source = null!;

    protected override void Update()
    {
        bool on = when();
        if (on && !source.IsPlaying) source.Play();
        else if (!on && source.IsPlaying) source.Stop();
    }
}
