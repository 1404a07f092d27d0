/*
 * Checks the steps that turn raw samples into finished sounds: mixing, soft clipping, levelling
 * one-shots, closing loops and laying out a Score. MixAt, SoftClip, Gain, OneShot and Shape work
 * on the array they are given, while Loop and StartAtQuietPoint are judged by the array they
 * return. Score places notes by beat, and at the 120 beats per minute used here a beat lasts half
 * a second.
 */
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;

namespace Sawdust.Tests.Game.Sound.Synthesis;

public class SynthTests
{
    [Fact]
    public void Mix_adds_at_the_offset_and_drops_what_falls_off_the_end()
    {
        var into = new float[10];
        float[] sound = [1, 2, 3, 4];

        // At offset 8 only 1 and 2 fit, halved to 0.5 and 1. At offset -2 below, the same two fall
        // before the start and 3 and 4 land at 0 and 1.
        Synth.MixAt(into, sound, 8, 0.5);
        Synth.MixAt(into, sound, -2, 1);

        Assert.Equal([3, 4, 0, 0, 0, 0, 0, 0, 0.5f, 1], into);
    }

    [Fact]
    public void Soft_clip_rounds_off_loud_samples_and_leaves_quiet_ones()
    {
        float[] samples = [0.01f, -0.01f, 3f, -3f];

        Synth.SoftClip(samples);

        Assert.Equal(0.01f, samples[0], 4);
        Assert.Equal(-0.01f, samples[1], 4);
        Assert.InRange(samples[2], 0.99f, 1f);
        Assert.InRange(samples[3], -1f, -0.99f);
    }

    [Fact]
    public void One_shot_is_levelled_and_fades_to_silence()
    {
        var tone = Oscillator.Render(Waveform.Square, 300, Synth.Samples(0.2));
        // The tone is first made quiet, so a peak of 0.6 can only come from OneShot raising the
        // level.
        Synth.Gain(tone, 0.1);

        Synth.OneShot(tone, 0.6);

        Assert.Equal(0.6f, Synth.Peak(tone), 3);
        Assert.Equal(0f, tone[0]);
        Assert.True(Math.Abs(tone[^1]) < 0.001f);
    }

    [Fact]
    public void Loop_folds_its_tail_into_its_head_so_the_seam_is_smooth()
    {
        // 443.3 Hz does not fit a whole number of cycles into 0.1 s: cut plainly, it would jump.
        const double loopSeconds = 0.1;
        // The extra 0.02 s is the tail that Loop folds into the head; the returned loop is only
        // 0.1 s long.
        var rendered = Oscillator.Render(Waveform.Sine, 443.3, Synth.Samples(loopSeconds + 0.02));

        var loop = Synth.Loop(rendered, loopSeconds, 0.5);

        Assert.Equal(Synth.Samples(loopSeconds), loop.Length);
        Assert.Equal(0.5f, Synth.Peak(loop), 2);
        // The steepest step of a sine at amplitude 0.5: its phase advance per sample times the
        // amplitude. A larger step would be a jump.
        float largestStep = 2 * (float)Math.PI * 443.3f / Synth.SampleRate * 0.5f;
        for (int i = 0; i < loop.Length; i++)
        {
            // The modulo pairs sample 0 with the last one, so the seam is held to the same limit
            // as the other steps.
            float step = Math.Abs(loop[i] - loop[(i + loop.Length - 1) % loop.Length]);
            Assert.True(step <= largestStep * 1.05f, $"step of {step} at sample {i}");
        }
    }

    [Fact]
    public void Loop_needs_a_tail_to_fold()
    {
        Assert.Throws<ArgumentException>(() => Synth.Loop(new float[Synth.Samples(1.0)], 1.0, 0.5));
    }

