/*
 * Exercises the pause control by tapping through real scenes in a GameTestRun and then reading the
 * clock, the audio and the active objects. One theory runs for each listed scene whose name starts
 * with "Scene"; the other tests use fixed scenes. The timing test plays Scene2 twice through
 * LaserHallStop, with and without a pause, and compares the frames in which the belt stopped.
 */
using System.Numerics;
using Sawdust.Game;
using Sawdust.Game.Building;
using Sawdust.Game.Shell;
using Sawdust.Game.Sound;
using Sawdust.Game.Stages;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Tests.Game.Stages;

/// <summary>The pause control of every play scene and the card it opens.</summary>
public class StagePauseTests
{
    /// <summary>
    /// The names come from the game's own scene list, so a new scene with this prefix is tested
    /// without a change here and must then offer PauseBtn, PauseCard and ResumeBtn. A name such as
    /// MainMenu is left out by the prefix.
    /// </summary>
    public static TheoryData<string> PlayScenes()
    {
        var scenes = new TheoryData<string>();
        foreach (var name in SawdustGame.Scenes().Names)
            if (name.StartsWith("Scene", StringComparison.Ordinal)) scenes.Add(name);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(PlayScenes))]
    public void Every_stage_pauses_and_resumes_from_its_corner_control(string scene)
    {
        using var run = new GameTestRun(scene);
        run.H.Seconds(0.5);
        run.H.Tap("PauseBtn");

        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.True(run.World.Audio.ListenerPaused);
        Assert.True(run.H.IsActive("PauseCard"));
        Assert.False(run.H.IsActive("PauseBtn"));

        run.H.Tap("ResumeBtn");
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.False(run.World.Audio.ListenerPaused);
        Assert.False(run.H.IsActive("PauseCard"));
        Assert.True(run.H.IsActive("PauseBtn"));
    }

    /// <summary>The frame in which the laser hall's belt stops, with a pause of some frames on the way.</summary>
    private static (long StopFrame, int StillFrames, Vector3 WoodBefore, Vector3 WoodAfter) LaserHallStop(bool pause)
    {
        // Both runs step through the same 180 frames first, so the pause begins from the same
        // state that the plain run passes through.
        using var run = new GameTestRun("Scene2");
        var h = run.H;
        var wood = h.Object("wood").Transform;
        int still = 0;
        void Step()
        {
            h.Frame();
            // A frame with no delta time is one in which the clock stood still. Counting them here
            // gives the exact delay the pause caused, including still frames around the two taps.
            if (run.World.Time.DeltaTime == 0f) still++;
        }

        Vector3 before = default, after = default;
        for (int i = 0; i < 180; i++) Step();
        if (pause)
        {
            // Press and release are done by hand with Step between them, so that these frames are
            // counted too.
            var at = h.ScreenPointOf("PauseBtn");
            h.Press(at);
            Step();
            h.Release(at);
            Step();
            // Read after the pause has taken hold, so that any movement before it does not count
            // as drift.
            before = wood.Position;
            for (int i = 0; i < 100; i++) Step();
            after = wood.Position;
            at = h.ScreenPointOf("ResumeBtn");
            h.Press(at);
            Step();
            h.Release(at);
            Step();
        }
        while (!run.Log.Contains("Moveflse")) Step();
        return (run.World.Time.FrameCount, still, before, after);
    }

    [Fact]
    public void A_pause_stands_delayed_calls_and_tweens_still_and_resuming_carries_on_to_the_frame()
    {
        var plain = LaserHallStop(pause: false);
        var paused = LaserHallStop(pause: true);

        Assert.Equal(0, plain.StillFrames);
        // A hundred frames are stepped inside the pause, and those around the taps may add a few,
        // so this is a lower bound.
        Assert.True(paused.StillFrames >= 100);
        Assert.Equal(paused.WoodBefore, paused.WoodAfter);
        // A pause may delay the stop by its still frames and nothing else. If the plain run
        // stopped in frame 400 and 102 frames stood still, the paused run must stop in frame 502;
        // a timer running on through the pause would stop it earlier.
        Assert.Equal(plain.StopFrame + paused.StillFrames, paused.StopFrame);
    }

    [Fact]
    public void The_pause_card_carries_the_music_and_sound_switches_and_the_stage_tune_keeps_its_quiet_volume()
    {
        using var run = new GameTestRun("Scene4");
        run.H.Frame();
        run.H.Tap("PauseBtn");

        run.H.Tap("PauseMusicBtn");
        // The default passed is 1, so a 0 can come only from a value the tap has stored.
        Assert.Equal(0, run.Store.GetInt(StoredKeys.MusicOn, 1));
        Assert.True(run.World.Audio.MusicMuted);
        run.H.Tap("PauseMusicBtn");
        Assert.Equal(1, run.Store.GetInt(StoredKeys.MusicOn, 1));
        // Muting and unmuting must bring the tune back at the stage's own volume.
        Assert.Equal(SceneTunes.Volume, SoundManager.instance!.MusicSource.Volume);

        run.H.Tap("PauseSoundBtn");
        Assert.Equal(0, run.Store.GetInt(StoredKeys.SoundOn, 1));
        Assert.True(run.World.Audio.EffectsMuted);
    }

    [Fact]
    public void Home_on_the_pause_card_goes_to_the_main_menu_with_time_running_again()
    {
        using var run = new GameTestRun("Scene3");
        run.H.Seconds(1);
        run.H.Tap("PauseBtn");
        run.H.Tap("PauseHomeBtn");
        run.H.Frame();

        Assert.Equal("MainMenu", run.SceneName);
        // Clock and listener belong to the world, which outlives the scene, so a pause left in
        // place would carry over into the menu.
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.False(run.World.Audio.ListenerPaused);
    }

    [Fact]
    public void Neither_the_pause_control_nor_its_card_lets_a_press_through_to_the_world_below()
    {
        using var run = new GameTestRun("Scene1");
        var h = run.H;
        h.Frame();

        // A world button right under the pause control.
        var camera = Camera.FindMain(run.World)!;
        var under = h.ScreenPointOf("PauseBtn");
        // The trap is placed by converting the control's screen point to world space, which keeps
        // it under the control wherever the camera stands.
        var spot = camera.ScreenToWorld(new Vector3(under.X, under.Y, 0f));
        var trap = run.World.CreateObject("trap");
        trap.Transform.Position = new Vector3(spot.X, spot.Y, 0f);
        trap.Add(new BoxCollider2D { Size = new Vector3(3f, 3f, 1f) });
        var control = trap.Add(new WorldControl());
        h.Frame();

        h.Tap("PauseBtn");
        Assert.Equal(0, control.PressCount);

        // While the card is up, the drive button and the world are out of reach.
        h.Press(h.ScreenPointOf("MoveButton"));
        // The button is held for a frame and checked before the release, since letting go could
        // itself stop the tyres and hide a press that got through.
        h.Frame();
        Assert.False(h.Component<Sawdust.Game.Stages.Scene1.TruckMovement>("Truck").TyresTurning);
        h.Release();
    }
}
