using Sawdust.Game.Shell;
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
        var said = new List<string>();
        var reading = Task.Run(() => GameSettings.Load([Path.Combine(AppContext.BaseDirectory, GameSettings.FileName), Path.Combine(configFolder, GameSettings.FileName)], said.Add));
        var log = new GameLog();
        // The console is opened by its first use, which takes a moment: a player's start makes it on
        // the thread that reads the command line.
        log.LineWritten += line => Console.Out.WriteLine(line);

        Launch? launch = null;
        GameWindow? window = null;
        try
        {
            if (CommandLineOptions.MayOpenWindow(args))
            {
                // A player's start. Opening the window takes longest, so this thread opens it at once,
                // hidden, while another reads the command line and starts the world. The sound
                // device begins to open first: its libraries then load before the window's do.
                var soundOpening = SoundDevice.BeginOpening();
                window = new GameWindow(log.Write, soundOpening);
                var opened = window;
                var readingLine = Task.Run(() =>
                {
                    var read = Launch.Read(args, reading, said, log, soundOpening);
                    if (read.InWindow) read.BeginIn(opened);
                    return read;
                });
                window.Open(reading.GetAwaiter().GetResult());
                launch = readingLine.GetAwaiter().GetResult();
            }
            else
            {
                launch = Launch.Read(args, reading, said, log);
            }
            if (launch.ExitCode is int code) return code;
            if (!launch.InWindow)
            {
                // The line asked for no window after all.
                window?.Dispose();
                window = null;
            }

            if (launch.Options.MonkeySeed is not null)
            {
                // The tester never touches the player's preferences nor opens a browser; of the game's
                // log it shows only what it finds wrong.
                var monkey = launch.Monkey(line =>
                {
                    Console.Out.WriteLine(line);
                    if (line.StartsWith("monkey: fault", StringComparison.Ordinal)) Console.Error.WriteLine("sawdust: " + line);
                });
                return monkey.Run(launch.Options.Events);
            }
            if (launch.Options.Headless) return RunHeadless(launch.Start(null), launch.Options.Frames!.Value, launch.Actions);

            if (window is null)
            {
                window = new GameWindow(log.Write, launch.SoundOpening);
                launch.BeginIn(window);
                window.Open(launch.Settings);
            }
            return window.Run(launch.Options, launch.Actions);
        }
        finally
        {
            window?.Dispose();
            launch?.Flush();
            Console.Out.Flush();
        }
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
