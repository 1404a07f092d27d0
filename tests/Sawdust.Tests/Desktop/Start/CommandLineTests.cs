/*
 * Checks how the command line becomes LaunchOptions and what happens when it is wrong. Parse
 * returns -1 (KeepGoing) with options to go on, 0 after help, or 2 after one line on the error
 * writer. TryResolveScene later matches the scene text against a list of scenes, and
 * Launch.ApplySetUp merges the options into the settings. MayOpenWindow and MayWantSound take an
 * early look at the raw arguments, so their answers have to fit what Parse decides afterwards.
 */
using Sawdust.Desktop;

namespace Sawdust.Tests.Desktop.Start;

public class CommandLineTests : IDisposable
{
    /// <summary>
    /// Not created up front, because several tests check whether Parse itself makes the folder or
    /// leaves it alone.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sawdust-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Many cases never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The columns are the arguments, the expected exit code and a piece of the error text, which
    /// is looked at just for code 2. Help wins even after a bad value, as in --frames abc --help. A
    /// value may start with a dash, so --seed -3 is read as minus three. 99999999999 is refused
    /// because it does not fit an int, .png because nothing stands before the extension, and a
    /// repeated --frames because it is given twice. --headless needs an end to the run, from
    /// --frames or --monkey.
    /// </summary>
    [Theory]
    [InlineData(new string[0], -1, "")]
    [InlineData(new[] { "--frames", "10" }, -1, "")]
    [InlineData(new[] { "--frames=7", "--seed", "-3" }, -1, "")]
    [InlineData(new[] { "--headless", "--frames", "1" }, -1, "")]
    [InlineData(new[] { "--scene", "Yard" }, -1, "")]
    [InlineData(new[] { "--help" }, 0, "")]
    [InlineData(new[] { "-h" }, 0, "")]
    [InlineData(new[] { "--frames", "abc", "--help" }, 0, "")]
    [InlineData(new[] { "--frames", "abc" }, 2, "--frames must be a whole number above 0 (got 'abc')")]
    [InlineData(new[] { "--frames", "0" }, 2, "--frames must be a whole number above 0 (got '0')")]
    [InlineData(new[] { "--frames", "-5" }, 2, "(got '-5')")]
    [InlineData(new[] { "--frames", "2.5" }, 2, "(got '2.5')")]
    [InlineData(new[] { "--frames", "99999999999" }, 2, "(got '99999999999')")]
    [InlineData(new[] { "--frames" }, 2, "--frames needs a whole number")]
    [InlineData(new[] { "--seed", "x" }, 2, "--seed must be a whole number (got 'x')")]
    [InlineData(new[] { "--seed" }, 2, "--seed needs a whole number")]
    [InlineData(new[] { "--headless" }, 2, "--headless needs --frames")]
    [InlineData(new[] { "--scene" }, 2, "--scene needs a scene name or number")]
    [InlineData(new[] { "--scene", "  " }, 2, "--scene needs a scene name or number")]
    [InlineData(new[] { "--screenshot" }, 2, "--screenshot needs a file name")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, 2, "--screenshot must name a .png file (got 'shot.jpg')")]
    [InlineData(new[] { "--screenshot", ".png" }, 2, "must name a .png file")]
    [InlineData(new[] { "--bogus" }, 2, "unknown option or word '--bogus'")]
    [InlineData(new[] { "yard" }, 2, "unknown option or word 'yard'")]
    [InlineData(new[] { "--frames", "1", "--frames", "2" }, 2, "--frames")]
    [InlineData(new[] { "--headless", "--frames", "5", "--screenshot", "shot.png" }, 2, "--headless has no window to take a --screenshot of")]
    [InlineData(new[] { "--actions", "tap:Play;wait:1;moveto:1.5,-2;release;key:escape" }, -1, "")]
    [InlineData(new[] { "--actions", "wait:soon" }, 2, "--actions: wait needs a number of seconds (got 'soon')")]
    [InlineData(new[] { "--actions", "jump:high" }, 2, "--actions: unknown step 'jump:high'")]
    [InlineData(new[] { "--actions" }, 2, "--actions needs steps separated by ';'")]
    [InlineData(new[] { "--actions", " " }, 2, "--actions needs steps separated by ';'")]
    [InlineData(new[] { "--monkey", "3", "--events", "10" }, -1, "")]
    [InlineData(new[] { "--monkey" }, 2, "--monkey needs a seed")]
    [InlineData(new[] { "--monkey", "x" }, 2, "--monkey must be a whole number (got 'x')")]
    [InlineData(new[] { "--events", "5" }, 2, "--events goes with --monkey SEED")]
    [InlineData(new[] { "--monkey", "3", "--events", "0" }, 2, "--events must be a whole number above 0 (got '0')")]
    [InlineData(new[] { "--monkey", "3", "--frames", "5" }, 2, "--monkey plays every scene itself")]
    [InlineData(new[] { "--monkey", "3", "--headless" }, -1, "")]
    [InlineData(new[] { "--headless", "--monkey", "3", "--events", "10" }, -1, "")]
    [InlineData(new[] { "--headless", "--monkey", "3", "--frames", "5" }, 2, "--monkey plays every scene itself")]
    [InlineData(new[] { "--frame-times", "times.txt", "--frames", "5" }, -1, "")]
    [InlineData(new[] { "--frame-times" }, 2, "--frame-times needs a file name")]
    [InlineData(new[] { "--frame-times", " " }, 2, "--frame-times needs a file name")]
    [InlineData(new[] { "--frame-times", "/no/such/folder/times.txt" }, 2, "--frame-times: the folder /no/such/folder does not exist")]
    public void Reads_good_lines_and_refuses_bad_ones_in_one_line(string[] args, int exitCode, string fragment)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int result = CommandLineOptions.Parse(args, output, error, out var options);

        Assert.Equal(exitCode, result);
        // Options come back just when the program is to go on; after help they are null, as after
        // an error.
        Assert.Equal(exitCode == -1, options is not null);
        string message = error.ToString();
        if (exitCode == 2)
        {
            Assert.StartsWith("sawdust: ", message);
            Assert.Contains(fragment, message);
            // One line is part of the contract: a bad command line gets a single message, not a
            // list of faults or the help text.
            Assert.Single(message.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Empty(output.ToString());
        }
        else
        {
            Assert.Empty(message);
        }
    }

    /// <summary>
    /// The spaces around the scene name are trimmed. Comparing whole LaunchOptions also catches a
    /// field that was set without being asked for.
    /// </summary>
    [Fact]
    public void Keeps_what_was_asked_for()
    {
        string shot = Path.Combine(_folder, "shot.png");

        int result = CommandLineOptions.Parse(
            ["--scene", " Sawmill ", "--frames", "120", "--screenshot", shot, "--seed", "42"],
            TextWriter.Null, TextWriter.Null, out var options);

        Assert.Equal(-1, result);
        Assert.Equal(new LaunchOptions("Sawmill", 120, shot, Seed: 42), options);
    }

    /// <summary>
    /// Pins the defaults: an empty line must equal a LaunchOptions built with no arguments.
    /// </summary>
    [Fact]
    public void A_plain_start_asks_for_nothing()
    {
        CommandLineOptions.Parse([], TextWriter.Null, TextWriter.Null, out var options);

        Assert.Equal(new LaunchOptions(), options);
    }

    [Fact]
    public void Help_lists_every_option_on_the_output()
    {
        var output = new StringWriter();

        CommandLineOptions.Parse(["--help"], output, TextWriter.Null, out _);

        string help = output.ToString();
        // The names are listed by hand, so a new option is covered here once it is added to this
        // array.
        foreach (string option in new[] { "--scene", "--frames", "--screenshot", "--headless", "--seed", "--help" })
            Assert.Contains(option, help);
        Assert.Contains("sawdust", help);
    }

    /// <summary>
    /// Neither the temporary folder nor the one below it exists yet, so both levels have to be
    /// made. The capital .PNG shows that the extension is compared without regard to case.
    /// </summary>
    [Fact]
    public void A_screenshot_folder_that_is_missing_is_made_and_the_path_made_full()
    {
        string shot = Path.Combine(_folder, "deeper", "last.PNG");

        int result = CommandLineOptions.Parse(["--screenshot", shot], TextWriter.Null, TextWriter.Null, out var options);

        Assert.Equal(-1, result);
        Assert.Equal(Path.GetFullPath(shot), options!.ScreenshotPath);
        Assert.True(Directory.Exists(Path.GetDirectoryName(shot)));
    }

    /// <summary>
    /// A plain file stands where the parent folder should be, so creating the folder fails whatever
    /// rights the test runs with. The failure must come back as exit code 2 and not as an
    /// exception.
    /// </summary>
    [Fact]
    public void A_screenshot_folder_that_cannot_be_made_is_refused()
    {
        Directory.CreateDirectory(_folder);
        string blocker = Path.Combine(_folder, "plain-file");
        File.WriteAllText(blocker, "not a folder");
        var error = new StringWriter();

        int result = CommandLineOptions.Parse(["--screenshot", Path.Combine(blocker, "shot.png")], TextWriter.Null, error, out var options);

        Assert.Equal(2, result);
        Assert.Null(options);
        Assert.Contains("cannot be made", error.ToString());
    }

    /// <summary>
    /// The folder's name ends in .png, so it gets past the extension check and has to be caught by
    /// looking at the disk.
    /// </summary>
    [Fact]
    public void A_screenshot_that_names_a_folder_is_refused()
    {
        string folder = Path.Combine(_folder, "looks-like.png");
        Directory.CreateDirectory(folder);
        var error = new StringWriter();

        Assert.Equal(2, CommandLineOptions.Parse(["--screenshot", folder], TextWriter.Null, error, out _));
        Assert.Contains("names a folder", error.ToString());
    }

    /// <summary>
    /// The fault, --headless without --frames, comes after the screenshot path. Making the folder
    /// must therefore wait until the whole line has been judged, or a refused start would leave a
    /// folder behind.
    /// </summary>
    [Fact]
    public void A_bad_line_makes_no_screenshot_folder()
    {
        string shot = Path.Combine(_folder, "never", "shot.png");

        CommandLineOptions.Parse(["--screenshot", shot, "--headless"], TextWriter.Null, TextWriter.Null, out _);

        Assert.False(Directory.Exists(Path.GetDirectoryName(shot)));
    }

    /// <summary>
    /// Names match whole, without regard to case or surrounding spaces: sawMILL finds index 2,
    /// while Saw finds nothing. An index is plain digits within the list, so with three scenes 2 is
    /// the last, and 3, +1 and -1 are refused. Each failure sets the index to -1, also for a number
    /// too large for an int.
    /// </summary>
    [Theory]
    [InlineData("Splash", true, 0)]
    [InlineData("sawMILL", true, 2)]
    [InlineData(" Yard ", true, 1)]
    [InlineData("2", true, 2)]
    [InlineData("0", true, 0)]
    [InlineData("3", false, -1)]
    [InlineData("-1", false, -1)]
    [InlineData("+1", false, -1)]
    [InlineData("Saw", false, -1)]
    [InlineData("", false, -1)]
    [InlineData("99999999999", false, -1)]
    public void Finds_a_scene_by_exact_name_or_index(string arg, bool found, int index)
    {
        string[] scenes = ["Splash", "Yard", "Sawmill"];

        Assert.Equal(found, CommandLineOptions.TryResolveScene(arg, scenes, out int resolved));
        Assert.Equal(index, resolved);
    }

    /// <summary>
    /// This look is allowed to be wrong in one direction: it may say yes for a line that is refused
    /// later, as with --frames ten. Options that end at once or run without a window must give no,
    /// wherever they stand in the line.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--frames", "1" }, true)]
    [InlineData(new[] { "--scene", "MainMenu", "--seed", "7" }, true)]
    [InlineData(new[] { "--frames", "ten" }, true)] // a window begins to open; the line then ends the program
    [InlineData(new[] { "--help" }, false)]
    [InlineData(new[] { "-h" }, false)]
    [InlineData(new[] { "-?" }, false)]
    [InlineData(new[] { "/?" }, false)]
    [InlineData(new[] { "--version" }, false)]
    [InlineData(new[] { "--headless", "--frames", "3" }, false)]
    [InlineData(new[] { "--frames", "3", "--headless" }, false)]
    [InlineData(new[] { "--monkey", "5" }, false)]
    public void A_first_look_at_the_line_tells_whether_a_window_may_open(string[] args, bool mayOpen)
    {
        Assert.Equal(mayOpen, CommandLineOptions.MayOpenWindow(args));
        // Never a window begun for a run that has none.
        if (CommandLineOptions.Parse(args, TextWriter.Null, TextWriter.Null, out var options) == CommandLineOptions.KeepGoing
            && (options!.Headless || options.MonkeySeed is not null))
            Assert.False(mayOpen);
    }

    /// <summary>
    /// The text 0 is both the name of the second scene and the index of the first. The name is
    /// tried first, so the result is 1.
    /// </summary>
    [Fact]
    public void A_scene_name_wins_over_an_index()
    {
        Assert.True(CommandLineOptions.TryResolveScene("0", ["Splash", "0"], out int index));
        Assert.Equal(1, index);
    }

    /// <summary>
    /// Unlike the errors with exit code 2, a bad value here does not stop the start: it is reported
    /// in one line and the option stays null, as if it had not been given. When --fullscreen and
    /// --windowed are both present, neither counts. A language code is stored in lower case, so ES
    /// becomes es.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, true, null, false, false, "")]
    [InlineData(new[] { "--windowed" }, false, null, false, false, "")]
    [InlineData(new[] { "--fullscreen", "--windowed" }, null, null, false, false, "--fullscreen and --windowed contradict each other")]
    [InlineData(new[] { "--lang", "de" }, null, "de", false, false, "")]
    [InlineData(new[] { "--lang", "ES" }, null, "es", false, false, "")]
    [InlineData(new[] { "--lang", "klingon" }, null, null, false, false, "--lang must be one of en, de, fr, es, pt (got 'klingon')")]
    [InlineData(new[] { "--nosound" }, null, null, true, false, "")]
    [InlineData(new[] { "--kiosk", "--lang", "fr" }, null, "fr", false, true, "")]
    public void The_set_up_options_are_read_and_a_bad_one_is_one_line_and_its_default(string[] args, bool? fullScreen, string? language,
        bool noSound, bool kiosk, string warning)
    {
        var error = new StringWriter();

        int result = CommandLineOptions.Parse(args, new StringWriter(), error, out var options);

        Assert.Equal(CommandLineOptions.KeepGoing, result);
        Assert.Equal((fullScreen, language, noSound, kiosk), (options!.FullScreen, options.Language, options.NoSound, options.Kiosk));
        if (warning.Length == 0) Assert.Empty(error.ToString());
        else
        {
            Assert.StartsWith("sawdust: ", error.ToString());
            Assert.Contains(warning, error.ToString());
            Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
    }

    /// <summary>
    /// Each row gives the arguments, the settings text and the merged result. A command line value
    /// replaces the one in the settings: --lang de beats pt, and --windowed beats full_screen = on.
    /// Kiosk mode, from either source, turns full screen on even against full_screen = off. Full
    /// screen stays null when neither source mentions it.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "", "en", null, true, false)]
    [InlineData(new string[0], "language = pt\nfull_screen = on\nsound = off", "pt", true, false, false)]
    [InlineData(new[] { "--lang", "de", "--windowed" }, "language = pt\nfull_screen = on", "de", false, true, false)]
    [InlineData(new[] { "--nosound" }, "sound = on", "en", null, false, false)]
    [InlineData(new[] { "--kiosk" }, "full_screen = off", "en", true, true, true)]
    [InlineData(new string[0], "kiosk = on", "en", true, true, true)]
    public void The_command_line_goes_before_the_settings_and_the_classroom_mode_is_always_full_screen(string[] args, string settingsText,
        string language, bool? fullScreen, bool sound, bool kiosk)
    {
        Assert.Equal(CommandLineOptions.KeepGoing, CommandLineOptions.Parse(args, new StringWriter(), new StringWriter(), out var options));
        var settings = Sawdust.Game.Shell.GameSettings.Parse(settingsText, _ => { });
        // ApplySetUp changes the settings object in place. The culture passed in supplies the
        // language when nothing else names one, and fixing it to en keeps the result independent
        // of the machine's own language.
        Launch.ApplySetUp(options!, settings, System.Globalization.CultureInfo.GetCultureInfo("en"));
        Assert.Equal((language, fullScreen, sound, kiosk), (settings.Language.Name, settings.FullScreen, settings.Sound, settings.Kiosk));
    }

    /// <summary>
    /// Reads the raw arguments without parsing them into options: --nosound gives no, and a line
    /// that does not mention sound gives yes.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--nosound" }, false)]
    [InlineData(new[] { "--scene", "Yard" }, true)]
    public void A_first_look_says_whether_sound_may_be_wanted(string[] args, bool wanted) =>
        Assert.Equal(wanted, CommandLineOptions.MayWantSound(args));
}
