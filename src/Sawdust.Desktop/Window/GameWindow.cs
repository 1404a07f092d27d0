using Raylib_cs;
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Shell;
using Sawdust.Platform.Core;

namespace Sawdust.Desktop.Window;

/// <summary>
/// The game's window: a resizable 1280×720 window keeping the 16:9 picture letterboxed, running one
/// engine frame per drawn frame at the rate the game asks for. F11 toggles full screen; closing
/// the window quits cleanly; the Escape key is the device's Back key and never quits.
/// </summary>
/// <remarks>
/// Quitting writes the preferences, closes the window, and only then closes the sound device, with
/// a limit (<see cref="SoundCloseLimit"/>): a sound server that died mid-game can leave the device
/// unable to close, and the program ends all the same.
/// </remarks>
public sealed class GameWindow : IDisposable
{
    private const int Width = 1280, Height = 720;

    /// <summary>The step of the first frame, and of every frame of a run with a fixed number of frames.</summary>
    private const float FixedStep = 1f / 60f;

    /// <summary>The longest the sound device may take to close when the game quits.</summary>
    public static readonly TimeSpan SoundCloseLimit = TimeSpan.FromSeconds(0.5);

    /// <summary>Exit code when the window cannot be opened or the screenshot asked for cannot be written.</summary>
    public const int Failed = 1;

    /// <summary>How long a scene's start waits for its pictures at most; any still missing show a moment later.</summary>
    private static readonly TimeSpan PictureWait = TimeSpan.FromSeconds(3);

    /// <summary>With this set to WIDTHxHEIGHT (1920x1080, say), the window opens at that size instead (for measuring).</summary>
    internal const string WindowSizeVariable = "SAWDUST_WINDOW_SIZE";

    /// <summary>With this set to a number N, a run with --frames logs what its last N frames allocated and the processor time they took (the window host's own check).</summary>
    internal const string SteadyFramesVariable = "SAWDUST_STEADY_FRAMES";

    private readonly Action<string> _log;
    // The choice of fonts (fontconfig) and the list of pictures need no window: they are found on
    // other threads while it opens. Their log lines wait, and keep their usual place.
    private readonly List<string> _later = [];
    private bool _handedOver;
    // Null when the display takes a window, else what is wrong with it.
    private readonly string? _displayProblem;
    private Task<SvgPictures>? _findingPictures;
    private Task<FontLibrary>? _findingFonts;
    private Task<RawButtonWatch>? _watching;
    private SoundDevice? _sound;
    private readonly HashSet<string> _wanted = new(StringComparer.Ordinal);
    private GameSettings? _settings;
    // Pictures wanted whatever the scene: the window icon, the banners and the advertisements' close
    // button. A full-screen advertisement's picture is made when it is shown (it is the size of the screen).
    private readonly HashSet<string> _always = new(StringComparer.Ordinal) { Icon, "ui/icon_close" };
    private HouseAdvertising? _ads;
    private ActionScript? _actions;
    private Task<World?>? _starting;
    private string? _problem;
    private bool _open, _closed;

