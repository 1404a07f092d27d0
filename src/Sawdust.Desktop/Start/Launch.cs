using Sawdust.Game;
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Building;
using Sawdust.Game.Shell;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;
using Sawdust.Platform.Services;
using Sawdust.Platform.Storage;

namespace Sawdust.Desktop.Start;

/// <summary>
/// One start of the program once its command line is read: what was asked for, the settings, and
/// what the world is started with (the player's preferences, opened with the world; the random
/// numbers; the house advertisements). A command line that ends the program at once (help, the
/// version, a wrong value) has only its <see cref="ExitCode"/>.
/// </summary>
internal sealed class Launch
{
    private readonly SceneList _scenes;
    private readonly int _firstScene;
    private readonly GameLog _log;
    private readonly Lazy<PreferenceStore> _store;
    private readonly SeededRandom _random;

    private Launch(int exitCode)
    {
        ExitCode = exitCode;
        Options = new LaunchOptions();
        Settings = new GameSettings();
        _scenes = null!;
        _log = null!;
        _store = null!;
        _random = null!;
        Ads = null!;
    }

    private Launch(LaunchOptions options, SceneList scenes, int firstScene, ActionScript? actions, Task<bool>? soundOpening, GameSettings settings, GameLog log)
    {
        Options = options;
        _scenes = scenes;
        _firstScene = firstScene;
        Actions = actions;
        SoundOpening = soundOpening;
        Settings = settings;
        _log = log;
        _store = new Lazy<PreferenceStore>(() => new PreferenceStore(Path.Combine(GameFolders.ForThisComputer().Config, PreferenceStore.FileName), log.Write));
        _random = new SeededRandom(options.Seed ?? Environment.TickCount);
        Ads = new HouseAdvertising(log);
    }

    /// <summary>Set when the program ends at once with this code (its help, version or problem already written).</summary>
    public int? ExitCode { get; }

    public LaunchOptions Options { get; }

    public ActionScript? Actions { get; }

    public GameSettings Settings { get; }

    /// <summary>The sound device being opened (window runs only; see <see cref="SoundDevice.BeginOpening"/>).</summary>
    public Task<bool>? SoundOpening { get; }

    public HouseAdvertising Ads { get; }

    /// <summary>True when the game is played in a window (neither headless nor the tester).</summary>
    public bool InWindow => ExitCode is null && !Options.Headless && Options.MonkeySeed is null;

    /// <summary>
    /// Reads the command line (writing its help, version or problem to the console) and waits for the
    /// settings being read (<paramref name="said"/> holds what they have to say once they are). A window
    /// run begins opening the sound device here, unless <paramref name="soundOpening"/> has begun it.
    /// </summary>
    public static Launch Read(string[] args, Task<GameSettings> reading, IReadOnlyList<string> said, GameLog log, Task<bool>? soundOpening = null)
    {
        int parsed = CommandLineOptions.Parse(args, Console.Out, Console.Error, out var options);
        if (parsed != CommandLineOptions.KeepGoing) return new Launch(parsed);

        var scenes = SawdustGame.Scenes();
        int firstScene = 0;
        if (options!.SceneArgument is { } wanted && !CommandLineOptions.TryResolveScene(wanted, scenes.Names, out firstScene))
        {
            Console.Error.WriteLine($"sawdust: there is no scene '{wanted}' (scenes 0 to {scenes.Count - 1}: {string.Join(", ", scenes.Names)})");
            return new Launch(CommandLineOptions.BadValue);
        }
        ActionScript? actions = null;
        if (options.Actions is { } steps) ActionScript.TryParse(steps, out actions, out _);
        bool inWindow = !options.Headless && options.MonkeySeed is null;
        if (options.NoSound) soundOpening = SoundDevice.TurnedOff;
        if (inWindow)
        {
            // The sound device opens while the window opens. The first scene starts its tune and its
            // sound keepers at once; when there is a device to hear them, they are made meanwhile on
            // spare threads, the tune (which takes longest) first. Without one, the tune is never
            // made, and the keepers' few short sounds are made with the world. The short sounds any
            // touch may play in any scene are made beside the world too, device or not: made on
            // their first touch, they would be made by the frame that plays them.
            soundOpening ??= SoundDevice.BeginOpening();
            var opening = soundOpening;
            var firstSounds = SoundKeepers.SoundsFor(scenes[firstScene]);
            Task.Run(() =>
            {
                if (opening.GetAwaiter().GetResult())
                    MakeSamples(firstSounds);
                MakeSamples(SoundKeepers.TouchSounds);
            });
        }

        var settings = reading.GetAwaiter().GetResult();
        foreach (string line in said) log.Write(line);
        ApplySetUp(options, settings, Sawdust.Game.Shell.Texts.Words.FromLocale(Environment.GetEnvironmentVariable("LC_ALL"),
            Environment.GetEnvironmentVariable("LC_MESSAGES"), Environment.GetEnvironmentVariable("LANG")));
        if (!settings.Sound) soundOpening = SoundDevice.TurnedOff;
        // A sound device begun for a line that turns out to want no window is not used.
        return new Launch(options, scenes, firstScene, actions, inWindow ? soundOpening : null, settings, log);
    }

