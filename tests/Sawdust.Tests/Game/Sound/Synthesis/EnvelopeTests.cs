using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;

namespace Sawdust.Tests.Game.Sound.Synthesis;

public class EnvelopeTests
{
    private static readonly Envelope Shape = new(Attack: 0.1, Decay: 0.2, Sustain: 0.5, Release: 0.3);

    [Theory]
    [InlineData(0.0, 1.0, 0.0)]     // silent at the start
    [InlineData(0.05, 1.0, 0.5)]    // half-way up the attack
    [InlineData(0.1, 1.0, 1.0)]     // top of the attack
    [InlineData(0.2, 1.0, 0.625)]   // decaying: fast first (0.5 + 0.5 * 0.5²)
    [InlineData(0.3, 1.0, 0.5)]     // settled on the sustain
    [InlineData(0.9, 1.0, 0.5)]     // held
    [InlineData(1.15, 1.0, 0.125)]  // half-way through the release (0.5 * 0.5²)
    [InlineData(1.3, 1.0, 0.0)]     // released
    [InlineData(5.0, 1.0, 0.0)]
    [InlineData(0.2, 0.05, 0.125)]  // let go during the attack: releases from where it got to
    public void Level_follows_the_shape(double time, double gate, double level)
    {
        Assert.Equal(level, Shape.Level(time, gate), 6);
    }

    [Fact]
    public void Note_lasts_its_gate_plus_release()
    {
        Assert.Equal(1.3, Shape.Length(1.0), 9);
    }

    [Fact]
    public void Applied_note_fades_to_silence_at_its_end()
    {
        var samples = new float[Synth.Samples(Shape.Length(0.5))];
        Array.Fill(samples, 1f);

        Shape.Apply(samples, 0.5);

        Assert.Equal(0f, samples[0]);
        Assert.Equal(0.5f, samples[Synth.Samples(0.4)], 3);
        Assert.True(samples[^1] < 1e-4f);
    }
}
