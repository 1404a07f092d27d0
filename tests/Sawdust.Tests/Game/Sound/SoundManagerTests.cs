/*
 * Drives the game through GameTestRun and checks which SoundManager survives scene changes, and
 * what its play and stop methods do to their sources. Where sound matters, a RecordingSoundOutput
 * is handed to the run and read in two ways: Started keeps clips that have since ended or been
 * stopped, while HeardClips holds what is audible at that moment. The tests that use
 * SoundManager.instance step a frame first, so that the opening scene has run before they read it.
 */
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Building;
using Sawdust.Platform.Audio;
using Sawdust.Tests.Platform.Audio;
using Sawdust.Tests.Game.Shell;

namespace Sawdust.Tests.Game.Sound;

public class SoundManagerTests
{
    /// <summary>
    /// Counts starts by clip name, not clips now sounding, so a clip that has ended still counts.
    /// That is how a total of 1 can show that nothing was started again.
    /// </summary>
    private static int Plays(RecordingSoundOutput output, string clip) => output.Started.Values.Count(c => c.Name == clip);

    [Fact]
    public void The_first_sound_manager_of_a_run_stays_through_every_scene_and_later_ones_remove_themselves()
    {
        using var run = new GameTestRun(firstScene: "Splash");
        run.H.Frame();
        // Both references are taken before any scene change, so the checks below compare identity
        // and not merely that some instance exists.
        var first = SoundManager.instance!;
        var keeper = BgSoundController.Instance!;

        ShellPlay.SplashToMenu(run);
        run.H.Tap("PlayBtn");
        run.H.Frames(2);

        Assert.Equal("LevelSelect", run.SceneName);
        Assert.Same(first, SoundManager.instance);
        Assert.Same(keeper, BgSoundController.Instance);
        // Assert.Single fails if a second manager is left in the world, and hands back the one it
        // found for the identity check.
        Assert.Same(first, Assert.Single(run.World.FindAll<SoundManager>()));
        Assert.Same(keeper, Assert.Single(run.World.FindAll<BgSoundController>()));
        Assert.False(first.Object.IsDestroyed);
    }

    [Fact]
    public void A_later_scenes_own_manager_and_its_clips_are_not_used()
    {
        var output = new RecordingSoundOutput();
        using var run = new GameTestRun(firstScene: "MainMenu", sound: output);
        run.H.Frame();
        var first = SoundManager.instance!;

        var rival = run.World.CreateObject("Another SoundManager");
        var rivalClip = new AudioClip("rival", 0.2f);
        // One source and one clip fill both the effect and the music role, so use of the rival in
        // either role would show as a start of "rival".
        var rivalSource = rival.Add(new AudioSource { Clip = rivalClip });
        rival.Add(new SoundManager { EffectsSource = [rivalSource], audioClips = [rivalClip], MusicSource = rivalSource, musicClip = rivalClip });
        run.H.Frame();

        Assert.True(rival.IsDestroyed);
        Assert.Same(first, SoundManager.instance);
        SoundManager.instance!.PlayEffect_Instance(0);
        Assert.Equal(0, Plays(output, "rival"));
        Assert.Equal(1, Plays(output, GameSounds.Chime1));
    }

    [Fact]
    public void The_music_plays_from_the_first_scene_on_and_is_not_started_again_by_later_scenes()
    {
        var output = new RecordingSoundOutput();
        using var run = new GameTestRun(firstScene: "Splash", sound: output);
        ShellPlay.SplashToMenu(run);
        run.H.Tap("PlayBtn");
        run.H.Tap("BackBtn");
        run.H.Frame();

        Assert.Equal("MainMenu", run.SceneName);
        // The path goes from menu to level select and back. One start in total rules out a
        // restart, and the next check rules out music that started once and then fell silent.
        Assert.Equal(1, Plays(output, GameSounds.MusicGentle));
        Assert.Contains(GameSounds.MusicGentle, output.HeardClips);
    }

    [Fact]
    public void Complete_and_loop_do_nothing_on_a_playing_source_while_instance_always_plays()
    {
        var output = new RecordingSoundOutput();
        using var run = new GameTestRun(firstScene: "MainMenu", sound: output);
        run.H.Frame();
        var sounds = SoundManager.instance!;

        sounds.PlayEffect_Instance(0);
        sounds.PlayEffect_Instance(0);
        // The source is still playing the two chimes, so this call adds nothing and the count
        // stays at 2.
        sounds.PlayEffect_Complete(0);
        Assert.Equal(2, Plays(output, GameSounds.Chime1));

        // Waiting just longer than the clip leaves the source idle, so the next Complete call does
        // start a third play.
        run.H.Seconds(GameSounds.Get(GameSounds.Chime1).Length + 0.05);
        sounds.PlayEffect_Complete(0);
        Assert.Equal(3, Plays(output, GameSounds.Chime1));

        sounds.PlayEffect_Loop(3);
        sounds.PlayEffect_Loop(3);
        Assert.Equal(1, Plays(output, GameSounds.Chime4));
        run.H.Seconds(3);
        Assert.True(sounds.EffectsSource[3].IsPlaying);
        Assert.True(sounds.EffectsSource[3].Loop);

        sounds.PlayEffect_Instance(3); // a one-shot over the loop
        Assert.Equal(2, Plays(output, GameSounds.Chime4));
        sounds.StopEffect(3);
        Assert.False(sounds.EffectsSource[3].IsPlaying);
    }

    [Fact]
    public void Stop_all_sounds_stops_every_effect_and_leaves_the_music()
    {
        var output = new RecordingSoundOutput();
        using var run = new GameTestRun(firstScene: "MainMenu", sound: output);
        run.H.Frame();
        var sounds = SoundManager.instance!;
        for (int i = 0; i < SoundKeepers.Effects.Length; i++) sounds.PlayEffect_Instance(i);
        // Effect 1 now has a loop as well as a one-shot, so stopping has to cover both kinds.
        sounds.PlayEffect_Loop(1);

        sounds.StopAllSounds();

        Assert.All(sounds.EffectsSource, source => Assert.False(source.IsPlaying));
        Assert.True(sounds.MusicSource.IsPlaying);
        Assert.Equal([GameSounds.MusicGentle], output.HeardClips);
    }
}