    /// <summary>
    /// What whoever set the machine up asked for, on the command line before settings.ini: the
    /// language (--lang, then "language =", then the locale), the window, the sound and the
    /// classroom mode, which always plays in full screen.
    /// </summary>
    internal static void ApplySetUp(LaunchOptions options, GameSettings settings, System.Globalization.CultureInfo localeLanguage)
    {
        string? language = options.Language ?? settings.LanguageAsked;
        settings.Language = language is not null ? System.Globalization.CultureInfo.GetCultureInfo(language) : localeLanguage;
        settings.LanguageFixed = options.Language is not null;
        if (options.FullScreen is { } fullScreen) settings.FullScreen = fullScreen;
        if (options.NoSound) settings.Sound = false;
        if (options.Kiosk) settings.Kiosk = true;
        if (settings.Kiosk) settings.FullScreen = true;
        settings.FullScreenFixed = options.FullScreen is not null || settings.Kiosk;
    }

    /// <summary>Starts the game's world, with sound through <paramref name="sound"/> if there is any.</summary>
    public World Start(ISoundOutput? sound) => SawdustGame.Start(new WorldOptions
    {
        Scenes = _scenes,
        Log = _log,
        Random = _random,
        Preferences = _store.Value,
        Ads = Ads,
        BrowserLauncher = new SystemBrowserLauncher(),
        Sound = sound,
        Today = () => DateOnly.FromDateTime(DateTime.Now),
    }, Settings, _firstScene);

    /// <summary>Starts the world for <paramref name="window"/>, on another thread, while the window opens.</summary>
    public void BeginIn(GameWindow window) => window.BeginStart(Settings, Ads, SoundOpening, (device, _) =>
    {
        RaylibSoundOutput? output = null;
        if (device is { IsOpen: true })
        {
            output = new RaylibSoundOutput(device);
            // The sounds are made on a spare thread while the first scene starts; each goes to
            // the device when first played.
            Task.Run(() => MakeSamples(GameSounds.Names));
        }
        else
        {
            // Silent, the game still needs each sound's length, which it knows by making the sound
            // (all but the tunes): made on a spare thread too, not by the frame that first plays it,
            // once the first frame shows, so that it does not compete with the start for the processor.
            // Their samples are not kept (the run has no sound output, see GameRun).
            window.FirstFrameShown.ContinueWith(_ =>
            {
                foreach (var name in GameSounds.Names) GameSounds.Get(name);
                // The samples made for the lengths are big blocks, given back only by a full collection.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
        return Start(output);
    }, Actions);

    /// <summary>The tester's run: every scene by random pointer input, headless, touching neither the player's preferences nor the browser.</summary>
    public Monkey Monkey(Action<string> say)
    {
        int seed = Options.MonkeySeed ?? throw new InvalidOperationException("Not a tester's run.");
        var testedLog = new GameLog();
        var tested = SawdustGame.Start(new WorldOptions
        {
            Scenes = _scenes,
            Log = testedLog,
            Random = new SeededRandom(Options.Seed ?? seed),
            Preferences = new PreferenceStore(null),
            Ads = new HouseAdvertising(testedLog),
            BrowserLauncher = new RecordingBrowserLauncher(),
        }, Settings, 0);
        return new Monkey(tested, (HouseAdvertising)tested.Ads, seed, say);
    }

    /// <summary>Writes the player's preferences now, if they were opened.</summary>
    public void Flush()
    {
        if (_store is { IsValueCreated: true }) _store.Value.FlushNow();
    }

    /// <summary>Makes the samples of these sounds (a tune's are made only when first read).</summary>
    private static void MakeSamples(IEnumerable<string> names)
    {
        foreach (var name in names) _ = GameSounds.Get(name).Samples;
    }
}
