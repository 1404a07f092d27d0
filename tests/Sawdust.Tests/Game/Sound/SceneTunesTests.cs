using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Building;
using Sawdust.Tests.Game.Stages.Scene1;

namespace Sawdust.Tests.Game.Sound;

/// <summary>The factory plays its own tune, quietly; the menus and the playground the gentle one.</summary>
public class SceneTunesTests
{
    private static (string Clip, float Volume, bool Playing) Music()
    {
        var source = SoundManager.instance!.MusicSource;
        return (source.Clip!.Name, source.Volume, source.IsPlaying);
    }

    [Theory]
    [InlineData("MainMenu", GameSounds.MusicGentle, SceneTunes.GentleVolume)]
    [InlineData("Playground", GameSounds.MusicGentle, SceneTunes.GentleVolume)]
    [InlineData("Scene1", GameSounds.MusicFactory, SceneTunes.FactoryVolume)]
    [InlineData("Scene6", GameSounds.MusicFactory, SceneTunes.FactoryVolume)]
    public void Each_scene_plays_its_tune_from_its_first_frame(string scene, string tune, float volume)
    {
        using var run = new GameTestRun(scene);
        run.H.Frame();
        Assert.Equal((tune, volume, true), Music());
    }

    [Fact]
    public void The_factory_tune_goes_on_from_stage_to_stage_and_the_gentle_one_comes_back_at_home()
    {
        using var run = new GameTestRun("Scene1");
        run.H.Frame();
        int starts = run.Sound.Started.Values.Count(c => c.Name == GameSounds.MusicFactory);

        Scene1Play.PlayThrough(run);
        run.H.FrameWhen(() => run.SceneName == "Scene2");
        run.H.Frame();
        Assert.Equal(GameSounds.MusicFactory, Music().Clip);
        Assert.Equal(starts, run.Sound.Started.Values.Count(c => c.Name == GameSounds.MusicFactory));

        run.H.Tap("PauseBtn");
        run.H.Tap("PauseHomeBtn");
        run.H.Frames(2);
        Assert.Equal("MainMenu", run.SceneName);
        Assert.Equal((GameSounds.MusicGentle, SceneTunes.GentleVolume, true), Music());
    }
}
