/*
 * Starts the built game as a separate process and judges it by exit code, printed lines,
 * screenshots and files left behind. Tests that need a window run under xvfb-run's virtual
 * display; others use headless mode, the random input tester or a display that cannot be used. The
 * runs of one test share a temporary folder for settings and cache, so a later run finds what an
 * earlier one kept, and their order matters. Exit code 0 is a good end, 1 a display that cannot be
 * used and 2 a bad argument.
 */
using Sawdust.Game;
using Sawdust.Game.Stages.Scene2;
using SkiaSharp;

namespace Sawdust.Tests.Desktop.Start;

/// <summary>The real program, started as a player (or a script) would start it.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test case: a cache or settings file left by another case would change
    /// what the game draws or prints.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sawdust-program-" + Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_first_screen_opens_in_a_window_and_is_really_drawn()
    {
        Assert.True(GameProgram.OnPath("xvfb-run"), "xvfb-run is missing: run .ci/install-deps first");
        string shot = Path.Combine(_folder, "splash.png");

        // Thirty frames are run before the program ends, and the picture is written to a path
        // inside the test's own folder.
        var run = GameProgram.GameOnVirtualDisplay(_folder, "--scene", "0", "--frames", "30", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        using var bitmap = SKBitmap.Decode(shot);
        // Decode gives null for a file it cannot read as a picture, so this catches a missing or
        // broken screenshot before its size is read.
        Assert.NotNull(bitmap);
        Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));
        // A real picture, not one flat fill: count the colours on a coarse grid.
        var colours = new HashSet<uint>();
        // Every eighth pixel both ways gives 160 x 90 = 14,400 samples, enough to judge the
        // picture without reading all 921,600 pixels.
        for (int y = 0; y < bitmap.Height; y += 8)
            for (int x = 0; x < bitmap.Width; x += 8)
                colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 200, $"only {colours.Count} colours on the splash screen");
    }

    [Fact]
    public void A_second_start_draws_the_same_first_screen_from_what_the_first_kept_in_the_cache()
    {
        // The first start draws every picture and letter and keeps them (pictures, their index, font
        // atlases); the second reads them back, and must draw the very same pixels.
        Assert.True(GameProgram.OnPath("xvfb-run"), "xvfb-run is missing: run .ci/install-deps first");
        string first = Path.Combine(_folder, "first.png"), second = Path.Combine(_folder, "second.png");

        // The same seed and frame count make the two pictures comparable; the first run must end
        // before the second starts, as it fills the cache they share.
        var made = GameProgram.GameOnVirtualDisplay(_folder, "--scene", "MainMenu", "--seed", "7", "--frames", "20", "--screenshot", first);
        var readBack = GameProgram.GameOnVirtualDisplay(_folder, "--scene", "MainMenu", "--seed", "7", "--frames", "20", "--screenshot", second);

        Assert.True(made.ExitCode == 0, made.Error + made.Output);
        Assert.True(readBack.ExitCode == 0, readBack.Error + readBack.Output);
        string cache = Path.Combine(_folder, "cache", "sawdust");
        // Shows that the cache was really written; without this, equal pictures could also come
        // from two starts that both drew afresh.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(cache, "fonts"), "*.atlas"));
        Assert.True(File.Exists(Path.Combine(cache, "pictures", "index")));
        using var drawn = SKBitmap.Decode(first);
        using var again = SKBitmap.Decode(second);
        // Compares the raw pixels, not the PNG files, and allows no difference at all.
        Assert.Equal(drawn.Bytes, again.Bytes);
    }

    [Fact]
    public void Headless_runs_a_stage_for_600_frames_and_ends_well()
    {
        var run = GameProgram.Game(_folder, "--headless", "--frames", "600", "--scene", "Scene2");

        Assert.True(run.ExitCode == 0, run.Error);
        // Split into trimmed lines so that Contains below matches a whole line, not a part of one.
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The number is the scene's place in the game's list, not the one in its name: "Scene2" is
        // scene 4.
        Assert.Contains("scene 4 \"Scene2\" loaded", lines);
        Assert.Contains("headless: ran 600 frames, ended in scene 4 \"Scene2\"", lines);
    }

    [Fact]
    public void A_start_writes_its_timeline_only_when_asked_to()
    {
        // Started through Run and not Game, because the environment variable has to be passed
        // along.
        var asked = GameProgram.Run("dotnet", [GameProgram.ProgramPath, "--headless", "--frames", "2"], _folder,
            new Dictionary<string, string?> { ["SAWDUST_START_TIMES"] = "1" });
        var plain = GameProgram.Game(_folder, "--headless", "--frames", "2");

        Assert.True(asked.ExitCode == 0, asked.Error);
        var notes = asked.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("start: ", StringComparison.Ordinal)).ToList();
        Assert.Matches(@"^start: +[0-9]+\.[0-9] ms +\[ *[0-9]+\] main begins @[0-9.]+$", notes[0]);
        // The part from " @" on changes from run to run, so it is cut off before the end of the
        // text is compared.
        Assert.EndsWith("main ends", notes[^1].Split(" @")[0]);
        Assert.DoesNotContain("start: ", plain.Error);
    }

    [Theory]
    [InlineData(new[] { "--frames", "ten" }, "--frames must be a whole number above 0 (got 'ten')")]
    [InlineData(new[] { "--scene", "Scene99" }, "there is no scene 'Scene99'")]
    [InlineData(new[] { "--scene", "99", "--headless", "--frames", "1" }, "there is no scene '99'")]
    [InlineData(new[] { "--headless" }, "--headless needs --frames")]
    public void A_bad_argument_is_one_clear_line_and_exit_code_2(string[] arguments, string message)
    {
        // The rows cover a value that is no number, an unknown scene by name and by number, and an
        // option that lacks its partner. In the row for scene 99 the other options are valid, so
        // the scene alone can cause the refusal.
        var run = GameProgram.Game(_folder, arguments);

        Assert.Equal(2, run.ExitCode);
        var errorLines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line: a stack trace or a second message would fail here.
        Assert.Single(errorLines);
        Assert.Contains(message, errorLines[0]);
        Assert.StartsWith("sawdust: ", errorLines[0]);
    }

    [Theory]
    [InlineData(new[] { "--frames", "ten" }, "--frames must be a whole number above 0 (got 'ten')")]
    [InlineData(new[] { "--scene", "Scene99", "--frames", "5" }, "there is no scene 'Scene99'")]
    public void A_bad_argument_under_a_display_ends_before_anything_starts(string[] arguments, string message)
    {
        // The window begins to open while the line is read: it closes again, unseen, and no game starts.
        Assert.True(GameProgram.OnPath("xvfb-run"), "xvfb-run is missing: run .ci/install-deps first");
        var run = GameProgram.GameOnVirtualDisplay(_folder, arguments);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("sawdust: " + message, line, StringComparison.Ordinal);
        // Normal output must be empty too, since a game that had started would have written lines
        // of its own.
        Assert.Equal("", run.Output.Trim());
    }

    [Fact]
    public void A_player_who_asks_for_multisampling_gets_a_window_made_with_it()
    {
        // The window is made before the settings are read; asked for, it is made again with multisampling.
        Assert.True(GameProgram.OnPath("xvfb-run"), "xvfb-run is missing: run .ci/install-deps first");
        string plain = Path.Combine(_folder, "plain.png"), smoothed = Path.Combine(_folder, "smoothed.png");
        // The plain picture is taken before settings.ini exists; written earlier, the file would
        // change both runs and leave nothing to compare.
        var without = GameProgram.GameOnVirtualDisplay(_folder, "--scene", "MainMenu", "--seed", "7", "--frames", "20", "--screenshot", plain);
        Directory.CreateDirectory(Path.Combine(_folder, "sawdust"));
        File.WriteAllText(Path.Combine(_folder, "sawdust", "settings.ini"), "multisampling = on\n");

        var run = GameProgram.GameOnVirtualDisplay(_folder, "--scene", "MainMenu", "--seed", "7", "--frames", "20", "--screenshot", smoothed);

        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        Assert.True(without.ExitCode == 0, without.Error + without.Output);
        // Making the window a second time must leave no complaint on the error stream.
        Assert.Equal("", run.Error);
        using var withIt = SKBitmap.Decode(smoothed);
        using var withoutIt = SKBitmap.Decode(plain);
        Assert.Equal((1280, 720), (withIt.Width, withIt.Height));
        // The same screen, its edges smoothed: nearly all of it alike, but not every pixel.
        int differing = 0;
        // Every second pixel both ways gives 640 x 360 = 230,400 samples.
        for (int y = 0; y < 720; y += 2)
            for (int x = 0; x < 1280; x += 2)
                if (withIt.GetPixel(x, y) != withoutIt.GetPixel(x, y)) differing++;
        // At least one sample must differ, or multisampling had no effect; at most a fifth of them
        // may (1280 * 720 / 4 / 5 = 46,080), or it is no longer the same screen.
        Assert.InRange(differing, 1, 1280 * 720 / 4 / 5);
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_with_a_message()
    {
        // A null value stands for a variable that is not set, so the display of the machine
        // running the tests is hidden from the game.
        var run = GameProgram.Run("dotnet", [GameProgram.ProgramPath, "--frames", "5"], _folder,
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no display", run.Error);
    }

    [Theory]
    [InlineData(":4242", null, "cannot reach the display :4242")]
    [InlineData(null, "wayland-0", "only a Wayland display (wayland-0) and no X display")]
    public void An_unreachable_display_is_one_clear_line_and_exit_code_1(string? display, string? wayland, string message)
    {
        // One row names an X display that nobody serves, the other has Wayland alone. They fail
        // for different reasons, and the message has to say which.
        var run = GameProgram.Run("dotnet", [GameProgram.ProgramPath, "--frames", "5"], _folder,
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("sawdust: " + message, line, StringComparison.Ordinal);
        // The window library's own error text must not show beside the game's one line.
        Assert.DoesNotContain("GLFW", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_without_OpenGL_is_one_clear_line_and_exit_code_1_not_a_crash()
    {
        Assert.True(GameProgram.OnPath("xvfb-run"), "xvfb-run is missing: run .ci/install-deps first");
        // With many virtual displays starting at once, xvfb-run may fail to start its own (its exit
        // code, not one of the game's 0, 1 or 2): that start is tried again.
        var run = GameProgram.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24 -extension GLX", "dotnet", GameProgram.ProgramPath, "--frames", "5"], _folder);
        // Codes 0 to 2 are the game's own answers and end the loop at once, so a real failure is
        // not hidden by trying again. With the first start there are at most four.
        for (int again = 0; again < 3 && run.ExitCode > 2; again++)
            run = GameProgram.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24 -extension GLX", "dotnet", GameProgram.ProgramPath, "--frames", "5"], _folder);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The display number is left open because xvfb-run -a picks any free one.
        Assert.Matches(@"^sawdust: the display :\d+ has no OpenGL", line);
        Assert.DoesNotContain("GLFW", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_sound_device_the_game_says_so_in_one_line_and_nothing_else()
    {
        Assert.True(GameProgram.OnPath("xvfb-run"), "xvfb-run is missing: run .ci/install-deps first");
        // Points PulseAudio at a socket that does not exist and ALSA at a card that is not there,
        // and keeps JACK from starting a server, so the test also holds on a machine that has
        // sound.
        var run = GameProgram.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "dotnet", GameProgram.ProgramPath, "--frames", "5"], _folder,
            new Dictionary<string, string?> { ["PULSE_SERVER"] = "unix:/nonexistent/pulse", ["ALSA_CARD"] = "99", ["JACK_NO_START_SERVER"] = "1" });

        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        Assert.Equal("", run.Error);
        // The filter also catches lines the sound libraries might print themselves (ALSA, AUDIO);
        // the game's own line must be the sole one left.
        Assert.Equal(["sound: no sound device, playing silently"], run.Output.Split('\n').Where(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase) || l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("AUDIO", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("/proc/no-such-place/shot.png")]
    [InlineData("/proc/shot.png")]
    public void A_screenshot_that_cannot_be_written_is_an_error_and_not_exit_code_0(string path)
    {
        // Under /proc neither folders nor files can be made, even by root. The first path fails
        // when its folder is to be made; the second has a folder that exists and fails when the
        // file is written.
        var run = GameProgram.GameOnVirtualDisplay(_folder, "--frames", "3", "--screenshot", path);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("sawdust: ", run.Error, StringComparison.Ordinal);
        Assert.Contains(path.Contains("no-such") ? "cannot be made" : "could not write the screenshot", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_random_input_tester_plays_every_scene_and_ends_well()
    {
        var run = GameProgram.Game(_folder, "--monkey", "16", "--events", "500");

        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        // The scene count comes from the game's own list, so adding a scene does not break the
        // test.
        Assert.EndsWith($"monkey: 500 events over {SawdustGame.Scenes().Count} scenes, 0 faults", run.Output.Trim(), StringComparison.Ordinal);
        // This is the settings folder the other tests write to; the random presses must not reach
        // a player's saves.
        Assert.False(Directory.Exists(Path.Combine(_folder, "sawdust")), "the tester touched the player's preferences");
    }

    [Fact]
    public void The_desktop_entry_is_valid()
    {
        Assert.True(GameProgram.OnPath("desktop-file-validate"), "desktop-file-validate is missing: run .ci/install-deps first");
        string entry = Path.Combine(GameProgram.RepositoryRoot, "packaging", "linux", "example.sawdust_game.Sawdust.desktop");

        var run = GameProgram.Run("desktop-file-validate", [entry], _folder);

        // The validator can print warnings and still end with 0, so its output has to be empty as
        // well.
        Assert.True(run.ExitCode == 0 && run.Output.Trim().Length == 0, run.Output + run.Error);
        Assert.Contains("Categories=Game;KidsGame;", File.ReadAllText(entry));
    }
}
