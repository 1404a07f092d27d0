using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Sound;

/// <summary>
/// Which tune the run's music plays in the scene on show: the factory tune, quietly under the
/// machines, in the stages; the gentle tune everywhere else. Passing from one stage to the next
/// keeps the tune going instead of starting it again.
/// </summary>
public static class SceneTunes
{
    public const float FactoryVolume = 0.35f;
    public const float GentleVolume = 1f;

    /// <summary>The name of the tune the music plays in <paramref name="scene"/>.</summary>
    public static string TuneFor(SceneDescription? scene) => scene is IFactoryStage ? GameSounds.MusicFactory : GameSounds.MusicGentle;

    public static void Apply(World world)
    {
        var manager = SoundManager.instance;
        if (manager is null || manager.IsDestroyed || manager.MusicSource is null) return;
        bool factory = world.ActiveScene is IFactoryStage;
        var tune = GameSounds.Get(TuneFor(world.ActiveScene));
        if (!world.Audio.MusicMuted) manager.MusicSource.Volume = factory ? FactoryVolume : GentleVolume;
        if (manager.musicClip == tune && manager.MusicSource.IsPlaying) return;
        manager.musicClip = tune;
        manager.PlayMusic();
    }
}