    [Fact]
    public void Loop_is_turned_to_start_in_its_quiet_moment()
    {
        var loop = Oscillator.Render(Waveform.Sine, 500, Synth.Samples(0.2));
        Synth.Shape(loop, t => t is > 0.12 and < 0.15 ? 0 : 1); // a gap of silence

        var turned = Synth.StartAtQuietPoint(loop);

        Assert.Equal(loop.Length, turned.Length);
        // The gap lasts 0.03 s, so 0.02 s of exact silence at the front fits only if the loop now
        // starts inside it.
        Assert.Equal(0f, Synth.Peak(turned[..Synth.Samples(0.02)]));
        // Still the same loop, only started elsewhere.
        Assert.Contains(Enumerable.Range(0, loop.Length), shift => loop[shift..].Concat(loop[..shift]).SequenceEqual(turned));
    }

    [Fact]
    public void Score_melody_places_notes_on_their_beats()
    {
        var score = new Score(beatsPerMinute: 120, beats: 4);

        // Each note or rest takes one beat and the bar line takes none, so the tones fall on beats
        // 0 and 2, at 0 s and 1 s. The returned value is the beat where the melody ends.
        double end = score.Melody("A4:1 -:1 | A4:1 -:1", (hz, seconds) => Voice.Tone(Waveform.Sine, hz, seconds, Envelope.Hit(0.05)), 1);

        Assert.Equal(4, end);
        var s = score.Samples;
        Assert.True(Synth.Peak(s[Synth.Samples(0.0)..Synth.Samples(0.1)]) > 0.5f);
        Assert.Equal(0f, Synth.Peak(s[Synth.Samples(0.3)..Synth.Samples(1.0)]));
        Assert.True(Synth.Peak(s[Synth.Samples(1.0)..Synth.Samples(1.1)]) > 0.5f);
    }

    [Fact]
    public void Score_mixes_notes_made_later_exactly_as_notes_made_at_once()
    {
        // Overlapping notes, one ringing past the end (it is cut and faded), and a finished note
        // given between the others: the mix must not depend on when or where the notes were made.
        (double Hz, double Beat, double Seconds, double Gain)[] notes =
            [(220, 0, 1.2, 0.5), (330, 0.5, 0.9, 0.3), (440, 1, 0.4, 0.7), (550, 3.5, 2, 0.4), (660, 1.25, 0.3, 0.2)];
        float[] Note(int i) => Voice.Tone(Waveform.Triangle, notes[i].Hz, notes[i].Seconds, Envelope.Pad);
        var atOnce = new Score(120, 4);
        var later = new Score(120, 4);
        for (int i = 0; i < notes.Length; i++)
        {
            atOnce.Add(Note(i), notes[i].Beat, notes[i].Gain);
            // The loop variable is shared by all the lambdas, so one run after the loop would read
            // i as 5, past the end of the array. Each lambda needs its own copy.
            int n = i;
            if (i == 2) later.Add(Note(i), notes[i].Beat, notes[i].Gain);
            else later.Add(() => Note(n), notes[n].Beat, notes[n].Gain);
        }

        // Compared without tolerance. Rounding in float sums can depend on their order, so
        // overlapping notes have to be summed the same way in both scores.
        Assert.Equal(atOnce.Samples, later.Samples);
        // Two silent scores would also be equal, so this makes sure that something was mixed.
        Assert.True(Synth.Peak(later.Samples) > 0.1f);
    }

    [Theory]
    [InlineData("C4:1 D4:1 E4:1 F4:1 G4:1")] // one beat too many
    [InlineData("C4")]
    [InlineData("C4:x")]
    [InlineData("C4:-1")]
    public void Score_refuses_a_melody_it_cannot_play(string notes)
    {
        var score = new Score(120, 4);

        Assert.Throws<FormatException>(() => score.Melody(notes, Voice.Pluck, 1));
    }

    [Fact]
    public void Score_melody_notes_never_ring_past_the_end()
    {
        var score = new Score(120, 2);

        // The sustain stays at full level, so a note merely cut at the end of the score could
        // leave a loud last sample. A value near zero shows that it was faded.
        score.Melody("C5:1 C5:1", (hz, seconds) => Voice.Tone(Waveform.Sine, hz, seconds, new Envelope(0.01, 0, 1, 0.05)), 1, ring: 4);

        Assert.True(Math.Abs(score.Samples[^1]) < 1e-4f);
    }
}
