using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;

namespace Sawdust.Game.Playground.Yard;

/// <summary>The yard's sounds.</summary>
public sealed class SFX_Objects
{
    /// <summary>The yard's tune; it stops when the level ends.</summary>
    public SceneObject Background_SFX = null!;

    /// <summary>Plays the result sound.</summary>
    public AudioSource FXAudioSource = null!;

    public AudioClip LevelCompleteSFX = null!;
    public AudioClip LevelFailedSFX = null!;

    /// <summary>Ticks while active: during the last 15 seconds of a countdown.</summary>
    public SceneObject CoundDownSFX = null!;
}
