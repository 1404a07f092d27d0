using Raylib_cs;
using Sawdust.Game.Audio;
using Sawdust.Game.Shell;
using Sawdust.Platform.Core;

namespace Sawdust.Desktop;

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
public sealed class GameWindow
{
    private const int Width = 1280, Height = 720;

    /// <summary>The longest the sound device may take to close when the game quits.</summary>
    public static readonly TimeSpan SoundCloseLimit = TimeSpan.FromSeconds(0.5);

    /// <summary>Exit code when the window cannot be opened or the screenshot asked for cannot be written.</summary>
    public const int Failed = 1;

    /// <summary>How long a scene's start waits for its pictures at most; any still missing show a moment later.</summary>
    private static readonly TimeSpan PictureWait = TimeSpan.FromSeconds(3);

    /// <summary>With this set to a number N, a run with --frames logs what its last N frames allocated (the window host's own check).</summary>
    internal const string SteadyFramesVariable = "SAWDUST_STEADY_FRAMES";

    private readonly LaunchOptions _options;
    private readonly Func<SoundDevice?, HouseAdvertising, World> _startWorld;
    private readonly Action<string> _log;
    private readonly GameSettings _settings;
    private readonly Task<bool>? _soundOpening;

    /// <summary>The window; <paramref name="soundOpening"/> is the sound device being opened already (<see cref="SoundDevice.BeginOpening"/>), if it is.</summary>
    public GameWindow(LaunchOptions options, Func<SoundDevice?, HouseAdvertising, World> startWorld, Action<string> log, GameSettings? settings = null, Task<bool>? soundOpening = null)
    {
        _soundOpening = soundOpening;
        _options = options;
        _startWorld = startWorld;
        _log = log;
        _settings = settings ?? new GameSettings();
    }

    /// <summary>Opens the window and runs the game until it is closed (or the frames asked for are done). Returns the exit code.</summary>
    public int Run(HouseAdvertising ads, ActionScript? actions)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) is { } problem)
        {
            Console.Error.WriteLine("sawdust: " + problem);
            return Failed;
        }

        // A sound device being opened already has set the level (see SoundDevice.BeginOpening).
        if (_soundOpening is null) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The choice of fonts (fontconfig) and the list of pictures need no window: they are found on
        // another thread while the window opens. Their log lines wait, and keep their usual place.
        var later = new List<string>();
        bool handedOver = false;
        void Log(string line)
        {
            lock (later)
            {
                if (handedOver) _log(line);
                else later.Add(line);
            }
        }
        var findingPictures = Task.Run(() => new SvgPictures(Path.Combine(AppContext.BaseDirectory, "Art"), Log, SvgPictures.DefaultCacheFolder()));
        var findingFonts = Task.Run(() => new FontLibrary(Log, SvgPictures.DefaultCacheFolder()));
        // Nor do the sound device, the world and the first scene's pictures read back from the cache:
        // they are made on another thread too, and the window's thread takes them once the window is open.
        var sound = new SoundDevice();
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        var starting = Task.Run(() =>
        {
            var found = findingPictures.GetAwaiter().GetResult();
            sound.TryOpen(_log, _soundOpening);
            ads.PictureExists = name => found.TryGetNaturalSize(name, out _);
            var begun = _startWorld(sound, ads);
            // At the scale of the window asked for; should it open at another size, they are asked for again.
            found.Rasterise(Letterbox.Fit(Width, Height).Scale);
            ScenePictures.Collect(begun, wanted);
            found.Want(wanted);
            return begun;
        });
        // Multisampling only when asked for: the pictures are smooth already, and without a graphics
        // card it halves the frame rate.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (_settings.Multisampling ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(Width, Height, "Sawdust");
        var svgPictures = findingPictures.GetAwaiter().GetResult();
        var fontLibrary = findingFonts.GetAwaiter().GetResult();
        // Both are let go before the window closes (see the end); a failed start lets them go here.
        using var pictures = svgPictures;
        using var fonts = fontLibrary;
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("sawdust: could not open a window; try --headless --frames N");
            // The start is let finish first: it still uses the pictures.
            ((IAsyncResult)starting).AsyncWaitHandle.WaitOne();
            return Failed;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);

        var world = starting.GetAwaiter().GetResult();
        lock (later)
        {
            foreach (var line in later) _log(line);
            handedOver = true;
        }
        var renderer = new FrameRenderer(pictures, fonts, ads, new MissingPictures(_log));
        var feed = new PointerFeed(ads);
        using var pump = new InputPump();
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
        // Pictures wanted whatever the scene: the window icon, the banners and the advertisements' close
        // button. A full-screen advertisement's picture is made when it is shown (it is the size of the screen).
        var always = new HashSet<string>(StringComparer.Ordinal) { Icon, "ui/icon_close" };
        foreach (var ad in _settings.HouseAds) always.Add(ad.Banner);
        HouseAd? interstitial = null;
        int pictureScene = -1;
        ShowScene();
        bool iconSet = false;
        long.TryParse(Environment.GetEnvironmentVariable(SteadyFramesVariable), out long steadyFrames);
        var probe = new BackBufferProbe();
        if (!_settings.RedrawChangesOnly) probe.Decline();
        bool? keptSaid = null;
        long allocatedBefore = 0;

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
            float frameTime = previousStart < 0 ? 1f / 60f : (float)(frameStart - previousStart);
            previousStart = frameStart;
            if (pump.FullScreenAsked || Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
            box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (_options.Frames is int total && steadyFrames > 0 && frame == total - steadyFrames)
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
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
            float dt = _options.Frames is not null ? 1f / 60f : Math.Clamp(frameTime, 0f, 0.1f);
            if (frame == 0 && dt <= 0f) dt = 1f / 60f;
            feed.Feed(world, box, pump.Take(changes));
            actions?.BeforeFrame(world, dt);
            world.Step(dt);
            // Asked after the step, so a stage that has just loaded is never drawn under the banner.
            ads.ShowsBanner = world.ActiveScene?.ShowsBanner ?? false;
            output?.Update();
            if (world.ActiveSceneIndex != pictureScene) ShowScene();
            if (ads.Interstitial != interstitial && (interstitial = ads.Interstitial) is not null)
            {
                string[] full = [interstitial.FullScreen];
                pictures.Want(full);
                pictures.WaitFor(full, PictureWait);
            }
            pictures.Update();
            if (!iconSet) iconSet = SetIcon(pictures);
            frame++;
            bool last = _options.Frames is int n && frame >= n;

            // Draw
            Raylib.BeginDrawing();
            probe.BeforeDrawing();
            if (probe.Kept != keptSaid && (keptSaid = probe.Kept) is bool kept && _settings.RedrawChangesOnly)
                _log(kept ? "drawing: the window keeps its picture between frames; only what changes is drawn again" : "drawing: every frame is drawn whole");
            renderer.Draw(world, box, probe.Kept == true);
            if (last && _options.ScreenshotPath is { } path)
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
                _log($"frames: the last {steadyFrames} frames allocated {GC.GetAllocatedBytesForCurrentThread() - allocatedBefore} bytes");
                _log($"frames: the last frame has {renderer.Frame.Count} drawing steps in {renderer.Frame.Batches} batches");
            }
            if (last) break;
            if (targetRate > 0) pump.WaitUntil(frameStart + 1.0 / targetRate);
        }

        // Quit: what is stored first, then the window, then the sound, which may not come back.
        world.Preferences.FlushNow();
        fonts.Dispose();
        pictures.Dispose();
        Raylib.CloseWindow();
        BoundedShutdown.Run("sound", sound.Dispose, SoundCloseLimit, _log);
        return exitCode;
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