    /// <summary>
    /// The window, not open yet: the display is asked whether it takes one. Then <see cref="BeginStart"/>
    /// and <see cref="Open"/> (in either order, <see cref="BeginStart"/> from any thread), and
    /// <see cref="Run"/>; or <see cref="Dispose"/> for a window not played. <paramref name="soundOpening"/>
    /// says whether a sound device is being opened already (<see cref="SoundDevice.BeginOpening"/>),
    /// which has set the window library's log level and quiets it meanwhile.
    /// </summary>
    public GameWindow(Action<string> log, bool soundOpening)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _problem = _displayProblem = DisplayCheck.Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!soundOpening && _problem is null) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    private void LogLater(string line)
    {
        lock (_later)
        {
            if (_handedOver) _log(line);
            else _later.Add(line);
        }
    }

    /// <summary>
    /// Starts, on other threads, what needs no window: the list of pictures, the choice of fonts, the
    /// sound device (being opened already by <paramref name="soundOpening"/>, if it is), the world with
    /// its first step (made with <paramref name="actions"/>, if there are any), and the first screen's
    /// pictures read back from the cache. The window's thread takes them once the window is open.
    /// Called once, from any thread.
    /// </summary>
    public void BeginStart(GameSettings settings, HouseAdvertising ads, Task<bool>? soundOpening, Func<SoundDevice?, HouseAdvertising, World> startWorld, ActionScript? actions)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(startWorld);
        ArgumentNullException.ThrowIfNull(ads);
        if (_starting is not null) throw new InvalidOperationException("The world is started once.");
        _settings = settings;
        foreach (var ad in settings.HouseAds) _always.Add(ad.Banner);
        var findingPictures = _findingPictures = Task.Run(() => new SvgPictures(Path.Combine(AppContext.BaseDirectory, "Art"), LogLater, SvgPictures.DefaultCacheFolder()));
        _findingFonts = Task.Run(() => new FontLibrary(LogLater, SvgPictures.DefaultCacheFolder()));
        // The watch on the pointer's buttons has a display connection of its own (see InputPump).
        _watching = Task.Run(() => RawButtonWatch.Open(Environment.GetEnvironmentVariable("DISPLAY")));
        _ads = ads;
        _actions = actions;
        var sound = _sound = new SoundDevice();
        _starting = Task.Run(World? () =>
        {
            // A world is started only for a window that can open.
            if (_displayProblem is not null) return null;
            var found = findingPictures.GetAwaiter().GetResult();
            sound.TryOpen(_log, soundOpening);
            ads.PictureExists = name => found.TryGetNaturalSize(name, out _);
            var begun = startWorld(sound, ads);
            // The first frame's step is made here too: nothing can reach the window before it shows.
            actions?.BeforeFrame(begun, FixedStep);
            begun.Step(FixedStep);
            ads.ShowsBanner = begun.ActiveScene?.ShowsBanner ?? false;
            // At the scale of the window asked for; should it open at another size, they are asked for again.
            found.Rasterise(Letterbox.Fit(Width, Height).Scale);
            ScenePictures.Collect(begun, _wanted);
            found.Want(_wanted);
            found.Want(_always);
            return begun;
        });
    }

    /// <summary>
    /// Opens the window, hidden until <see cref="Run"/> draws its first frame, on the thread that will
    /// run it. It needs no settings, so it can open while they are read. Null when it is open;
    /// otherwise what to tell the player (<see cref="Run"/> says it).
    /// </summary>
    public string? Open()
    {
        if (_open || _closed) throw new InvalidOperationException("The window is opened once.");
        if (_problem is not null) return _problem;
        Make(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        _open = true;
        return _problem = Raylib.IsWindowReady() ? null : "could not open a window; try --headless --frames N";
    }

    private static void Make(ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        var (width, height) = OpeningSize(Environment.GetEnvironmentVariable(WindowSizeVariable));
        Raylib.InitWindow(width, height, "Sawdust");
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
    }

    /// <summary>The size the window opens at: 1280×720 unless <paramref name="asked"/> is WIDTHxHEIGHT, each from 320 to 7680.</summary>
    internal static (int Width, int Height) OpeningSize(string? asked)
    {
        var parts = (asked ?? "").Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w is >= 320 and <= 7680 && h is >= 180 and <= 4320
            ? (w, h) : (Width, Height);
    }

    /// <summary>
    /// Runs the game in the window until it is closed (or the frames asked for are done), once
    /// <see cref="BeginStart"/> and <see cref="Open"/> have been called. Returns the exit code.
    /// </summary>
    public int Run(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (_starting is null || _ads is null || _sound is null || _findingPictures is null || _findingFonts is null)
            throw new InvalidOperationException("BeginStart comes before Run.");
        if (_problem is not null)
        {
            Console.Error.WriteLine("sawdust: " + _problem);
            return Failed;
        }
        if (!_open) throw new InvalidOperationException("Open comes before Run.");
        var settings = _settings!;
        // Multisampling only when asked for: the pictures are smooth already, and without a graphics
        // card it halves the frame rate. It is chosen as a window is made, and the window opened
        // before the settings were known: for a player who asks for it, it is made again (it has
        // shown nothing yet, and holds no pictures or letters).
        if (settings.Multisampling)
        {
            Raylib.CloseWindow();
            Make(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint);
            if (!Raylib.IsWindowReady())
            {
                _open = false;
                Console.Error.WriteLine("sawdust: could not open a window with multisampling; try multisampling = off in settings.ini");
                return Failed;
            }
        }
        var ads = _ads;
        var actions = _actions;
        var sound = _sound;
        var wanted = _wanted;
        var always = _always;
        var pictures = _findingPictures.GetAwaiter().GetResult();
        var fonts = _findingFonts.GetAwaiter().GetResult();
        var world = _starting.GetAwaiter().GetResult()!;
        lock (_later)
        {
            foreach (var line in _later) _log(line);
            _handedOver = true;
        }
        var renderer = new FrameRenderer(pictures, fonts, ads, new MissingPictures(_log));
        var feed = new PointerFeed(ads);
        using var pump = new InputPump(_watching!.GetAwaiter().GetResult());
        var changes = new List<WindowInput>();
        var output = world.Audio.Output as RaylibSoundOutput;
        int exitCode = 0;
        double previousStart = -1;

        int targetRate = -1;
        long frame = 0;
        bool focused = true;
        float pendingScale = 0f, settle = 0f;
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        pictures.Rasterise(box.Scale);
        HouseAd? interstitial = null;
        int pictureScene = -1;
        ShowScene();
        // The first frame is ready to draw: the window shows.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        bool iconSet = false;
        long.TryParse(Environment.GetEnvironmentVariable(SteadyFramesVariable), out long steadyFrames);
        var probe = new BackBufferProbe();
        if (!settings.RedrawChangesOnly) probe.Decline();
        bool? keptSaid = null;
        int drawnWidth = Raylib.GetRenderWidth(), drawnHeight = Raylib.GetRenderHeight();
        var frameTimes = options.FrameTimesPath is null ? null : new FrameTimes(options.Frames ?? 60 * 60 * 10);
        long allocatedBefore = 0;
        TimeSpan processorBefore = default;
        double steadyStart = 0;

        // A new scene gets its pictures before its first frame is drawn; the previous scene's go.
        void ShowScene()
        {
            pictureScene = world.ActiveSceneIndex;
            wanted.Clear();
            ScenePictures.Collect(world, wanted);
            pictures.Want(wanted);
            pictures.WaitFor(wanted, PictureWait);
            wanted.UnionWith(always);
            pictures.KeepOnly(wanted);
            pictures.Want(always);
        }

        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            // Update
            double frameStart = Raylib.GetTime();
            float frameTime = previousStart < 0 ? FixedStep : (float)(frameStart - previousStart);
            previousStart = frameStart;
            frameTimes?.Begin(frameStart);
            if (pump.FullScreenAsked || Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
            box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (Raylib.GetRenderWidth() != drawnWidth || Raylib.GetRenderHeight() != drawnHeight)
            {
                // A window of another size may keep its picture otherwise: the drawing check is made again.
                drawnWidth = Raylib.GetRenderWidth();
                drawnHeight = Raylib.GetRenderHeight();
                probe.Again();
                // Its answer is said again once it is in (once the size has settled).
                keptSaid = null;
            }
            if (options.Frames is int total && steadyFrames > 0 && frame == total - steadyFrames)
            {
                // The processor time first: asking for it makes garbage, which is not the frames'.
                (processorBefore, steadyStart) = (ProcessorTime(), frameStart);
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            }
            if (MathF.Abs(box.Scale - pictures.Scale) > pictures.Scale * 0.02f)
            {
                // Re-rasterise once the window has stopped changing size, so pictures stay crisp.
                if (box.Scale != pendingScale) { pendingScale = box.Scale; settle = 0.25f; }
                settle -= frameTime;
                if (settle <= 0f) { pictures.Rasterise(box.Scale); fonts.Trim(); }
            }
            // The wait for the next frame is ours (see InputPump), so the window library does not sleep it away.
            targetRate = world.Time.TargetFrameRate;
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                // Sound rests while the player is in another window; the listener's own pause stays as the game set it.
                if (!focused) sound.PauseAll();
                else if (!world.Audio.ListenerPaused) sound.ResumeAll();
            }

            // A run with a fixed number of frames (screenshots, tests) steps fixed 1/60 s frames, so it is repeatable.
            // The first frame's step was made with the world (see BeginStart).
            if (frame > 0)
            {
                float dt = options.Frames is not null ? FixedStep : Math.Clamp(frameTime, 0f, 0.1f);
                feed.Feed(world, box, pump.Take(changes));
                actions?.BeforeFrame(world, dt);
                world.Step(dt);
                // Asked after the step, so a stage that has just loaded is never drawn under the banner.
                ads.ShowsBanner = world.ActiveScene?.ShowsBanner ?? false;
            }
            output?.Update();
            if (world.ActiveSceneIndex != pictureScene) ShowScene();
            if (ads.Interstitial != interstitial && (interstitial = ads.Interstitial) is not null)
            {
                string[] full = [interstitial.FullScreen];
                pictures.Want(full);
                pictures.WaitFor(full, PictureWait);
            }
            pictures.Update();
            frame++;
            bool last = options.Frames is int n && frame >= n;

            // Draw
            Raylib.BeginDrawing();
            probe.BeforeDrawing();
            if (probe.Kept is bool kept && kept != keptSaid && (keptSaid = kept) is not null && settings.RedrawChangesOnly)
                _log(kept ? "drawing: the window keeps its picture between frames; only what changes is drawn again" : "drawing: every frame is drawn whole");
            renderer.Draw(world, box, probe.Kept == true);
            if (last && options.ScreenshotPath is { } path)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                bool saved = Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
                _log(saved ? $"screenshot: {path}" : $"screenshot: could not write {path}");
                if (!saved)
                {
                    Console.Error.WriteLine($"sawdust: could not write the screenshot {path}");
                    exitCode = Failed;
                }
            }
            probe.AfterDrawing();
            Raylib.EndDrawing();
            pump.Collect();
            if (last && steadyFrames > 0 && steadyFrames < frame)
            {
                // Read before the line is made: making it may allocate (a first text built on this thread does).
                long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                _log($"frames: the last {steadyFrames} frames allocated {allocated} bytes");
                // Every thread of the process: the game's, the sound's and the software renderer's.
                double processor = (ProcessorTime() - processorBefore).TotalSeconds, wall = Raylib.GetTime() - steadyStart;
                _log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"frames: the last {steadyFrames} frames took {processor:0.000} s of processor time in {wall:0.000} s"));
                _log($"frames: the last frame has {renderer.Frame.Count} drawing steps in {renderer.Frame.Batches} batches");
            }
            if (last) break;
            // The icon is given once the first frame shows: it is not what the player waits for.
            if (!iconSet) iconSet = SetIcon(pictures);
            if (targetRate > 0) pump.WaitUntil(frameStart + 1.0 / targetRate);
        }

        if (frameTimes is not null && !WriteFrameTimes(frameTimes, options.FrameTimesPath!)) exitCode = Failed;
        // Quit: what is stored first, then the window and the sound (see Dispose).
        world.Preferences.FlushNow();
        Dispose();
        return exitCode;
    }

    /// <summary>
    /// Closes the window: the fonts and pictures go first (they live in the window), then the window,
    /// then the sound device, which may not come back (<see cref="SoundCloseLimit"/>). A start begun is
    /// let finish first, as it uses the pictures. Later calls do nothing.
    /// </summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        if (_starting is not null) ((IAsyncResult)_starting).AsyncWaitHandle.WaitOne();
        LetGo(_findingFonts);
        LetGo(_findingPictures);
        LetGo(_watching);
        if (_open) Raylib.CloseWindow();
        if (_sound is { } sound) BoundedShutdown.Run("sound", sound.Dispose, SoundCloseLimit, _log);
    }

    private static void LetGo<T>(Task<T>? finding) where T : IDisposable
    {
        if (finding is null) return;
        ((IAsyncResult)finding).AsyncWaitHandle.WaitOne();
        if (finding.IsCompletedSuccessfully) finding.Result.Dispose();
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private bool WriteFrameTimes(FrameTimes frameTimes, string path)
    {
        frameTimes.End(Raylib.GetTime());
        try
        {
            frameTimes.Write(path);
            _log($"frames: {frameTimes.Count} frame times written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sawdust: could not write the frame times to {path}: {e.Message}");
            return false;
        }
    }

    private const string Icon = "ui/round_yellow";

    /// <summary>Gives the window its icon once the picture is ready; true when that is done (or there is no such picture).</summary>
    private static bool SetIcon(SvgPictures pictures)
    {
        // The window icon is the first picture we have of the game; a missing one is no matter.
        if (!pictures.TryGetNaturalSize(Icon, out _)) return true;
        if (!pictures.TryGet(Icon, out var texture, out _)) return false;
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
        return true;
    }
}
