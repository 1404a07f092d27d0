/*
 * Holds the clip library to its rules by getting clips from GameSounds and reading their samples:
 * length, peak, silence at both ends, quiet tails, seamless loops, repeatable builds and loudness.
 * Library is a table kept by hand, while the other lists of names are drawn from GameSounds.Names
 * and split by GameSounds.IsLoop. A new clip therefore needs its own row in Library but joins the
 * sample checks by itself. Its loop kind decides whether it must die away like a one-shot or join
 * end to start.
 */
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;

namespace Sawdust.Tests.Game.Sound;

public class GameSoundsTests
{
    // name, length in seconds, meant to loop
    public static TheoryData<string, double, bool> Library => new()
    {
        { GameSounds.Click, 0.08, false },
        { GameSounds.Pop, 0.15, false },
        { GameSounds.Ding, 0.6, false },
        { GameSounds.Tick, 0.5, false },
        { GameSounds.Truck, 1.0, true },
        { GameSounds.Saw, 1.5, true },
        { GameSounds.TreeFall, 1.2, false },
        { GameSounds.Laser, 1.0, true },
        { GameSounds.Machine, 2.0, true },
        { GameSounds.Conveyor, 1.0, true },
        { GameSounds.Cut, 0.7, false },
        { GameSounds.Clean, 1.2, false },
        { GameSounds.Whoosh, 0.5, false },
        { GameSounds.Stamp, 0.4, false },
        { GameSounds.Glue, 0.6, false },
        { GameSounds.Cheer, 1.5, false },
        { GameSounds.MusicMenu, 16.0, true },
        { GameSounds.MusicFactory, 16.0, true },
        { GameSounds.TruckRev, 0.7, false },
        { GameSounds.Chime1, 0.5, false },
        { GameSounds.Chime2, 0.5, false },
        { GameSounds.Switch, 0.3, false },
        { GameSounds.Chime4, 0.7, false },
        { GameSounds.MusicGentle, 24.0, true },
        { GameSounds.PackingBox, 0.8, false },
        { GameSounds.PackingLoad, 0.6, false },
        { GameSounds.PackingHorn, 0.9, false },
        { GameSounds.ShaperRun, 1.5, true },
        { GameSounds.GluePour, 1.0, true },
        { GameSounds.PressThump, 0.9, false },
        { GameSounds.GripWrap, 0.45, false },
        { GameSounds.Match, 0.7, false },
        { GameSounds.Brush, 0.35, false },
        { GameSounds.Spray, 0.4, false },
        { GameSounds.Crack, 0.35, false },
        { GameSounds.HornDeep, 0.9, false },
        { GameSounds.HornBeep, 0.9, false },
        { GameSounds.HornTune, 0.9, false },
        { GameSounds.HornSilly, 0.9, false },
        { GameSounds.CoinJingle, 0.9, false },
        { GameSounds.LevelFailed, 1.4, false },
        { GameSounds.NotYet, 0.42, false },
    };

    public static TheoryData<string> AllNames => new(GameSounds.Names);

    public static TheoryData<string> LoopNames => new(GameSounds.Names.Where(GameSounds.IsLoop));

    public static TheoryData<string> OneShotNames => new(OneShots);

    /// <summary>
    /// Whatever IsLoop rejects counts as a one-shot, so this and LoopNames cover the whole name
    /// list without overlap. The loudness test also takes it as its set of effects.
    /// </summary>
    private static IEnumerable<string> OneShots => GameSounds.Names.Where(name => !GameSounds.IsLoop(name));

    [Theory]
    [MemberData(nameof(Library))]
    public void Clip_has_its_length_and_loop_kind(string name, double seconds, bool loops)
    {
        var clip = GameSounds.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(Synth.SampleRate, clip.SampleRate);
        // Synth.Samples turns the seconds into a sample count and the match is exact, so a clip
        // one sample too long or too short fails.
        Assert.Equal(Synth.Samples(seconds), clip.Samples!.Length);
        Assert.Equal(loops, GameSounds.IsLoop(name));
    }

    [Theory]
    [InlineData(GameSounds.Pop)]
    [InlineData(GameSounds.Machine)]
    public void A_clip_made_for_its_length_alone_keeps_no_samples_and_makes_the_same_ones_when_read(string name)
    {
        var kept = GameSounds.Get(name);

        var counted = GameSounds.Counted(name);

        Assert.Equal(kept.Length, counted.Length);
        // Checked before the first read of counted.Samples, so it shows that taking the length
        // alone made nothing. The read on the following line makes the samples, which must equal
        // those from Get.
        Assert.False(counted.SamplesMade);
        Assert.Equal(kept.Samples, counted.Samples);
    }

