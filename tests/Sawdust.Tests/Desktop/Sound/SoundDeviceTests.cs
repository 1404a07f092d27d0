/*
 * Checks SoundDevice without opening any audio output, so the tests need no sound hardware or
 * server. One covers the static conversion from float samples to 16 bits; the others cover the
 * handle rules for clips and voices while the device is closed.
 */
using Sawdust.Desktop;
using Sawdust.Platform.Audio;

namespace Sawdust.Tests.Desktop.Sound;

public class SoundDeviceTests
{
    /// <summary>
    /// Full scale is 32767 both ways, so -1 gives -32767, and 0.25 * 32767 = 8191.75 rounds to
    /// 8192. NaN becomes 0, while positive infinity is clamped to 32767 like any loud sample.
    /// </summary>
    [Fact]
    public void Samples_become_16_bit_clamped_with_silence_for_nonsense()
    {
        short[] pcm = SoundDevice.ToPcm16([0f, 1f, -1f, 2f, -7f, 0.25f, float.NaN, float.PositiveInfinity]);

        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -32767, 8192, 0, 32767 }, pcm);
    }

    [Fact]
    public void A_device_that_never_opened_hands_out_handles_and_stays_quiet()
    {
        using var sound = new SoundDevice();
        var beep = new AudioClip("beep", new float[480], 48000);

        int clip = sound.Load(beep);
        int voice = sound.OpenVoice();
        sound.Play(voice, clip, 0.5f, loop: true);
        sound.PauseAll();
        sound.ResumeAll();
        sound.Update();

        Assert.True(clip >= 0);
        // Loading the same clip again gives the same handle, so callers may load repeatedly.
        Assert.Equal(clip, sound.Load(beep));
        Assert.Equal(-1, sound.PlayOneShot(clip, 1f));
        Assert.False(sound.IsPlaying(voice));
        Assert.False(sound.IsOpen);
    }

    /// <summary>
    /// Neither a clip with just a length nor one with an empty sample array gets a handle.
    /// </summary>
    [Fact]
    public void Clips_without_samples_are_skipped()
    {
        using var sound = new SoundDevice();

        Assert.Equal(SoundDevice.NoHandle, sound.Load(new AudioClip("known only by length", 1.5f)));
        Assert.Equal(SoundDevice.NoHandle, sound.Load(new AudioClip("empty", [], 48000)));
    }

    /// <summary>
    /// Nothing has been loaded or opened here, so both numbers are unknown, one negative and one
    /// too high. The calls must neither throw nor start anything.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void Unknown_handles_are_no_ops(int handle)
    {
        using var sound = new SoundDevice();

        sound.Play(handle, handle, 1f, loop: false);
        sound.Stop(handle);
        sound.SetVolume(handle, 0.3f);
        sound.CloseVoice(handle);

        Assert.False(sound.IsPlaying(handle));
        Assert.Equal(-1, sound.PlayOneShot(handle, 1f));
    }
}
