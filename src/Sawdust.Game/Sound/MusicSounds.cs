namespace Sawdust.Game.Sound;

/// <summary>
/// The three background tunes, written to loop: every note has died away by the last sample, and the
/// last bar leads back into the first. How loud each plays, well under the sound effects, is set in
/// <see cref="SoundLevels"/>.
/// </summary>
internal static class MusicSounds
{
    private const double MenuTempo = 112.5, FactoryTempo = 120, GentleTempo = 90;
    private const int MenuBeats = 30, FactoryBeats = 32, GentleBeats = 36;

    /// <summary>How many samples each tune is, known without making it.</summary>
    public static int MenuSamples => Score.SampleCount(MenuTempo, MenuBeats);

    /// <inheritdoc cref="MenuSamples"/>
    public static int FactorySamples => Score.SampleCount(FactoryTempo, FactoryBeats);

    /// <inheritdoc cref="MenuSamples"/>
    public static int GentleSamples => Score.SampleCount(GentleTempo, GentleBeats);

    /// <summary>
    /// The menu tune: a lilting waltz in C major at 112.5 beats a minute (ten bars of 3/4 fill exactly
    /// 16 seconds), a plucked music-box lead over soft pads, a round bass and light chord plucks.
    /// </summary>
    public static float[] Menu()
    {
        var score = new Score(MenuTempo, MenuBeats);
        string[] chords = ["C", "F", "G", "C", "Am", "F", "Dm", "G", "F", "G"];
        double bar = 3 * score.BeatSeconds;
        for (int b = 0; b < chords.Length; b++)
        {
            double start = b * 3;
            var padEnvelope = new Envelope(0.15, 0.4, 0.75, 0.3);
            double gate = Math.Min(bar - 0.1, score.SecondsLeft(start) - padEnvelope.Release);
            var chord = Chord.Notes(chords[b], 4);
            score.Add(() => Voice.Pad(chord, gate, padEnvelope), start, 0.3);

            double bassHz = Note.Frequency(Chord.Notes(chords[b], 2)[0]), bassGate = score.BeatSeconds * 0.9;
            score.Add(() => Voice.Bass(bassHz, bassGate), start, 0.45);
            foreach (int beat in new[] { 1, 2 })
            {
                foreach (int midi in chord)
                {
                    double hz = Note.Frequency(midi), seconds = Math.Min(0.3, score.SecondsLeft(start + beat));
                    score.Add(() => Voice.Pluck(hz, seconds), start + beat, 0.06);
                }
            }
        }

        score.Melody(
            "C5:1 E5:1 G5:1 | A5:2 F5:1 | G5:1 F5:0.5 E5:0.5 D5:1 | E5:2 C5:1 | " +
            "A4:1 C5:1 E5:1 | F5:2 A5:1 | A5:1 G5:1 F5:1 | D5:2 G4:1 | " +
            "A4:1 C5:1 F5:1 | D5:1 B4:1 G4:0.5 -:0.5",
            Voice.Pluck, 0.4);

        var mix = score.Samples;
        Filter.LowPass(mix, 5000);
        Synth.Normalize(mix, 0.9);
        Synth.SoftClip(mix); // only the busiest moments get rounded off
        return Synth.OneShot(mix, 0.3);
    }

