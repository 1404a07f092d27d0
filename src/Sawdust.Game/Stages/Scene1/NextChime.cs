using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;

namespace Sawdust.Game.Stages.Scene1;

/// <summary>A happy ding when the next control pops up at the end of the first stage.</summary>
public sealed class NextChime : Script
{
    public AudioSource voice = null!;

    protected override void OnEnabled() => voice.PlayOneShot(GameSounds.Get(GameSounds.Ding));
}
