namespace Sawdust.Game.Sound.Synthesis;

/// <summary>
/// A fixed-length piece of music laid out in beats: notes and chords are dropped in at beat positions
/// and mixed into one buffer. Every note is made to finish before the end, so the piece ends at silence
/// and loops back to its first beat without a click.
/// </summary>
/// <remarks>
/// Notes given as a way to make them (<see cref="Add(Func{float[]}, double, double)"/>, and every note
/// of <see cref="Melody"/>) are made together on all cores when the mix is next needed, then mixed
/// in the order they were given, so the piece comes out the same, sample for sample, as one made
/// note by note; a tune is ready in a fraction of the time.
/// </remarks>
public sealed class Score
{
    private const double EndGap = 0.02;

    private readonly float[] mix;
    private readonly List<Waiting> pending = [];

    public Score(double beatsPerMinute, int beats)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beats);
        BeatSeconds = 60 / beatsPerMinute;
        Beats = beats;
        mix = new float[SampleCount(beatsPerMinute, beats)];
    }

    /// <summary>How many samples a piece of <paramref name="beats"/> beats at that tempo is.</summary>
    public static int SampleCount(double beatsPerMinute, int beats) => Synth.Samples(beats * (60 / beatsPerMinute));

    /// <summary>Length of one beat in seconds.</summary>
    public double BeatSeconds { get; }

    /// <summary>Length of the piece in beats.</summary>
    public int Beats { get; }

    /// <summary>The mix so far.</summary>
    public float[] Samples
    {
        get
        {
            MixWaiting();
            return mix;
        }
    }

    /// <summary>Seconds from <paramref name="beat"/> to the end of the piece (less a short safety gap).</summary>
    public double SecondsLeft(double beat) => Math.Max(0, (Beats - beat) * BeatSeconds - EndGap);

    /// <summary>
    /// Mixes a finished sound in at <paramref name="beat"/> (counted from 0). A sound that would ring
    /// past the end of the piece is faded out just before it instead.
    /// </summary>
    public void Add(float[] sound, double beat, double gain = 1)
    {
        ArgumentNullException.ThrowIfNull(sound);
        CheckStart(beat);
        // Those given before it go in first.
        MixWaiting();
        MixIn(sound, beat, gain);
    }

    /// <summary>
    /// Like <see cref="Add(float[], double, double)"/>, for a note still to be made: <paramref name="make"/>
    /// runs when the mix is next needed, maybe on another thread at the same time as other notes.
    /// </summary>
    public void Add(Func<float[]> make, double beat, double gain = 1)
    {
        ArgumentNullException.ThrowIfNull(make);
        CheckStart(beat);
        pending.Add(new Waiting(make, beat, gain));
    }

    private void CheckStart(double beat)
    {
        if (beat < 0 || beat >= Beats) throw new ArgumentOutOfRangeException(nameof(beat), beat, "Notes must start inside the piece.");
    }

    private void MixIn(float[] sound, double beat, double gain)
    {
        int room = Synth.Samples(SecondsLeft(beat));
        if (sound.Length > room)
        {
            sound = sound[..room];
            Synth.FadeEdges(sound, 0, 0.01);
        }
        Synth.Mix(mix, sound, beat * BeatSeconds, gain);
    }

    /// <summary>Makes the waiting notes, all at once, and mixes them in the order they were given.</summary>
    private void MixWaiting()
    {
        if (pending.Count == 0) return;
        var waiting = pending.ToArray();
        pending.Clear();
        var sounds = new float[waiting.Length][];
        try
        {
            Parallel.For(0, waiting.Length, i => sounds[i] = waiting[i].Make() ?? throw new InvalidOperationException("A note was made as nothing."));
        }
        catch (AggregateException e) when (e.InnerExceptions.Count == 1)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerExceptions[0]);
        }
        for (int i = 0; i < waiting.Length; i++) MixIn(sounds[i], waiting[i].Beat, waiting[i].Gain);
    }

    /// <summary>
    /// Plays a line of notes written as "C5:1 E5:0.5 -:0.5 | G5:2": note name and length in beats,
    /// "-" for a rest, bars marked with "|" just for reading. <paramref name="instrument"/> makes each note
    /// from its pitch in Hz and the seconds it may ring for (never past the end of the piece); it may be
    /// called from several threads at once. Returns the beat after the last note.
    /// </summary>
    public double Melody(string notes, Func<double, double, float[]> instrument, double gain, double startBeat = 0, double ring = 1.3)
    {
        ArgumentNullException.ThrowIfNull(notes);
        ArgumentNullException.ThrowIfNull(instrument);
        double beat = startBeat;
        foreach (string token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int colon = token.IndexOf(':');
            if (colon <= 0 || !double.TryParse(token[(colon + 1)..], System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out double length) || length <= 0)
                throw new FormatException($"Melody note '{token}' should look like 'C5:1' or '-:0.5'.");
            if (beat + length > Beats + 1e-9)
                throw new FormatException($"The melody runs past the end of the piece ({Beats} beats) at '{token}'.");
            string name = token[..colon];
            if (name != "-")
            {
                double seconds = Math.Min(length * BeatSeconds * ring, SecondsLeft(beat));
                double hz = Note.Frequency(name);
                Add(() => instrument(hz, seconds), beat, gain);
            }
            beat += length;
        }
        return beat;
    }

    private sealed record Waiting(Func<float[]> Make, double Beat, double Gain);
}