    /// <summary>
    /// The factory tune: a bouncy 4/4 in G major at 120 beats a minute (eight bars, 16 seconds):
    /// bass on the beat, chord plucks on the off-beat, a marimba riff and a quiet ticking clock.
    /// </summary>
    public static float[] Factory()
    {
        var score = new Score(FactoryTempo, FactoryBeats);
        string[] chords = ["G", "Em", "C", "D", "G", "Em", "Am", "D"];
        var noise = new Noise(1201);
        for (int b = 0; b < chords.Length; b++)
        {
            int start = b * 4;
            int root = Chord.Notes(chords[b], 2)[0];
            for (int beat = 0; beat < 4; beat++)
            {
                int bassNote = beat % 2 == 0 ? root : root + 7;
                double bassHz = Note.Frequency(bassNote), bassGate = score.BeatSeconds * 0.45;
                score.Add(() => Voice.Bass(bassHz, bassGate), start + beat, 0.5);
                foreach (int midi in Chord.Notes(chords[b], 4))
                {
                    double hz = Note.Frequency(midi), seconds = Math.Min(0.18, score.SecondsLeft(start + beat + 0.5));
                    score.Add(() => Voice.Pluck(hz, seconds), start + beat + 0.5, 0.09);
                }
                if (beat % 2 == 0)
                    score.Add(() => Voice.Thump(120, 50, 0.18), start + beat, 0.35);
            }
            for (int eighth = 0; eighth < 8; eighth++)
            {
                var tick = noise.White(Synth.Samples(0.03));
                Filter.HighPass(tick, 5000);
                Filter.HighPass(tick, 5000);
                new Envelope(0.001, 0.029, 0, 0).Apply(tick, 0.03);
                score.Add(tick, start + eighth * 0.5, eighth % 2 == 0 ? 0.05 : 0.03);
            }
        }

        score.Melody(
            "D5:0.5 B4:0.5 G4:0.5 B4:0.5 D5:1 -:1 | E5:0.5 D5:0.5 B4:0.5 G4:0.5 E4:1 -:1 | " +
            "C5:0.5 E5:0.5 G5:0.5 E5:0.5 C5:1 -:1 | D5:0.5 F#5:0.5 A5:1 F#5:0.5 E5:0.5 D5:1 | " +
            "G5:0.5 F#5:0.5 G5:0.5 D5:0.5 B4:1 -:1 | E5:0.5 F#5:0.5 G5:0.5 E5:0.5 B4:1 -:1 | " +
            "A4:0.5 C5:0.5 E5:0.5 A5:0.5 G5:0.5 E5:0.5 C5:1 | D5:1 C5:0.5 B4:0.5 A4:0.5 F#4:0.5 -:1",
            Voice.Marimba, 0.45);

        var mix = score.Samples;
        Filter.LowPass(mix, 6000);
        Synth.Normalize(mix, 0.9);
        Synth.SoftClip(mix); // only the busiest moments get rounded off
        return Synth.OneShot(mix, 0.28);
    }

    /// <summary>
    /// The sound manager's tune, heard under every scene: a slow, gentle lullaby in F major at 90
    /// beats a minute (twelve bars of 3/4 fill exactly 24 seconds), a music box over a warm pad and a
    /// soft bass. Kept sparse so it never tires a parent's ears on repeat.
    /// </summary>
    public static float[] Gentle()
    {
        var score = new Score(GentleTempo, GentleBeats);
        string[] chords = ["F", "C", "Dm", "Bb", "F", "Gm", "C", "F", "Bb", "F", "Gm", "C"];
        for (int b = 0; b < chords.Length; b++)
        {
            double start = b * 3;
            var padEnvelope = new Envelope(0.4, 0.5, 0.7, 0.5);
            double gate = Math.Min(3 * score.BeatSeconds - 0.2, score.SecondsLeft(start) - padEnvelope.Release);
            var chord = Chord.Notes(chords[b], 4);
            score.Add(() => Voice.Pad(chord, gate, padEnvelope), start, 0.2);
            double bassHz = Note.Frequency(Chord.Notes(chords[b], 2)[0]), bassGate = score.BeatSeconds * 1.6;
            score.Add(() => Voice.Bass(bassHz, bassGate), start, 0.35);
        }

        score.Melody(
            "A4:2 C5:1 | G4:2 E4:1 | F4:1 A4:1 D5:1 | D5:2 -:1 | " +
            "C5:1 A4:1 F4:1 | G4:2 Bb4:1 | E4:1 G4:1 C5:1 | A4:2 -:1 | " +
            "D5:1 C5:1 Bb4:1 | A4:2 F4:1 | G4:1 A4:1 Bb4:1 | G4:1 E4:1 -:1",
            Voice.Bell, 0.5, ring: 1.6);

        var mix = score.Samples;
        Filter.LowPass(mix, 4500);
        Synth.Normalize(mix, 0.9);
        Synth.SoftClip(mix);
        return Synth.OneShot(mix, 0.12);
    }
}
