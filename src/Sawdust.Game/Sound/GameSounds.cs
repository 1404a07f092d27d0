using Sawdust.Platform.Audio;

namespace Sawdust.Game.Sound;

/// <summary>
/// The game's whole sound library, synthesised at start-up: button sounds, rewards, machine loops,
/// work actions and three tunes, each levelled as <see cref="SoundLevels"/> says. <see cref="Get"/> builds the library once, on first use, and keeps it.
/// </summary>
public static class GameSounds
{
    // Buttons and rewards.
    public const string Click = "click";
    public const string Pop = "pop";
    public const string Ding = "ding";
    public const string Tick = "tick";
    public const string Cheer = "cheer";

    // Vehicles and machines; these loop.
    public const string Truck = "truck";
    public const string Saw = "saw";
    public const string Laser = "laser";
    public const string Machine = "machine";
    public const string Conveyor = "conveyor";

    // Work actions.
    public const string TreeFall = "tree_fall";
    public const string Cut = "cut";
    public const string Clean = "clean";
    public const string Whoosh = "whoosh";
    public const string Stamp = "stamp";
    public const string Glue = "glue";

    // Music; these loop too.
    public const string MusicMenu = "music_menu";
    public const string MusicFactory = "music_factory";

    // The first stage.
    public const string TruckRev = "truck_rev";

    // The sound manager's: four chimes by effect number (the third also answers the sound and
    // music switches) and the gentle tune it plays under every scene.
    public const string Chime1 = "chime_1";
    public const string Chime2 = "chime_2";
    public const string Switch = "switch";
    public const string Chime4 = "chime_4";
    public const string MusicGentle = "music_gentle";

    // Packing hall: a box over a bat, a bat set on the truck, the truck's honk.
    public const string PackingBox = "packing_box";
    public const string PackingLoad = "packing_load";
    public const string PackingHorn = "packing_horn";

    // The shaping, glue and handle hall: the shaper's cutting whirr and the glue's glugging loop, the press's thump.
    public const string ShaperRun = "shaper_run";
    public const string GluePour = "glue_pour";
    public const string PressThump = "press_thump";

    // Grip station.
    public const string GripWrap = "grip_wrap";

    // The playground: the puzzle's match chime, painting and the chips' crack.
    public const string Match = "match";
    public const string Brush = "brush";
    public const string Spray = "spray";
    public const string Crack = "crack";

    // The garage and the delivery yard: one horn per truck, coins into the purse, time ran out.
    public const string HornDeep = "horn_deep";
    public const string HornBeep = "horn_beep";
    public const string HornTune = "horn_tune";
    public const string HornSilly = "horn_silly";
    public const string CoinJingle = "coin_jingle";
    public const string LevelFailed = "level_failed";

    // A tap on something that cannot be done yet: a soft "uh-uh", never a buzzer.
    public const string NotYet = "not_yet";

    private static readonly (string Name, Func<float[]> Build)[] Recipes =
    [
        (Click, EffectSounds.Click),
        (Pop, EffectSounds.Pop),
        (Ding, EffectSounds.Ding),
        (Tick, EffectSounds.Tick),
        (Cheer, EffectSounds.Cheer),
        (Truck, EffectSounds.Truck),
        (Saw, EffectSounds.Saw),
        (Laser, EffectSounds.Laser),
        (Machine, EffectSounds.Machine),
        (Conveyor, EffectSounds.Conveyor),
        (TreeFall, EffectSounds.TreeFall),
        (Cut, EffectSounds.Cut),
        (Clean, EffectSounds.Clean),
        (Whoosh, EffectSounds.Whoosh),
        (Stamp, EffectSounds.Stamp),
        (Glue, EffectSounds.Glue),
        (MusicMenu, MusicSounds.Menu),
        (MusicFactory, MusicSounds.Factory),
        (TruckRev, EffectSounds.TruckRev),
        (Chime1, EffectSounds.Chime1),
        (Chime2, EffectSounds.Chime2),
        (Switch, EffectSounds.Switch),
        (Chime4, EffectSounds.Chime4),
        (MusicGentle, MusicSounds.Gentle),
        (PackingBox, EffectSounds.PackingBox),
        (PackingLoad, EffectSounds.PackingLoad),
        (PackingHorn, EffectSounds.PackingHorn),
        (ShaperRun, EffectSounds.ShaperRun),
        (GluePour, EffectSounds.GluePour),
        (PressThump, EffectSounds.PressThump),

        (GripWrap, EffectSounds.GripWrap),

        (Match, EffectSounds.Match),
        (Brush, EffectSounds.Brush),
        (Spray, EffectSounds.Spray),
        (Crack, EffectSounds.Crack),

        (HornDeep, EffectSounds.HornDeep),
        (HornBeep, EffectSounds.HornBeep),
        (HornTune, EffectSounds.HornTune),
        (HornSilly, EffectSounds.HornSilly),
        (CoinJingle, EffectSounds.CoinJingle),
        (LevelFailed, EffectSounds.LevelFailed),

        (NotYet, EffectSounds.NotYet),
    ];

