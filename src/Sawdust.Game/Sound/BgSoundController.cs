using Sawdust.Platform.Core;

namespace Sawdust.Game.Sound;

/// <summary>Keeps the object that carries the background music for the whole run; a later one removes its object.</summary>
public sealed class BgSoundController : Script
{
    public static BgSoundController? instance;

    /// <summary>The surviving keeper, or none if none has woken yet.</summary>
    public static BgSoundController? Instance => instance;

    protected override void WakeUp()
    {
        if (instance is not null && instance.Object != Object)
        {
            Destroy(Object);
            return;
        }
        instance = this;
        Object.SurviveSceneLoads();
    }
}
