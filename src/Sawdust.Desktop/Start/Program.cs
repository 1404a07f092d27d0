using Sawdust.Game.Shell;
using Sawdust.Platform.Core;
using Sawdust.Platform.Services;

namespace Sawdust.Desktop.Start;

/// <summary>The program a player starts: reads the command line, opens the window (or runs headless) and plays.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        StartTimeline.Mark("main begins");
        // A build's own step (see FirstScreenPictures), not a player's start.
        if (args is [FirstScreenPictures.Argument, var folder]) return FirstScreenPictures.Make(folder, Console.Out);
        NativeHeap.GiveBigBlocksPagesOfTheirOwn();
        using var dynamicCode = DynamicCodeWatch.FromEnvironment();
        // The settings files are read on a spare thread (see below); what they say waits, and goes to
        // the log in its usual place.
        var said = new List<string>();
        var folders = GameFolders.ForThisComputer();
        var reading = new Task<GameSettings>(() =>
        {
            // Saves an older Windows build kept under the home folder move to their proper place
            // before anything reads them.
            if (GameFolders.ThisKind == SystemKind.Windows)
            {
                string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                folders.MoveOldSaves(GameFolders.OldWindowsConfig(home), GameFolders.OldWindowsCache(home), said.Add);
            }
            return GameSettings.Load([Path.Combine(folders.Data, GameSettings.FileName), Path.Combine(folders.Config, GameSettings.FileName)], said.Add);
        });
        var log = new GameLog();
        // Every line goes to the log file. A player's start shows only the warnings in the terminal
        // (all of it with --verbose); a headless run and the tester show what they always did.
        // (The terminal's error stream is opened only should the log file have a problem to tell:
        // opening it takes some 5 ms, and this thread opens the window next.)
        using var logFile = new LogFile(folders.Logs, line => Console.Error.WriteLine(line));
        bool quiet = CommandLineOptions.MayOpenWindow(args) && !CommandLineOptions.AsksForWholeLog(args);
        // The console is opened by its first use, which takes a moment: a player's start makes it on
        // the thread that reads the command line.
        // As characters: a line the game makes every frame then need not become a string.
        log.CharactersWritten += line =>
        {
            logFile.Write(line);
            if (!quiet) Console.Out.WriteLine(line);
            else if (TerminalLines.IsWarning(line)) Console.Out.WriteLine(line);
        };

        Launch? launch = null;
        GameWindow? window = null;
        try
        {
            if (CommandLineOptions.MayOpenWindow(args))
            {
                // A player's start. Opening the window takes longest, so this thread opens it at once,
                // hidden, while another opens the sound device, reads the settings and the command
                // line, and starts the world. That one is a thread of its own: the first task handed
                // to the pool would hold this thread up while the pool starts.
                var opened = window = new GameWindow(log.Write, soundOpening: false);
                var preparing = Task.Factory.StartNew(() =>
                {
                    var soundOpening = CommandLineOptions.MayWantSound(args) ? SoundDevice.BeginOpening() : SoundDevice.TurnedOff;
                    StartTimeline.Mark("sound device asked for");
                    reading.RunSynchronously();
                    StartTimeline.Mark("settings read");
                    var read = Launch.Read(args, reading, said, log, soundOpening);
                    if (read.InWindow) read.BeginIn(opened);
                    StartTimeline.Mark("command line read, world begun");
                    return read;
                }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
                window.Open();
                StartTimeline.Mark("window open");
                launch = preparing.GetAwaiter().GetResult();
            }
            else
            {
                // Read while the command line is.
                reading.Start();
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
            if (launch.Options.Headless) return RunHeadless(launch.Start(null), launch.Options.Frames!.Value, launch.Actions, launch.Options.FrameTimesPath);

            if (window is null)
            {
                window = new GameWindow(log.Write, soundOpening: launch.SoundOpening is not null);
                launch.BeginIn(window);
                window.Open();
            }
            return window.Run(launch.Options);
        }
        finally
        {
            dynamicCode?.Report(log.Write);
            window?.Dispose();
            launch?.Flush();
            Console.Out.Flush();
            StartTimeline.Mark("main ends");
            StartTimeline.Report(Console.Error);
        }
    }

    /// <summary>No window and no sound: frames of a fixed 1/60 s, as fast as they run.</summary>
    private static int RunHeadless(World world, int frames, ActionScript? actions, string? frameTimesPath)
    {
        // Headless, a frame's time is the time its step took.
        var times = frameTimesPath is null ? null : new FrameTimes(frames);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < frames && !world.QuitRequested; i++)
        {
            times?.Begin(clock.Elapsed.TotalSeconds);
            actions?.BeforeFrame(world, 1f / 60f);
            world.Step(1f / 60f);
        }
        times?.End(clock.Elapsed.TotalSeconds);
        world.Log.Write($"headless: ran {frames} frames, ended in scene {world.ActiveSceneIndex} \"{world.ActiveSceneName}\"");
        if (times is null) return 0;
        try
        {
            times.Write(frameTimesPath!);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sawdust: could not write the frame times to {frameTimesPath}: {e.Message}");
            return 1;
        }
    }
}
