using Sawdust.Platform.Audio;

namespace Sawdust.Tests.Platform.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Saw = new("saw", 0.5f);
    private static readonly AudioClip Thud = new("thud", 1f);

    private static (TestWorld T, AudioSource Source, RecordingSoundOutput Output) Source(AudioClip? clip = null, bool loop = false)
    {
        var output = new RecordingSoundOutput();
        var t = TestWorld.With(_ => { }, sound: output);
        var source = t.Make("speaker").Add(new AudioSource { Clip = clip ?? Saw, Loop = loop });
        return (t, source, output);
    }

    [Fact]
    public void A_source_plays_for_the_length_of_its_clip()
    {
        var (t, source, output) = Source();
        source.Play();
        Assert.True(source.IsPlaying);
        t.Frames(29);
        Assert.True(source.IsPlaying);
        t.Frame();
        Assert.False(source.IsPlaying);
        Assert.Single(output.Started);
    }

    [Fact]
    public void Sound_runs_in_real_time_while_the_game_stands_still()
    {
        var (t, source, _) = Source();
        t.World.Time.TimeScale = 0;
        source.Play();
        t.Frames(30);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped()
    {
        var (t, source, output) = Source(loop: true);
        source.Play();
        t.Harness.Seconds(5);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(output.Sounding);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip()
    {
        var (t, source, output) = Source();
        source.PlayOneShot(Thud);
        t.Frames(30);
        source.PlayOneShot(Thud);
        source.Play();
        Assert.Equal(3, output.Sounding.Count());
        t.Frames(30); // the first thud and the clip have ended
        Assert.True(source.IsPlaying);
        t.Frames(30);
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
        t.Frames(5);
        switch (how)
        {
            case "disable source": source.Enabled = false; break;
            case "deactivate object": source.Object.SetActive(false); break;
            case "destroy source": t.World.Destroy(source); break;
        }
        t.Frame();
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
        Assert.Empty(output.Started);
    }

    [Fact]
    public void The_listeners_pause_holds_every_sound_where_it_is()
    {
        var (t, source, output) = Source();
        source.Play();
        t.Frames(15);
        t.World.Audio.ListenerPaused = true;
        t.Frames(120);
        Assert.True(output.Paused);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);

        t.World.Audio.ListenerPaused = false;
        t.Frames(14);
        Assert.True(source.IsPlaying);
        t.Frame();
        Assert.False(source.IsPlaying);
        Assert.False(output.Paused);
    }

    [Fact]
    public void A_source_set_to_play_on_wake_starts_with_its_scene()
    {
        var output = new RecordingSoundOutput();
        var t = TestWorld.With(w => w.CreateObject("radio").Add(new AudioSource { Clip = Thud, PlayOnWake = true }), sound: output);
        Assert.True(t.Harness.Component<AudioSource>("radio").IsPlaying);
        Assert.Single(output.Started);
    }

    [Fact]
    public void A_clip_made_of_samples_is_as_long_as_its_samples()
    {
        var clip = new AudioClip("beep", new float[22050], 44100);
        Assert.Equal(0.5f, clip.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", -1f));
    }
}
