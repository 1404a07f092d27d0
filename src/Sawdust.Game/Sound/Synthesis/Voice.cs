namespace Sawdust.Game.Sound.Synthesis;

/// <summary>
/// Ready-made instruments built from oscillators, envelopes and filters. Each returns a new buffer
/// holding one note, starting and ending at silence, roughly within -1..1.
/// </summary>
public static class Voice
{
    /// <summary>A plain note: <paramref name="shape"/> at <paramref name="hz"/>, held <paramref name="gate"/> seconds, release included.</summary>
    public static float[] Tone(Waveform shape, double hz, double gate, Envelope envelope) =>
        Glide(shape, hz, hz, gate, envelope);

    /// <summary>A note that slides from <paramref name="fromHz"/> to <paramref name="toHz"/> over its whole length.</summary>
    public static float[] Glide(Waveform shape, double fromHz, double toHz, double gate, Envelope envelope)
    {
        var samples = Oscillator.Glide(shape, fromHz, toHz, Synth.Samples(envelope.Length(gate)));
        envelope.Apply(samples, gate);
        return samples;
    }

    /// <summary>A plucked, music-box-ish note that starts bright and mellows as it fades over <paramref name="seconds"/>.</summary>
    public static float[] Pluck(double hz, double seconds)
    {
        int count = Synth.Samples(seconds);
        var body = Oscillator.Render(Waveform.Triangle, hz, count);
        var edge = Oscillator.Render(Waveform.Square, hz, count);
        Synth.Mix(body, edge, 0, 0.25);
        Filter.LowPass(body, t => hz * 1.5 + 3500 * Math.Exp(-t * 14));
        new Envelope(0.003, seconds - 0.003, 0, 0).Apply(body, seconds);
        return body;
    }

    /// <summary>A soft bell: a few sine partials, the higher ones dying away sooner.</summary>
    public static float[] Bell(double hz, double seconds)
    {
        var bell = new float[Synth.Samples(seconds)];
        ReadOnlySpan<double> ratios = [1, 2, 3, 4.2];
        ReadOnlySpan<double> levels = [1, 0.45, 0.18, 0.12];
        for (int p = 0; p < ratios.Length; p++)
        {
            double partial = hz * ratios[p];
            if (partial > Synth.SampleRate * 0.4) continue;
            double life = seconds / (1.5 + 1.5 * p);
            var tone = Oscillator.Render(Waveform.Sine, partial, bell.Length);
            Synth.Shape(tone, t => Math.Exp(-t / life));
            Synth.Mix(bell, tone, 0, levels[p]);
        }
        Synth.FadeEdges(bell, 0.002, seconds * 0.25);
        return bell;
    }

    /// <summary>A wooden mallet note: warm fundamental, a quick knock two octaves up.</summary>
    public static float[] Marimba(double hz, double seconds)
    {
        var note = Oscillator.Render(Waveform.Sine, hz, Synth.Samples(seconds));
        Synth.Shape(note, t => Math.Exp(-t * 5 / seconds));
        var knock = Oscillator.Render(Waveform.Sine, hz * 4, note.Length);
        Synth.Shape(knock, t => Math.Exp(-t * 60));
        Synth.Mix(note, knock, 0, 0.3);
        Synth.FadeEdges(note, 0.002, seconds * 0.3);
        return note;
    }

    /// <summary>A soft chord pad of gently detuned triangles, held <paramref name="gate"/> seconds.</summary>
    public static float[] Pad(IReadOnlyList<int> midiNotes, double gate, Envelope envelope)
    {
        ArgumentNullException.ThrowIfNull(midiNotes);
        var pad = new float[Synth.Samples(envelope.Length(gate))];
        foreach (int midi in midiNotes)
        {
            double hz = Note.Frequency(midi);
            Synth.Mix(pad, Oscillator.Render(Waveform.Triangle, hz * 1.002, pad.Length), 0, 0.5);
            Synth.Mix(pad, Oscillator.Render(Waveform.Sine, hz * 0.998, pad.Length), 0, 0.5);
        }
        Filter.LowPass(pad, 1400);
        envelope.Apply(pad, gate);
        Synth.Gain(pad, 1.0 / Math.Max(1, midiNotes.Count));
        return pad;
    }

    /// <summary>A round bass note, held <paramref name="gate"/> seconds.</summary>
    public static float[] Bass(double hz, double gate)
    {
        var envelope = new Envelope(0.006, 0.25, 0.5, 0.06);
        var bass = Tone(Waveform.Sine, hz, gate, envelope);
        Synth.Mix(bass, Tone(Waveform.Triangle, hz * 2, gate, envelope), 0, 0.2);
        return bass;
    }

    /// <summary>A soft low thud whose pitch drops from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static float[] Thump(double fromHz, double toHz, double seconds)
    {
        var thump = Oscillator.Glide(Waveform.Sine, fromHz, toHz, Synth.Samples(seconds));
        Synth.Shape(thump, t => Math.Exp(-t * 6 / seconds));
        Synth.FadeEdges(thump, 0.002, seconds * 0.3);
        return thump;
    }
}
