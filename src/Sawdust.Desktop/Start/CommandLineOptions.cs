using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;
using Sawdust.Game.Shell.Texts;

namespace Sawdust.Desktop.Start;

/// <summary>
/// Reads the command line into <see cref="LaunchOptions"/>. Anything wrong gives one plain line on the
/// error writer, starting with "sawdust:", and exit code 2; never a stack trace or a wall of help.
/// </summary>
internal static class CommandLineOptions
{
    /// <summary><see cref="Parse"/> returns this when the game should go on and start.</summary>
    public const int KeepGoing = -1;

    /// <summary><see cref="Parse"/> returns this when it printed the help (or the version) and the program should end well.</summary>
    public const int Done = 0;

    /// <summary><see cref="Parse"/> returns this when a value was wrong; the program should end with it.</summary>
    public const int BadValue = 2;

    private const string Program = "sawdust";

    /// <summary>
    /// Parses <paramref name="args"/>. Returns <see cref="KeepGoing"/> (-1) with <paramref name="options"/>
    /// set, <see cref="Done"/> (0) after writing the help to <paramref name="output"/>, or
    /// <see cref="BadValue"/> (2) after writing one line to <paramref name="error"/>.
    /// </summary>
    /// <remarks>A --screenshot folder that does not exist yet is created here, once everything else checked out.</remarks>
    public static int Parse(string[] args, TextWriter output, TextWriter error, out LaunchOptions? options)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        options = null;

        var scene = new Option<string?>("--scene")
        {
            Description = "Start at this scene (its name or its number) instead of the splash screen.",
            HelpName = "NAME|INDEX",
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after this many frames.",
            HelpName = "N",
            CustomParser = result => ParseWholeNumber(result, "--frames", aboveZero: true),
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write a PNG of the last frame before quitting (the file name must end in .png).",
            HelpName = "FILE",
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "No window and no sound: run frames of 1/60 s as fast as possible. Needs --frames (not with --monkey, which is headless already).",
        };
        var frameTimes = new Option<string?>("--frame-times")
        {
            Description = "Write how long each frame took to this file, in milliseconds, one line a frame (to find hitches).",
            HelpName = "FILE",
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed the game's random numbers, to play the same game again.",
            HelpName = "N",
            CustomParser = result => ParseWholeNumber(result, "--seed", aboveZero: false),
        };

        var actions = new Option<string?>("--actions")
        {
            Description = "Play these steps first, separated by ';' (for screenshots and demos): wait:SECONDS, tap:OBJECT, press:OBJECT, moveto:X,Y (a world point), release, until:OBJECT (wait until it shows), key:escape, key:tab, key:space.",
            HelpName = "STEPS",
        };

        var monkey = new Option<int?>("--monkey")
        {
            Description = "Test the game instead of playing it: random presses, holds, drags and Back keys in every scene, headless. The same seed plays the same events. Ends with 1 if anything went wrong.",
            HelpName = "SEED",
            CustomParser = result => ParseWholeNumber(result, "--monkey", aboveZero: false),
        };
        var events = new Option<int?>("--events")
        {
            Description = $"How many random events --monkey plays (default {LaunchOptions.DefaultEvents}).",
            HelpName = "N",
            CustomParser = result => ParseWholeNumber(result, "--events", aboveZero: true),
        };

