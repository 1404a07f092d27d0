using Sawdust.Platform.Audio;

namespace Sawdust.Game.Shell;

/// <summary>
/// Plays the game's short effects by index. There is one per run: the first to wake becomes
/// <see cref="instance"/> and survives every scene load; any later one removes its whole object.
/// Effect i is clip i played on source i.
/// </summary>
public sealed class SoundManager : Script
{
    public AudioSource[] EffectsSource = [];
    public AudioSource? MusicSource;
    public AudioClip[] audioClips = [];
    public AudioClip? musicClip;

    public static SoundManager? instance;

    protected override void WakeUp()
    {
        if (instance is null || instance.IsDestroyed || instance.Object.IsDestroyed) instance = this;
        else if (instance != this)
        {
            Destroy(Object);
            return;
        }
        Object.SurviveSceneLoads();
    }

    /// <summary>Source <paramref name="index"/> plays clip <paramref name="index"/> once; repeated calls overlap.</summary>
    public void PlayEffect_Instance(int index) => EffectsSource[index].PlayOneShot(audioClips[index]);

    /// <summary>As <see cref="PlayEffect_Instance"/>, unless that source is already playing.</summary>
    public void PlayEffect_Complete(int index)
    {
        if (EffectsSource[index].IsPlaying) return;
        PlayEffect_Instance(index);
    }

    /// <summary>The source starts its own clip on repeat, unless it is already playing.</summary>
    public void PlayEffect_Loop(int index)
    {
        var source = EffectsSource[index];
        if (source.IsPlaying) return;
        source.Play();
        source.Loop = true;
    }

    public void StopEffect(int index) => EffectsSource[index].Stop();

    /// <summary>Stops every effect; the music plays on.</summary>
    public void StopAllSounds()
    {
        foreach (var source in EffectsSource)
            if (source.IsPlaying) source.Stop();
    }

    public void PlayMusic()
    {
        if (MusicSource is null) return;
        MusicSource.Clip = musicClip;
        MusicSource.Play();
    }
}
