using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Game.Audio;

namespace Sawdust.Game.Scenes.Kit;

/// <summary>A happy ding when the next control pops up at the end of the first stage.</summary>
public sealed class Scene1NextChime : Script
{
    public AudioSource voice = null!;

    protected override void OnEnabled() => voice.PlayOneShot(GameSounds.Get(GameSounds.Ding));
}