        var fullScreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 switches back)." };
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window, whatever settings.ini says." };
        var language = new Option<string?>("--lang")
        {
            Description = "Play in this language: en, de, fr, es or pt (the default follows the locale).",
            HelpName = "CODE",
        };
        var noSound = new Option<bool>("--nosound") { Description = "Play without any sound; no sound device is opened." };
        var kiosk = new Option<bool>("--kiosk")
        {
            Description = "Classroom mode: full screen, no links out of the game, and leaving only through the grown-ups' question.",
        };
        var verbose = new Option<bool>("--verbose")
        {
            Description = $"Show the whole game log in the terminal, not only its warnings (it is always kept in {Path.Combine(GameFolders.ForThisComputer().Logs, LogFile.FileName)}).",
        };

        // A plain command rather than RootCommand, so the usage line says "sawdust" whatever the
        // executable (or test host) is called.
        var root = new Command(Program, "Sawdust: a small wood factory to play with.")
        {
            scene, frames, screenshot, headless, seed, actions, monkey, events, fullScreen, windowed, language, noSound, kiosk, verbose,
            frameTimes, new HelpOption(), new VersionOption(),
        };

        // No "@file" expansion: a screenshot called "@shot.png" should just be a file name.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });

        // Help and version win over everything else on the line, like in most programs.
        if (result.Action is not null && result.Errors.Count == 0 || result.Action is HelpAction)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return Done;
        }

        if (result.Errors.Count > 0)
            return Fail(error, Describe(result.Errors[0]));

        string? sceneArgument = result.GetValue(scene);
        if (sceneArgument is not null && sceneArgument.Trim().Length == 0)
            return Fail(error, "--scene needs a scene name or number");

        int? frameCount = result.GetValue(frames);
        bool runHeadless = result.GetValue(headless);
        int? monkeySeed = result.GetValue(monkey);
        // The tester is headless already and stops by itself, so --headless beside it is no contradiction.
        if (runHeadless && frameCount is null && monkeySeed is null)
            return Fail(error, "--headless needs --frames N too, so the run knows when to stop");

        string? screenshotPath = null;
        string? screenshotArgument = result.GetValue(screenshot);
        if (screenshotArgument is not null)
        {
            string? problem = PrepareScreenshot(screenshotArgument, out screenshotPath);
            if (problem is not null)
                return Fail(error, problem);
        }

        string? steps = result.GetValue(actions);
        if (steps is not null && steps.Trim().Length == 0)
            return Fail(error, NeedsValue("--actions"));
        if (steps is not null && !ActionScript.TryParse(steps, out _, out string? stepProblem))
            return Fail(error, "--actions: " + stepProblem);
        if (runHeadless && screenshotPath is not null)
            return Fail(error, "--headless has no window to take a --screenshot of");

        int? eventCount = result.GetValue(events);
        if (eventCount is not null && monkeySeed is null)
            return Fail(error, "--events goes with --monkey SEED");
        if (monkeySeed is not null && (frameCount is not null || screenshotPath is not null || steps is not null || sceneArgument is not null))
            return Fail(error, "--monkey plays every scene itself, headless: leave out --scene, --frames, --screenshot and --actions");

        string? frameTimesPath = null;
        if (result.GetValue(frameTimes) is { } frameTimesArgument)
        {
            if (frameTimesArgument.Trim().Length == 0) return Fail(error, NeedsValue("--frame-times"));
            frameTimesPath = Path.GetFullPath(frameTimesArgument);
            string? folder = Path.GetDirectoryName(frameTimesPath);
            if (folder is not null && !Directory.Exists(folder))
                return Fail(error, $"--frame-times: the folder {folder} does not exist");
        }

        // Set-up choices that are wrong are said once and left at their default: the game still starts.
        bool? startFullScreen = result.GetValue(fullScreen) ? true : result.GetValue(windowed) ? false : null;
        if (result.GetValue(fullScreen) && result.GetValue(windowed))
        {
            error.WriteLine($"{Program}: --fullscreen and --windowed contradict each other; the window starts as settings.ini says");
            startFullScreen = null;
        }
        string? languageCode = result.GetValue(language)?.Trim();
        if (languageCode is not null && !Words.IsLanguage(languageCode))
        {
            error.WriteLine($"{Program}: --lang must be one of {string.Join(", ", Words.Languages)} (got {Quote(languageCode)}); the game follows the locale");
            languageCode = null;
        }

        options = new LaunchOptions(sceneArgument?.Trim(), frameCount, screenshotPath, runHeadless, result.GetValue(seed), steps,
            monkeySeed, eventCount ?? LaunchOptions.DefaultEvents, frameTimesPath)
        {
            FullScreen = startFullScreen,
            Language = languageCode?.ToLowerInvariant(),
            NoSound = result.GetValue(noSound),
            Kiosk = result.GetValue(kiosk),
        };
        return KeepGoing;
    }

    /// <summary>
    /// A first look at a command line not yet read: false when it asks for no window (the help, the
    /// version, a headless run or the tester). True only lets the window begin to open while the line
    /// is read; what the line means is <see cref="Parse"/>'s to say.
    /// </summary>
    public static bool MayOpenWindow(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        foreach (string arg in args)
        {
            if (arg is "-h" or "-?" or "/h" or "/?") return false;
            foreach (string option in WithoutWindow)
                if (arg.StartsWith(option, StringComparison.Ordinal)) return false;
        }
        return true;
    }

    /// <summary>A first look like <see cref="MayOpenWindow"/>: false when the line turns sound off (--nosound).</summary>
    public static bool MayWantSound(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        foreach (string arg in args)
            if (arg == "--nosound") return false;
        return true;
    }

    /// <summary>True when the line asks for the whole log in the terminal (--verbose).</summary>
    public static bool AsksForWholeLog(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        return args.Contains("--verbose");
    }

    private static readonly string[] WithoutWindow = ["--help", "--version", "--headless", "--monkey"];

    /// <summary>
    /// Finds the scene a --scene argument means: an exact name (any letter case) or an index into
    /// <paramref name="sceneNames"/>. A name wins over an index should a scene ever be called "2".
    /// </summary>
    public static bool TryResolveScene(string arg, IReadOnlyList<string> sceneNames, out int index)
    {
        ArgumentNullException.ThrowIfNull(sceneNames);
        index = -1;
        if (arg is null)
            return false;

        string wanted = arg.Trim();
        if (wanted.Length == 0)
            return false;

        for (int i = 0; i < sceneNames.Count; i++)
        {
            if (string.Equals(sceneNames[i], wanted, StringComparison.OrdinalIgnoreCase))
            {
                index = i;
                return true;
            }
        }

        if (int.TryParse(wanted, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number < sceneNames.Count)
        {
            index = number;
            return true;
        }

        return false;
    }

    private static int? ParseWholeNumber(ArgumentResult result, string option, bool aboveZero)
    {
        if (result.Tokens.Count == 0)
        {
            result.AddError(NeedsValue(option));
            return null;
        }

        string text = result.Tokens[0].Value;
        if (int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && (!aboveZero || value > 0))
            return value;

        result.AddError(aboveZero
            ? $"{option} must be a whole number above 0 (got {Quote(text)})"
            : $"{option} must be a whole number (got {Quote(text)})");
        return null;
    }

    private static string Describe(ParseError parseError)
    {
        // Our own messages come from the custom parsers above; the rest come from System.CommandLine
        // and are reworded so they read the same way.
        if (parseError.SymbolResult is OptionResult { Option: var option } optionResult && optionResult.Tokens.Count == 0 && option.Arity.MinimumNumberOfValues > 0)
            return NeedsValue(option.Name);

        string message = OneLine(parseError.Message);
        if (message.StartsWith("Unrecognized command or argument", StringComparison.Ordinal))
        {
            int quote = message.IndexOf('\'');
            string token = quote >= 0 ? message[quote..].TrimEnd('.') : message;
            return $"unknown option or word {token} (try --help)";
        }
        return message.Contains(" (got ", StringComparison.Ordinal) || message.Contains(" needs ", StringComparison.Ordinal)
            ? message
            : $"{message.TrimEnd('.')} (try --help)";
    }

    private static string NeedsValue(string option) => option switch
    {
        "--scene" => "--scene needs a scene name or number",
        "--screenshot" => "--screenshot needs a file name ending in .png",
        "--seed" => "--seed needs a whole number",
        "--monkey" => "--monkey needs a seed (a whole number)",
        "--frame-times" => "--frame-times needs a file name",
        "--actions" => "--actions needs steps separated by ';', for example \"wait:1;tap:Play\" (see --help)",
        _ => $"{option} needs a whole number above 0",
    };

    private static string? PrepareScreenshot(string argument, out string? fullPath)
    {
        fullPath = null;
        if (argument.Trim().Length == 0)
            return "--screenshot needs a file name ending in .png";
        if (!argument.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || Path.GetFileName(argument).Length <= ".png".Length)
            return $"--screenshot must name a .png file (got {Quote(argument)})";

        string path;
        try
        {
            path = Path.GetFullPath(argument);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot is not a usable file name (got {Quote(argument)})";
        }

        if (Directory.Exists(path))
            return $"--screenshot names a folder, not a file (got {Quote(argument)})";

        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return $"--screenshot folder {Quote(folder)} does not exist and cannot be made ({OneLine(e.Message).TrimEnd('.')})";
            }
        }

        fullPath = path;
        return null;
    }

    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine($"{Program}: {OneLine(message)}");
        return BadValue;
    }

    private static string Quote(string text) => $"'{OneLine(text)}'";

    private static string OneLine(string text)
    {
        var line = new StringBuilder(text.Length);
        foreach (char c in text)
            line.Append(char.IsControl(c) ? ' ' : c);
        return line.ToString().Trim();
    }
}
