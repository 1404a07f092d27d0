using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Kind = Sawdust.Game.Sound.SoundLevels.Kind;

namespace Sawdust.Tests.Game.Sound;

/// <summary>The mix: every sound made at its level, effects clearly over the music, each kind even.</summary>
public class SoundLevelsTests
{
    public static TheoryData<string> AllNames => new(GameSounds.Names);

    private static double Heard(string name) => SoundLevels.Measure(SoundLevels.KindOf(name), GameSounds.Get(name).Samples!);

    private static IEnumerable<string> OfKind(Kind kind) => GameSounds.Names.Where(name => SoundLevels.KindOf(name) == kind);

    [Theory]
    // The readings of ffmpeg's ebur128 meter for the same tones.
    [InlineData(1000, 0.5, -9.0)]    // a steady 1 kHz tone reads its level, less 3 dB for a sine
    [InlineData(1000, 0.1, -23.0)]
    [InlineData(100, 0.5, -10.9)]    // a low note counts for less
    [InlineData(4000, 0.5, -5.8)]    // where the ear is keenest, it counts for more
    [InlineData(20, 0.5, -23.0)]     // a rumble hardly counts
    public void The_meter_reads_tones_as_the_broadcast_meter_does(double hz, double amplitude, double lufs)
    {
        var tone = Oscillator.Render(Waveform.Sine, hz, Synth.Samples(3));
        Synth.Gain(tone, amplitude);

        Assert.InRange(Loudness.Integrated(tone), lufs - 0.3, lufs + 0.3);
        Assert.InRange(Loudness.Loudest(tone), lufs - 0.3, lufs + 0.3);
    }

    [Fact]
    public void The_meter_gates_out_silence_and_finds_a_short_sound_at_its_height()
    {
        var tone = Oscillator.Render(Waveform.Sine, 1000, Synth.Samples(1));
        Synth.Gain(tone, 0.5);
        var mostlySilent = Synth.Silence(10);
        Synth.Mix(mostlySilent, tone, 4);
        var blip = tone[..Synth.Samples(0.1)];

        // The blocks that reach over the tone's edges pull the reading down a little, as on the broadcast meter.
        Assert.InRange(Loudness.Integrated(mostlySilent), -10.5, -8.9);
        Assert.InRange(Loudness.Loudest(mostlySilent), -9.2, -8.9);
        Assert.InRange(Loudness.Loudest(blip), -9.2, -8.9);
        Assert.Equal(Loudness.Silent, Loudness.Integrated(Synth.Silence(2)));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Each_sound_is_made_at_its_level_and_never_past_the_ceiling(string name)
    {
        var samples = GameSounds.Get(name).Samples!;
        double heard = Heard(name), target = SoundLevels.TargetOf(name);
        float peak = Synth.Peak(samples);

        Assert.True(peak <= SoundLevels.Ceiling + 1e-4f, $"{name} peaks at {peak:0.000}");
        // A sound can fall short only where its peak holds it back.
        bool heldByPeak = peak >= SoundLevels.Ceiling - 1e-3f;
        Assert.True(Math.Abs(heard - target) < 0.3 || (heldByPeak && heard < target),
            $"{name} is heard at {heard:0.0} LUFS, its level is {target:0.0} (peak {peak:0.000})");
    }

    [Theory]
    [InlineData(Kind.Touch)]
    [InlineData(Kind.Reward)]
    [InlineData(Kind.Action)]
    [InlineData(Kind.Machine)]
    public void No_sound_is_more_than_10_dB_louder_than_another_of_its_kind(Kind kind)
    {
        var levels = OfKind(kind).ToDictionary(name => name, Heard);
        var loudest = levels.MaxBy(pair => pair.Value);
        var quietest = levels.MinBy(pair => pair.Value);

        Assert.True(loudest.Value - quietest.Value <= 10,
            $"{loudest.Key} ({loudest.Value:0.0} LUFS) is {loudest.Value - quietest.Value:0.0} dB over {quietest.Key} ({quietest.Value:0.0})");
    }

    [Fact]
    public void Everything_a_child_does_is_heard_at_least_6_dB_over_the_music()
    {
        // Each tune as the music plays it.
        double music = OfKind(Kind.Music).Max(name => Heard(name) + 20 * Math.Log10(SceneTunes.Volume));
        var under = OfKind(Kind.Touch).Concat(OfKind(Kind.Reward)).Concat(OfKind(Kind.Action))
            .Select(name => (name, level: Heard(name)))
            .Where(effect => effect.level < music + 6)
            .Select(effect => $"{effect.name} {effect.level:0.0}")
            .ToList();

        Assert.True(under.Count == 0, $"Under 6 dB over the music ({music:0.0} LUFS): {string.Join(", ", under)}");
    }

    [Fact]
    public void Every_sound_has_a_level()
    {
        foreach (string name in GameSounds.Names)
            Assert.True(double.IsFinite(SoundLevels.TargetOf(name)));
        var error = Assert.Throws<KeyNotFoundException>(() => SoundLevels.TargetOf("chainsaw"));
        Assert.Contains("'chainsaw'", error.Message);
    }
}
