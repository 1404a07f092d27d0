/*
 * Taps the menu's switches and compares three results of each press: the stored setting, the
 * button's picture and what the recording output hears. A setting is stored as 1 for on and 0 for
 * off, and one never stored behaves as on; the picture at index 0 means on and the one at index 1
 * means off. The restart tests rely on the run's Store outliving Restart, while the new output
 * passed in records only the second run.
 */
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Building;
using Sawdust.Game.Shell;
using Sawdust.Platform.Interface;
using Sawdust.Tests.Platform.Audio;
using Sawdust.Tests.Game.Shell;

namespace Sawdust.Tests.Game.Sound;

/// <summary>The menu's music and sound switches, as a parent uses them.</summary>
public class SoundSwitchTests
{
    private static string Picture(GameTestRun run, string button) => run.H.Component<Image>(button).Sprite!;

    /// <summary>
    /// HeardClips drops a clip once it is muted, so this answers for the present moment only.
    /// </summary>
    private static bool Hears(RecordingSoundOutput output, string clip) => output.HeardClips.Contains(clip);

    [Fact]
    public void On_a_fresh_install_the_first_press_of_the_music_switch_turns_the_music_off_and_the_second_on()
    {
        var output = new RecordingSoundOutput();
        using var run = new GameTestRun(firstScene: "MainMenu", sound: output);
        run.H.Frame();
        Assert.Equal(SoundKeepers.MusicPictures[0], Picture(run, "MusicBtn"));
        Assert.True(Hears(output, GameSounds.MusicGentle));

        run.H.Tap("MusicBtn");
        // The default of -1 makes a setting that was never written fail the check instead of
        // passing for 0.
        Assert.Equal(0, run.Store.GetInt(StoredKeys.MusicOn, -1));
        Assert.Equal(SoundKeepers.MusicPictures[1], Picture(run, "MusicBtn"));
        Assert.False(Hears(output, GameSounds.MusicGentle));
        Assert.True(Hears(output, GameSounds.Switch)); // the switch's own sound is an effect, still on

        run.H.Tap("MusicBtn");
        Assert.Equal(1, run.Store.GetInt(StoredKeys.MusicOn, -1));
        Assert.Equal(SoundKeepers.MusicPictures[0], Picture(run, "MusicBtn"));
        Assert.True(Hears(output, GameSounds.MusicGentle));
    }

    [Fact]
    public void On_a_fresh_install_the_first_press_of_the_sound_switch_silences_every_effect_and_the_second_brings_them_back()
    {
        var output = new RecordingSoundOutput();
        using var run = new GameTestRun(firstScene: "MainMenu", sound: output);
        run.H.Frame();

        run.H.Tap("SoundBtn");
        Assert.Equal(0, run.Store.GetInt(StoredKeys.SoundOn, -1));
        Assert.Equal(SoundKeepers.SoundPictures[1], Picture(run, "SoundBtn"));
        // Two presses leave the music on again, and the exit dialog is opened and closed. These
        // taps would sound a switch or a click if effects were on, so only the music may be heard
        // afterwards.
        run.H.Tap("MusicBtn");
        run.H.Tap("MusicBtn");
        run.H.Tap("ExitBtn");
        run.H.Tap("ExitNo");
        Assert.Equal([GameSounds.MusicGentle], output.HeardClips.Distinct()); // no click, no switch sound

        run.H.Tap("SoundBtn");
        Assert.Equal(1, run.Store.GetInt(StoredKeys.SoundOn, -1));
        Assert.Equal(SoundKeepers.SoundPictures[0], Picture(run, "SoundBtn"));
        Assert.True(Hears(output, GameSounds.Switch));
        run.H.Tap("ExitBtn");
        Assert.True(Hears(output, GameSounds.Click));
    }

    [Fact]
    public void Switches_turned_off_are_still_off_after_a_restart_and_show_it()
    {
        using var run = new GameTestRun(firstScene: "Splash");
        ShellPlay.SplashToMenu(run);
        run.H.Tap("MusicBtn");
        run.H.Tap("SoundBtn");

        var output = new RecordingSoundOutput();
        run.Restart(firstScene: "Splash", sound: output);
        run.H.Frame();
        Assert.True(run.World.Audio.MusicMuted);
        Assert.True(run.World.Audio.EffectsMuted);
        // Nothing is heard while the splash is still showing, so the stored settings must take
        // effect before the menu and its switches appear.
        Assert.Empty(output.Heard);

        run.H.Tap("TapToPlay");
        run.H.Frame();
        Assert.Equal(SoundKeepers.MusicPictures[1], Picture(run, "MusicBtn"));
        Assert.Equal(SoundKeepers.SoundPictures[1], Picture(run, "SoundBtn"));
        Assert.Empty(output.Heard);

        run.H.Tap("MusicBtn");
        // An exact list, because the sound switch is still off: the music returns but the switch's
        // own effect must stay silent.
        Assert.Equal([GameSounds.MusicGentle], output.HeardClips);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(null, true)]
    public void The_sound_switch_governs_the_machines_of_a_stage(int? soundOn, bool heard)
    {
        using var run = new GameTestRun(firstScene: "MainMenu");
        // With null the setting stays unwritten, as on a fresh install, and the machines are
        // expected to be heard. It has to be written before Restart so that the new run starts
        // with it.
        if (soundOn is { } value) run.Store.SetInt(StoredKeys.SoundOn, value);
        var output = new RecordingSoundOutput();
        run.Restart(firstScene: "Scene7", sound: output); // the packing hall: its belt and machine hum
        run.H.Seconds(1);

        Assert.Equal(heard, Hears(output, GameSounds.Conveyor));
        Assert.Equal(heard, Hears(output, GameSounds.Machine));
        // Checked for all three settings: when sound is off the machine's clip is still started
        // and only its audibility changes. A version that skipped starting it would fail here.
        Assert.Contains(output.Started.Values, c => c.Name == GameSounds.Machine); // silenced, still running
        Assert.True(Hears(output, GameSounds.MusicFactory)); // the stages' own tune, untouched by the sound switch
    }
}
