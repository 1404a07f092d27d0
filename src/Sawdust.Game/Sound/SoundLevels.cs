using Sawdust.Game.Sound.Synthesis;

namespace Sawdust.Game.Sound;

/// <summary>
/// The game's mix, in one place: how loud every sound is made. Each sound belongs to a kind, each
/// kind has its level, and the whole game sits on one master gain; a sound may be trimmed a little
/// from its kind. Sounds are levelled by how loud they are heard (<see cref="Loudness"/>), not by
/// their peaks, as they are made, so the numbers here are what a listener gets at full volume.
/// <para>
/// The game is mastered to play at -23 LUFS (the broadcast standard, a comfortable level for a
/// living room) measured over a scene's first 15 seconds, with no peak over -1 dBTP: the music
/// carries most of that, and everything a child does is heard clearly over it. Volume controls
/// for grown-ups scale down from these levels, never up.
/// </para>
/// </summary>
public static class SoundLevels
{
    /// <summary>The gain on everything, in dB: raising it raises every sound together.</summary>
    public const double MasterGain = 0;

    /// <summary>The loudest a sample of any one sound may get: -1 dBFS, so no sound alone can go past -1 dBTP.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>What a sound is for; each kind has its own level.</summary>
    public enum Kind
    {
        /// <summary>The tunes under every scene: measured over their whole loop.</summary>
        Music,

        /// <summary>A press answered: buttons, switches, chimes; at their height.</summary>
        Touch,

        /// <summary>Praise and results: a job done, coins, time ran out.</summary>
        Reward,

        /// <summary>The work a child does: cutting, gluing, stamping, dropping, a horn.</summary>
        Action,

        /// <summary>Machines and engines that loop while they run; the scenes play them lower still.</summary>
        Machine,
    }

    /// <summary>The level of each kind, in LUFS at full volume (before the master gain).</summary>
    public static double LevelOf(Kind kind) => kind switch
    {
        Kind.Music => -23,
        Kind.Touch => -15,
        Kind.Reward => -14,
        Kind.Action => -15,
        Kind.Machine => -20,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "A sound kind without a level."),
    };

    /// <summary>Every sound's kind and its trim from its kind's level, in dB.</summary>
    private static readonly Dictionary<string, (Kind Kind, double Trim)> Table = new(StringComparer.Ordinal)
    {
        [GameSounds.MusicMenu] = (Kind.Music, 0),
        // The stages' machines hum along: their tune leaves them room.
        [GameSounds.MusicFactory] = (Kind.Music, -1),
        [GameSounds.MusicGentle] = (Kind.Music, 0),

        [GameSounds.Click] = (Kind.Touch, 0),
        [GameSounds.Pop] = (Kind.Touch, 0),
        [GameSounds.Tick] = (Kind.Touch, 0),
        [GameSounds.Switch] = (Kind.Touch, 0),
        [GameSounds.Chime1] = (Kind.Touch, 0),
        [GameSounds.Chime2] = (Kind.Touch, 0),
        [GameSounds.Chime4] = (Kind.Touch, 0),
        // A refusal is heard, but gentler than a press that works.
        [GameSounds.NotYet] = (Kind.Touch, -2),

        [GameSounds.Ding] = (Kind.Reward, 0),
        [GameSounds.Cheer] = (Kind.Reward, 0),
        [GameSounds.Match] = (Kind.Reward, 0),
        [GameSounds.CoinJingle] = (Kind.Reward, 0),
        // Sorry, but softer than a success.
        [GameSounds.LevelFailed] = (Kind.Reward, -3),

        [GameSounds.TreeFall] = (Kind.Action, 0),
        [GameSounds.Cut] = (Kind.Action, 0),
        [GameSounds.Clean] = (Kind.Action, 0),
        [GameSounds.Whoosh] = (Kind.Action, -2),
        [GameSounds.Stamp] = (Kind.Action, 0),
        [GameSounds.Glue] = (Kind.Action, 0),
        [GameSounds.TruckRev] = (Kind.Action, 0),
        [GameSounds.PackingBox] = (Kind.Action, 0),
        [GameSounds.PackingLoad] = (Kind.Action, 0),
        [GameSounds.PackingHorn] = (Kind.Action, 0),
        [GameSounds.PressThump] = (Kind.Action, 0),
        [GameSounds.GripWrap] = (Kind.Action, 0),
        // A painting stroke is heard at every stroke: softer, and never sharp.
        [GameSounds.Brush] = (Kind.Action, -1.5),
        [GameSounds.Spray] = (Kind.Action, -1.5),
        [GameSounds.Crack] = (Kind.Action, 0),
        [GameSounds.HornDeep] = (Kind.Action, 0),
        [GameSounds.HornBeep] = (Kind.Action, 0),
        [GameSounds.HornTune] = (Kind.Action, 0),
        [GameSounds.HornSilly] = (Kind.Action, 0),

        [GameSounds.Truck] = (Kind.Machine, 0),
        [GameSounds.Saw] = (Kind.Machine, 0),
        [GameSounds.Laser] = (Kind.Machine, 0),
        [GameSounds.Machine] = (Kind.Machine, 0),
        [GameSounds.Conveyor] = (Kind.Machine, 0),
        [GameSounds.ShaperRun] = (Kind.Machine, 0),
        [GameSounds.GluePour] = (Kind.Machine, 0),
    };

    /// <summary>The kind of the sound called <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">The sound has no level.</exception>
    public static Kind KindOf(string name) => Entry(name).Kind;

    /// <summary>How loud the sound called <paramref name="name"/> is made, in LUFS at full volume.</summary>
    public static double TargetOf(string name)
    {
        var (kind, trim) = Entry(name);
        return MasterGain + LevelOf(kind) + trim;
    }

    /// <summary>How loud a sound of this kind is as it is heard: music and loops over their length, the others at their height.</summary>
    public static double Measure(Kind kind, float[] samples) =>
        kind is Kind.Music or Kind.Machine ? Loudness.Integrated(samples) : Loudness.Loudest(samples);

    /// <summary>
    /// Brings a sound just made to its level: scaled to its target loudness with its peaks held at
    /// <see cref="Ceiling"/>. A short effect's sharp peaks are held by a gentle limiter, so it still
    /// reaches its level (up to <see cref="MostLimiting"/> dB of them); music and loops, which must
    /// run on seamlessly, are only scaled, so a spiky one stays a little under its level.
    /// </summary>
    public static float[] Level(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var kind = KindOf(name);
        double target = TargetOf(name);
        bool limits = kind is not (Kind.Music or Kind.Machine);
        for (int pass = 0; pass < 4; pass++)
        {
            double measured = Measure(kind, samples);
            if (measured <= Loudness.Silent) return samples;
            if (Math.Abs(target - measured) < 0.05) break;
            double gain = Math.Pow(10, (target - measured) / 20);
            float peak = Synth.Peak(samples);
            double most = limits ? Ceiling * Math.Pow(10, MostLimiting / 20) : Ceiling;
            if (peak * gain > most) gain = most / peak;
            Synth.Gain(samples, gain);
            if (limits) Synth.Limit(samples, Ceiling);
            if (!limits) break;
        }
        return samples;
    }

    /// <summary>How far, in dB, the limiter may turn a short effect's peaks down to bring it to its level.</summary>
    public const double MostLimiting = 8;

    private static (Kind Kind, double Trim) Entry(string name) =>
        Table.TryGetValue(name, out var entry) ? entry
            : throw new KeyNotFoundException($"The sound '{name}' has no level: give it a kind in {nameof(SoundLevels)}.");
}
