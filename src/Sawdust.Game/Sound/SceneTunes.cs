using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Playground;
using Sawdust.Game.Stages;

namespace Sawdust.Game.Sound;

/// <summary>
/// Which tune the run's music plays in the scene on show: the factory tune in the stages, the menu
/// waltz in the playground (its hub, its games and the delivery yard), the gentle tune in the menus.
/// However a scene is reached (the menu, the hub, a start straight into it) it gets its tune, through
/// the run's one music source, so the music switch governs it everywhere. Passing between scenes
/// with the same tune keeps it going instead of starting it again.
/// </summary>
public static class SceneTunes
{
    /// <summary>The music source's volume: the tunes are made at their level in the mix (<see cref="SoundLevels"/>).</summary>
    public const float Volume = 1f;

    /// <summary>The name of the tune the music plays in <paramref name="scene"/>.</summary>
    public static string TuneFor(SceneDescription? scene) => scene switch
    {
        IFactoryStage => GameSounds.MusicFactory,
        IPlaygroundScene => GameSounds.MusicMenu,
        _ => GameSounds.MusicGentle,
    };

    public static void Apply(World world)
    {
        var manager = SoundManager.instance;
        if (manager is null || manager.IsDestroyed || manager.MusicSource is null) return;
        var tune = GameSounds.Get(TuneFor(world.ActiveScene));
        if (!world.Audio.MusicMuted) manager.MusicSource.Volume = Volume;
        if (manager.musicClip == tune && manager.MusicSource.IsPlaying) return;
        manager.musicClip = tune;
        manager.PlayMusic();
    }
}
