using Sawdust.Game;
using Sawdust.Game.Audio;
using Sawdust.Game.Building;
using Sawdust.Game.Shell;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Services;
using Sawdust.Platform.Storage;

namespace Sawdust.Desktop;

/// <summary>The program a player starts: reads the command line, opens the window (or runs headless) and plays.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The settings files are read on a spare thread while the command line is read; what they
        // say waits, and goes to the log in its usual place.
        var configFolder = PreferenceStore.DefaultFolder();
        var reading = Task.Run(() =>
        {
            var said = new List<string>();
            var read = GameSettings.Load([Path.Combine(AppContext.BaseDirectory, GameSettings.FileName), Path.Combine(configFolder, GameSettings.FileName)], said.Add);
            return (Settings: read, Said: said);
        });
        Console.Out.Flush();
        int parsed = CommandLineOptions.Parse(args, Console.Out, Console.Error, out var options);
        if (parsed != CommandLineOptions.KeepGoing) return parsed;

        var scenes = SawdustGame.Scenes();
        int firstScene = 0;
        if (options!.SceneArgument is { } wanted && !CommandLineOptions.TryResolveScene(wanted, scenes.Names, out firstScene))
        {
            Console.Error.WriteLine($"sawdust: there is no scene '{wanted}' (scenes 0 to {scenes.Count - 1}: {string.Join(", ", scenes.Names)})");
            return CommandLineOptions.BadValue;
        }
        ActionScript? actions = null;
        if (options.Actions is { } steps) ActionScript.TryParse(steps, out actions, out _);
        Task<bool>? soundOpening = null;
        if (!options.Headless && options.MonkeySeed is null)
        {
            // The sound device opens while the settings are read and the window opens. The first
            // scene starts its tune and its sound keepers at once; when there is a device to hear
            // them, they are made meanwhile on spare threads, the tune (which takes longest) first.
            // Without one, the tune is never made, and the keepers' few short sounds are made with
            // the world.
            soundOpening = SoundDevice.BeginOpening();
            var firstSounds = SoundKeepers.SoundsFor(scenes[firstScene]);
            Task.Run(() =>
            {
                if (soundOpening.GetAwaiter().GetResult())
                    MakeSamples(firstSounds);
            });
        }

        var log = new GameLog();
        var stdout = Console.Out;
        log.LineWritten += line => stdout.WriteLine(line);

        var (settings, said) = reading.GetAwaiter().GetResult();
        foreach (string line in said) log.Write(line);
        settings.Language = Sawdust.Game.Shell.Texts.Words.FromLocale(Environment.GetEnvironmentVariable("LC_ALL"),
            Environment.GetEnvironmentVariable("LC_MESSAGES"), Environment.GetEnvironmentVariable("LANG"));
        if (options.MonkeySeed is int monkeySeed)
        {
            // The tester never touches the player's preferences nor opens a browser; of the game's
            // log it shows only what it finds wrong.
            var testedLog = new GameLog();
            var tested = SawdustGame.Start(new WorldOptions
            {
                Scenes = scenes,
                Log = testedLog,
                Random = new SeededRandom(options.Seed ?? monkeySeed),
                Preferences = new PreferenceStore(null),
                Ads = new HouseAdvertising(testedLog),
                BrowserLauncher = new RecordingBrowserLauncher(),
            }, settings, 0);
            var monkey = new Monkey(tested, (HouseAdvertising)tested.Ads, monkeySeed, line =>
            {
                stdout.WriteLine(line);
                if (line.StartsWith("monkey: fault", StringComparison.Ordinal)) Console.Error.WriteLine("sawdust: " + line);
            });
            int code = monkey.Run(options.Events);
            stdout.Flush();
            return code;
        }

        // Opened by the world's start, which a window run makes on another thread while the window opens.
        var store = new Lazy<PreferenceStore>(() => new PreferenceStore(PreferenceStore.DefaultPath(), log.Write));
        var random = new SeededRandom(options.Seed ?? Environment.TickCount);
        var ads = new HouseAdvertising(log);

        World Start(ISoundOutput? sound) => SawdustGame.Start(new WorldOptions
        {
            Scenes = scenes,
            Log = log,
            Random = random,
            Preferences = store.Value,
            Ads = ads,
            BrowserLauncher = new SystemBrowserLauncher(),
            Sound = sound,
        }, settings, firstScene);

        try
        {
            if (options.Headless) return RunHeadless(Start(null), options.Frames!.Value, actions);

            var window = new GameWindow(options, (device, _) =>
            {
                RaylibSoundOutput? output = null;
                if (device is { IsOpen: true })
                {
                    output = new RaylibSoundOutput(device);
                    // The sounds are made on a spare thread while the first scene starts; each goes to
                    // the device when first played.
                    Task.Run(() => MakeSamples(GameSounds.Names));
                }
                return Start(output);
            }, log.Write, settings, soundOpening);
            return window.Run(ads, actions);
        }
        finally
        {
            if (store.IsValueCreated) store.Value.FlushNow();
            stdout.Flush();
        }
    }

    /// <summary>Makes the samples of these sounds (a tune's are made only when first read).</summary>
    private static void MakeSamples(IEnumerable<string> names)
    {
        foreach (var name in names) _ = GameSounds.Get(name).Samples;
    }

    /// <summary>No window and no sound: frames of a fixed 1/60 s, as fast as they run.</summary>
    private static int RunHeadless(World world, int frames, ActionScript? actions)
    {
        for (int i = 0; i < frames && !world.QuitRequested; i++)
        {
            actions?.BeforeFrame(world, 1f / 60f);
            world.Step(1f / 60f);
        }
        world.Log.Write($"headless: ran {frames} frames, ended in scene {world.ActiveSceneIndex} \"{world.ActiveSceneName}\"");
        return 0;
    }
}
