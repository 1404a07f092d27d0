using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Stages.Scene5;

/// <summary>
/// The sounds of a machine of this hall while its animator plays: a loop heard from
/// <see cref="loopFrom"/> to <see cref="loopTo"/> seconds into the clip, and one-shot cues at
/// given times. Nothing sounds while the animator is disabled.
/// </summary>
public sealed class MachineSounds : Script
{
    public Animator animator = null!;
    public string loop = GameSounds.Machine;
    public float loopVolume = 0.5f;
    public float loopFrom;
    public float loopTo = float.MaxValue;
    public List<(float At, string Sound, float Volume)> cues = new();

    private AudioSource loopSource = null!;
    private AudioSource cueSource = null!;
    private float lastTime = -1f;

    protected override void WakeUp()
    {
        loopSource = Object.Add(new AudioSource { Clip = GameSounds.Get(loop), Loop = true, Volume = loopVolume });
        cueSource = Object.Add(new AudioSource());
    }

    protected override void Update()
    {
        bool playing = animator is { Enabled: true, IsDestroyed: false };
        float t = playing ? animator.ClipTime : -1f;
        bool loud = playing && t >= loopFrom && t < loopTo;
        if (loud && !loopSource.IsPlaying) loopSource.Play();
        else if (!loud && loopSource.IsPlaying) loopSource.Stop();

        if (playing)
        {
            // A clip started again (its time went back) may play its cues again.
            if (t < lastTime) lastTime = -1f;
            foreach (var (at, sound, volume) in cues)
                if (lastTime < at && t >= at) cueSource.PlayOneShot(GameSounds.Get(sound), volume);
            lastTime = t;
        }
    }
}