    [Fact]
    public void Library_holds_exactly_the_listed_clips()
    {
        var listed = Library.Select(row => (string)row[0]).Order(StringComparer.Ordinal);

        // Both sides are sorted, so the rows of Library may stand in any order, but a missing,
        // extra or repeated name fails.
        Assert.Equal(listed, GameSounds.Names.Order(StringComparer.Ordinal));
        // Nothing is sorted here: CreateAll has to return its clips in the order of Names.
        Assert.Equal(GameSounds.Names, GameSounds.CreateAll().Select(clip => clip.Name));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Clip_is_audible_finite_and_never_too_loud(string name)
    {
        float[] samples = GameSounds.Get(name).Samples!;

        Assert.All(samples, s => Assert.True(float.IsFinite(s), $"{name} has a sample that is not a number"));
        // Peak looks at the single loudest sample, with a small allowance over the ceiling for
        // float rounding. The Rms check that follows catches a clip that has one loud instant and
        // is nearly silent otherwise.
        Assert.InRange(Synth.Peak(samples), 0.1f, SoundLevels.Ceiling + 1e-4f);
        Assert.True(Synth.Rms(samples) > 0.02f, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Clip_starts_and_ends_at_silence(string name)
    {
        float[] samples = GameSounds.Get(name).Samples!;

        Assert.InRange(samples[0], -0.01f, 0.01f);
        Assert.InRange(samples[^1], -0.01f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void One_shot_has_died_away_before_its_end(string name)
    {
        float[] samples = GameSounds.Get(name).Samples!;

        // A sound cut off while still loud would click even through the final fade.
        float tailPeak = Synth.Peak(samples[^Synth.Samples(0.002)..]);
        Assert.True(tailPeak < 0.02f, $"{name} is still at {tailPeak:0.000} in its last 2 ms");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loop_runs_on_from_its_last_sample_into_its_first(string name)
    {
        float[] s = GameSounds.Get(name).Samples!;

        // Across the seam, the step and the change of slope must be no bigger than
        // ordinary ones inside the clip: a jump there would click on every repeat.
        var steps = new List<float>();
        var bends = new List<float>();
        // Starts at 2 because a bend needs the two samples before it. Step and bend are the first
        // and second differences of the waveform.
        for (int i = 2; i < s.Length; i++)
        {
            steps.Add(Math.Abs(s[i] - s[i - 1]));
            bends.Add(Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]));
        }
        // The same two formulas with the clip wrapped round, so that s[0] follows s[^1]. If the
        // clip ends 0.10, 0.12 and begins at 0.14, the step is 0.02 and the bend 0.14 - 0.24 +
        // 0.10 = 0: a steady slope straight through the seam.
        float seamStep = Math.Abs(s[0] - s[^1]);
        float seamBend = Math.Abs(s[0] - 2 * s[^1] + s[^2]);

        Assert.True(seamStep <= Percentile99(steps), $"{name} jumps by {seamStep:0.0000} at its seam");
        Assert.True(seamBend <= Percentile99(bends), $"{name} bends by {seamBend:0.0000} at its seam");
    }

    [Fact]
    public void Every_build_gives_the_same_samples()
    {
        var first = GameSounds.CreateAll();
        var second = GameSounds.CreateAll();

        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i].Name, second[i].Name);
            // Compared sample by sample with no tolerance, so a synthesis step that varies from
            // one build to the next, such as unseeded noise, fails here.
            Assert.True(first[i].Samples!.AsSpan().SequenceEqual(second[i].Samples),
                $"{first[i].Name} came out differently the second time");
        }
    }

    [Fact]
    public void Background_loops_and_music_sit_under_the_effects()
    {
        // Effects are measured at their loudest moment, since they are short, and loops by their
        // integrated level over the whole clip. LUFS values are negative and nearer zero is
        // louder: with the quietest effect at -20, a loop at -21 passes and one at -19 fails.
        double quietestEffect = OneShots.Min(name => Loudness.Loudest(GameSounds.Get(name).Samples!));

        foreach (string name in GameSounds.Loops)
        {
            double level = Loudness.Integrated(GameSounds.Get(name).Samples!);
            Assert.True(level < quietestEffect, $"{name} ({level:0.0} LUFS) is as loud as the effects ({quietestEffect:0.0})");
        }
    }

    [Fact]
    public void Get_builds_each_clip_once()
    {
        // Same compares references, not contents, so Get must hand back one shared clip object for
        // a name.
        Assert.Same(GameSounds.Get(GameSounds.Ding), GameSounds.Get(GameSounds.Ding));
    }

    [Theory]
    [InlineData("chainsaw")]
    [InlineData("Saw")]
    [InlineData("")]
    public void Unknown_name_is_reported_by_name(string name)
    {
        var error = Assert.Throws<KeyNotFoundException>(() => GameSounds.Get(name));

        Assert.Contains($"'{name}'", error.Message);
        // Besides the rejected name, the message must mention a real clip. As "Saw" is rejected
        // too, names are matched by case.
        Assert.Contains(GameSounds.Saw, error.Message);
    }

    private static float Percentile99(List<float> values)
    {
        // Sorts the caller's list in place, which is fine here because steps and bends are not
        // read again. The index is cut down to a whole number: 150 values give 148, the second
        // largest. It stays below the count, but an empty list would throw, so a clip needs at
        // least three samples.
        values.Sort();
        return values[(int)(values.Count * 0.99)];
    }
}
