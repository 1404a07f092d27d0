/*
 * Tests when an audio source starts, keeps and ends its sounds, and how pause, disabling and
 * muting reach them. Each test builds an engine whose sound output is a recorder, drives a source
 * and steps frames through the harness. It then checks two sides: what the source reports through
 * IsPlaying, and which voices the recorder was asked to start, stop or set to a volume. Nothing is
 * played aloud, so clip ends are reached by counting frames: seconds times frames per second.
 */
using Sawdust.Platform.Audio;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Lengths are in seconds. At the helper's default 60 frames per second, this clip lasts 30
    /// frames and the next one 60, and the frame counts in the tests below rest on that.
    /// </summary>
    private static readonly AudioClip Saw = new("saw", 0.5f);
    private static readonly AudioClip Thud = new("thud", 1f);

    /// <summary>
    /// The recorder handed to the engine is the same object that is returned, so a test can read
    /// the voices its source asked for. The source is added but not played.
    /// </summary>
    private static (GameTestRun T, AudioSource Source, RecordingSoundOutput Output) Source(AudioClip? clip = null, bool loop = false, int fps = 60)
    {
        var output = new RecordingSoundOutput();
        var t = GameTestRun.Engine(fps: fps, sound: output);
        var source = t.Make("speaker").Add(new AudioSource { Clip = clip ?? Saw, Loop = loop });
        return (t, source, output);
    }

    /// <summary>
    /// Each row keeps frames equal to length times fps, as in 0.5 × 60 = 30. Checking one frame
    /// before the end and again on it catches a sound ending a frame early or late.
    /// </summary>
    [Theory]
    [InlineData(60, 0.5f, 30, false)]
    [InlineData(60, 1f, 60, false)]
    [InlineData(50, 1f, 50, false)]
    [InlineData(50, 1f, 50, true)]
    public void A_source_plays_for_the_length_of_its_clip_to_the_frame(int fps, float length, int frames, bool oneShot)
    {
        var (t, source, output) = Source(new AudioClip("hum", length), fps: fps);
        if (oneShot) source.PlayOneShot(source.Clip!); else source.Play();
        Assert.True(source.IsPlaying);
        t.H.Frames(frames - 1);
        Assert.True(source.IsPlaying);
        t.H.Frame();
        Assert.False(source.IsPlaying);
        Assert.Single(output.Started);
    }

    [Fact]
    public void Sound_runs_in_real_time_while_the_game_stands_still()
    {
        var (t, source, _) = Source();
        t.World.Time.TimeScale = 0;
        source.Play();
        // Thirty frames are the full half second of the clip, so it must end although scaled game
        // time has not moved.
        t.H.Frames(30);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped()
    {
        var (t, source, output) = Source(loop: true);
        source.Play();
        // Five seconds is ten times the clip's length, so only looping can keep it playing.
        t.H.Seconds(5);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Sounding);
    }

    /// <summary>
    /// Counted in frames, the first thud runs from 0 to 60, the second from 30 to 90 and the clip
    /// from 30 to 60. At 60 only the second thud is left, which shows that IsPlaying covers
    /// one-shots too.
    /// </summary>
    [Fact]
    public void One_shots_overlap_each_other_and_the_clip()
    {
        var (t, source, output) = Source();
        source.PlayOneShot(Thud);
        t.H.Frames(30);
        source.PlayOneShot(Thud);
        source.Play();
        Assert.Equal(3, output.Sounding.Count());
        t.H.Frames(30); // the first thud and the clip have ended
        Assert.True(source.IsPlaying);
        t.H.Frames(30);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("disable source")]
    [InlineData("deactivate object")]
    [InlineData("destroy source")]
    public void A_source_taken_out_of_play_goes_silent(string how)
    {
        var (t, source, output) = Source(loop: true);
        source.Play();
        source.PlayOneShot(Thud);
        // Only six frames pass in all. The loop has no end and the thud needs 60 frames, so the
        // silence checked below can't come from a sound running out.
        t.H.Frames(5);
        switch (how)
        {
            case "disable source": source.Enabled = false; break;
            case "deactivate object": source.Object.SetActive(false); break;
            case "destroy source": t.World.Destroy(source); break;
        }
        t.H.Frame();
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Sounding);
    }

    [Fact]
    public void A_disabled_source_does_not_start()
    {
        var (_, source, output) = Source();
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(Thud);
        Assert.False(source.IsPlaying);
        // Started must be empty, not just Sounding: a voice that was started and stopped at once
        // would fail here.
        Assert.Empty(output.Started);
    }

    [Fact]
    public void The_listeners_pause_holds_every_sound_where_it_is()
    {
        var (t, source, output) = Source();
        source.Play();
        // Fifteen frames take the clip to 0.25 s. The pause then lasts 120 frames, four times the
        // clip's length, and Time must still read 0.25. After it, 14 frames leave the clip playing
        // and the 15th ends it.
        t.H.Frames(15);
        t.World.Audio.ListenerPaused = true;
        t.H.Frames(120);
        Assert.True(output.Paused);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);

        t.World.Audio.ListenerPaused = false;
        t.H.Frames(14);
        Assert.True(source.IsPlaying);
        t.H.Frame();
        Assert.False(source.IsPlaying);
        Assert.False(output.Paused);
    }

    [Fact]
    public void A_source_set_to_play_on_wake_starts_with_its_scene()
    {
        var output = new RecordingSoundOutput();
        var t = GameTestRun.Engine(w => w.CreateObject("radio").Add(new AudioSource { Clip = Thud, PlayOnWake = true }), sound: output);
        // No frame is stepped before this check, so the sound must have started while the engine
        // was being set up.
        Assert.True(t.H.Component<AudioSource>("radio").IsPlaying);
        Assert.Single(output.Started);
    }

    [Fact]
    public void A_play_on_wake_source_built_hidden_starts_when_its_object_is_shown()
    {
        var output = new RecordingSoundOutput();
        var t = GameTestRun.Engine(w =>
        {
            var radio = w.CreateObject("radio");
            radio.Add(new AudioSource { Clip = Thud, PlayOnWake = true });
            radio.SetActive(false);
        }, sound: output);
        // The plain Find skips inactive objects, so the hidden radio needs this lookup.
        var source = t.World.FindIncludingInactive("radio")!.GetComponent<AudioSource>()!;
        t.H.Frames(3);
        Assert.False(source.IsPlaying);

        source.Object.SetActive(true);
        // Checked without stepping a frame: SetActive itself must wake the source and start its
        // clip.
        Assert.True(source.IsPlaying);
        Assert.Single(output.Started);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Silencing_a_kind_of_sound_reaches_playing_and_later_voices_of_that_kind_only(bool silenceMusic)
    {
        var (t, effect, output) = Source(loop: true);
        var music = t.Make("radio").Add(new AudioSource { Clip = Thud, Loop = true, IsMusic = true, Volume = 0.5f });
        effect.Volume = 0.8f;
        effect.Play();
        music.Play();
        // The recorder numbers voices upwards from 1, so the lowest is the effect and the highest
        // the music. This holds only while the effect is played first and nothing else has
        // started.
        int effectVoice = output.Started.Keys.Min(), musicVoice = output.Started.Keys.Max();

        if (silenceMusic) t.World.Audio.MusicMuted = true; else t.World.Audio.EffectsMuted = true;
        effect.PlayOneShot(Saw);
        // The one-shot is now the newest voice, so the highest number has moved on from the music
        // to it.
        int later = output.Started.Keys.Max();
        effect.Volume = 0.6f; // a volume change while silenced stays silent

        Assert.Equal(silenceMusic ? 0.6f : 0f, output.Volumes[effectVoice]);
        Assert.Equal(silenceMusic ? 0.6f : 0f, output.Volumes[later]);
        Assert.Equal(silenceMusic ? 0f : 0.5f, output.Volumes[musicVoice]);
        Assert.True(effect.IsPlaying && music.IsPlaying); // silenced, not stopped

        t.World.Audio.MusicMuted = false;
        t.World.Audio.EffectsMuted = false;
        // The effect voices return at 0.6, not the 0.8 they were started with: a volume set while
        // muted must be kept and applied on unmuting, to the one-shot as well.
        Assert.Equal(0.6f, output.Volumes[effectVoice]);
        Assert.Equal(0.6f, output.Volumes[later]);
        Assert.Equal(0.5f, output.Volumes[musicVoice]);
    }
}
