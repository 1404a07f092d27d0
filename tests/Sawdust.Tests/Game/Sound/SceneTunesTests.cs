/*
 * Checks which tune the shared SoundManager plays as scenes open and change, and that it is
 * neither restarted nor paused when it should run on. Each test opens a GameTestRun, steps frames
 * or taps through the game, then reads the live music source through Music. That source shows only
 * the present state, so the tests also use the run's sound record, which keeps the clips that were
 * started, to tell a tune that went on from one begun again.
 */
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Building;
using Sawdust.Tests.Game.Stages.Scene1;

namespace Sawdust.Tests.Game.Sound;

/// <summary>The factory plays its own tune, the playground its own, the menus the gentle one: one tune at a time, from any start.</summary>
public class SceneTunesTests
{
    /// <summary>
    /// Reads a static instance, so a run must be open and have set up its music first; with no
    /// manager or no clip this throws instead of returning an empty answer.
    /// </summary>
    private static (string Clip, float Volume, bool Playing) Music()
    {
        var source = SoundManager.instance!.MusicSource;
        return (source.Clip!.Name, source.Volume, source.IsPlaying);
    }

    [Theory]
    [InlineData("Splash", GameSounds.MusicGentle)]
    [InlineData("MainMenu", GameSounds.MusicGentle)]
    [InlineData("LevelSelect", GameSounds.MusicGentle)]
    [InlineData("Scene1", GameSounds.MusicFactory)]
    [InlineData("Scene6", GameSounds.MusicFactory)]
    [InlineData("Playground", GameSounds.MusicMenu)]
    [InlineData("Garage", GameSounds.MusicMenu)]
    [InlineData("Yard", GameSounds.MusicMenu)]
    [InlineData("Puzzle", GameSounds.MusicMenu)]
    [InlineData("PaintShop", GameSounds.MusicMenu)]
    [InlineData("CoinShop", GameSounds.MusicMenu)]
    public void Each_scene_plays_its_tune_from_its_first_frame(string scene, string tune)
    {
        using var run = new GameTestRun(scene);
        run.H.Frame();
        // The volume is compared exactly after a single frame, so a tune that faded in from
        // silence would fail.
        Assert.Equal((tune, SceneTunes.Volume, true), Music());
        // One tune at a time: no scene brings a second one of its own.
        Assert.Single(run.Sound.Sounding, voice => run.Sound.Started[voice].Name.StartsWith("music_", StringComparison.Ordinal));
    }

    [Fact]
    public void The_factory_tune_goes_on_from_stage_to_stage_and_the_gentle_one_comes_back_at_home()
    {
        using var run = new GameTestRun("Scene1");
        run.H.Frame();
        // Taken once the tune is playing, as the baseline for the count after the stage change. An
        // equal count there means the same playback carried over, which the clip's name alone
        // could not show.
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
        Assert.Equal((GameSounds.MusicGentle, SceneTunes.Volume, true), Music());
    }

    [Theory]
    [InlineData("Yard")]       // its instruction card holds the scene's sound as it starts
    [InlineData("Scene4")]     // the pause card
    public void The_tune_plays_on_while_the_listener_is_paused_and_the_scene_sounds_hold(string scene)
    {
        using var run = new GameTestRun(scene);
        run.H.Frame();
        // Yard is already paused by its card, while Scene4 has to be paused by a tap. The
        // assertion that follows makes sure both cases really are paused before the tune is timed.
        if (scene == "Scene4") run.H.Tap("PauseBtn");
        Assert.True(run.World.Audio.ListenerPaused);
        var music = SoundManager.instance!.MusicSource;
        // Read after the pause has begun, so the whole second of progress measured below happens
        // while the listener is paused.
        float at = music.Time;
        run.H.Seconds(1);

        Assert.InRange(music.Time - at, 0.95f, 1.05f);
        // Finds the tune's voice by its clip. Single throws if the clip is sounding on no voice or
        // on two, so this also guards against a doubled tune.
        int voice = run.Sound.Sounding.Single(v => run.Sound.Started[v] == music.Clip);
        Assert.True(run.Sound.HeardAtStart(voice), "the tune is held by the pause");
        Assert.Contains(voice, run.Sound.Unpaused);
    }

    [Fact]
    public void The_playground_tune_goes_on_from_the_hub_to_the_yard_and_the_gentle_one_comes_back_at_home()
    {
        using var run = new GameTestRun("MainMenu");
        run.H.Frame();
        run.H.Tap("PlaygroundBtn");
        run.H.FrameWhen(() => run.SceneName == "Playground");
        run.H.Frame();
        Assert.Equal((GameSounds.MusicMenu, SceneTunes.Volume, true), Music());
        // Counted only after the change from the menu's tune, so the start made on entering the
        // playground is part of the baseline. The Garage and the Yard must add none to it.
        int starts = run.Sound.Started.Values.Count(c => c.Name == GameSounds.MusicMenu);

        run.H.Tap("GarageTile");
        run.H.FrameWhen(() => run.SceneName == "Garage");
        run.H.Seconds(1);
        run.H.Tap("GoBtn");
        run.H.FrameWhen(() => run.SceneName == "Yard");
        run.H.Seconds(1);
        Assert.Equal((GameSounds.MusicMenu, SceneTunes.Volume, true), Music());
        Assert.Equal(starts, run.Sound.Started.Values.Count(c => c.Name == GameSounds.MusicMenu));

        // Loads the menu directly instead of tapping a way home, so the change of tune has to
        // follow from the scene itself, not from a button.
        run.World.LoadScene("MainMenu");
        run.H.Frames(2);
        Assert.Equal((GameSounds.MusicGentle, SceneTunes.Volume, true), Music());
    }
}