    private static readonly HashSet<string> LoopNames = [Truck, Saw, Laser, Machine, Conveyor, MusicMenu, MusicFactory, MusicGentle, ShaperRun, GluePour];

    // The tunes' lengths are known without making them: their samples are made only when something
    // reads them (the sound device, when there is one), so a game without sound never makes them.
    private static readonly Dictionary<string, int> TuneSamples = new(StringComparer.Ordinal)
    {
        [MusicMenu] = MusicSounds.MenuSamples,
        [MusicFactory] = MusicSounds.FactorySamples,
        [MusicGentle] = MusicSounds.GentleSamples,
    };

    // Each clip is synthesised the first time it is asked for (from any thread), so a scene that
    // plays two sounds does not wait for the whole library, tunes and all.
    private static readonly Dictionary<string, Lazy<AudioClip>> Library = Array.ConvertAll(Recipes,
            recipe => (recipe.Name, Clip: new Lazy<AudioClip>(() => TuneSamples.TryGetValue(recipe.Name, out int count)
                ? new AudioClip(recipe.Name, count, Synth.SampleRate, () => Make(recipe))
                : KeepSamples ? new AudioClip(recipe.Name, Make(recipe), Synth.SampleRate) : Counted(recipe))))
        .ToDictionary(entry => entry.Name, entry => entry.Clip, StringComparer.Ordinal);

    /// <summary>
    /// Whether a clip keeps the samples it was made with (the default). A run without a sound output
    /// turns it off as it begins (<see cref="Shell.GameRun"/>): it needs only the clips' lengths, and
    /// the samples of every effect are some 5 MB.
    /// </summary>
    public static bool KeepSamples { get; set; } = true;

    /// <summary>The clip called <paramref name="name"/> made as without <see cref="KeepSamples"/>, afresh.</summary>
    internal static AudioClip Counted(string name) => Counted(Array.Find(Recipes, recipe => recipe.Name == name));

    /// <summary>A clip made once for its length; its samples are made again should anything read them.</summary>
    private static AudioClip Counted((string Name, Func<float[]> Build) recipe) =>
        new(recipe.Name, Make(recipe).Length, Synth.SampleRate, () => Make(recipe));

    /// <summary>Every clip name, in library order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, recipe => recipe.Name);

    /// <summary>Names of the clips meant to be played on repeat: their last sample runs on into their first.</summary>
    public static IReadOnlyCollection<string> Loops => LoopNames;

    /// <summary>True when <paramref name="name"/> is a clip meant to be played on repeat.</summary>
    public static bool IsLoop(string name) => LoopNames.Contains(name);

    /// <summary>
    /// Synthesises every clip afresh. The result is the same, sample for sample, on every call.
    /// Most callers want <see cref="Get"/>, which does this once and keeps the result.
    /// </summary>
    public static IReadOnlyList<AudioClip> CreateAll() =>
        Array.ConvertAll(Recipes, recipe => new AudioClip(recipe.Name, Make(recipe), Synth.SampleRate));

    /// <summary>A sound synthesised and brought to its level in the mix (<see cref="SoundLevels"/>).</summary>
    private static float[] Make((string Name, Func<float[]> Build) recipe) => SoundLevels.Level(recipe.Name, recipe.Build());

    /// <summary>The clip called <paramref name="name"/>; it is synthesised on the first call for it (a tune's samples when they are first read).</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public static AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Library.TryGetValue(name, out var clip)) return clip.Value;
        throw new KeyNotFoundException($"There is no sound called '{name}'. The sounds are: {string.Join(", ", Names)}.");
    }
}
