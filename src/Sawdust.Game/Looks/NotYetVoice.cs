using Sawdust.Game.Sound;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;

namespace Sawdust.Game.Looks;

/// <summary>
/// The one voice that says "not yet". It lives on an object that survives scene loads, like the
/// buttons' click, and remembers the frame it last spoke in, so one tap is answered once.
/// </summary>
public sealed class NotYetVoice : Script
{
    public const string HolderName = "NotYet Voice";

    public AudioSource source = null!;
    public long lastFrame = -1;

    public void Say() => source.PlayOneShot(source.Clip!);

    /// <summary>The world's voice, made on first use.</summary>
    public static NotYetVoice Of(World world)
    {
        var holder = world.FindIncludingInactive(HolderName);
        if (holder?.GetComponent<NotYetVoice>() is { } existing) return existing;
        holder = world.CreateObject(HolderName);
        holder.SurviveSceneLoads();
        var source = holder.Add(new AudioSource { Clip = GameSounds.Get(GameSounds.NotYet), Volume = 0.8f });
        return holder.Add(new NotYetVoice { source = source });
    }
}
