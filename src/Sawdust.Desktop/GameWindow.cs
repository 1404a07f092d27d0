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
public sealed class GameWindow
{
    private const int Width = 1280, Height = 720;

    /// <summary>How long a scene's start waits for its pictures at most; any still missing show a moment later.</summary>
    private static readonly TimeSpan PictureWait = TimeSpan.FromSeconds(3);

    /// <summary>With this set to a number N, a run with --frames logs what its last N frames allocated (the window host's own check).</summary>
    internal const string SteadyFramesVariable = "SAWDUST_STEADY_FRAMES";

    private readonly LaunchOptions _options;
    private readonly Func<SoundDevice?, HouseAdvertising, World> _startWorld;
    private readonly Action<string> _log;
    private readonly GameSettings _settings;

    public GameWindow(LaunchOptions options, Func<SoundDevice?, HouseAdvertising, World> startWorld, Action<string> log, GameSettings? settings = null)
    {
        _options = options;
        _startWorld = startWorld;
        _log = log;
        _settings = settings ?? new GameSettings();
    }

    /// <summary>Opens the window and runs the game until it is closed (or the frames asked for are done). Returns the exit code.</summary>
    public int Run(HouseAdvertising ads, ActionScript? actions)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("sawdust: no display to open a window on (DISPLAY is not set); try --headless --frames N");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The choice of fonts (fontconfig) and the list of pictures need no window: they are found on
        // another thread while the window opens. Their log lines wait, and keep their usual place.
        var later = new List<string>();
        bool handedOver = false;
        void Log(string line)
        {
            if (handedOver) _log(line);
            else later.Add(line);
        }
        var finding = Task.Run(() =>
        {
            var found = new SvgPictures(Path.Combine(AppContext.BaseDirectory, "Art"), Log, SvgPictures.DefaultCacheFolder());
            return (found, new FontLibrary(Log));
        });
        // Multisampling only when asked for: the pictures are smooth already, and without a graphics
        // card it halves the frame rate.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (_settings.Multisampling ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(Width, Height, "Sawdust");
        var (svgPictures, fontLibrary) = finding.GetAwaiter().GetResult();
        using var pictures = svgPictures;
        using var fonts = fontLibrary;
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("sawdust: could not open a window; try --headless --frames N");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);

        using var sound = new SoundDevice();
        sound.TryOpen(_log);
        var world = _startWorld(sound, ads);
        foreach (var line in later) _log(line);
        handedOver = true;
        var renderer = new FrameRenderer(pictures, fonts, ads);
        var feed = new PointerFeed(ads);
        var output = world.Audio.Output as RaylibSoundOutput;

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
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        int pictureScene = -1;
        ShowScene();
        bool iconSet = false;
        long.TryParse(Environment.GetEnvironmentVariable(SteadyFramesVariable), out long steadyFrames);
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
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
            box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (_options.Frames is int total && steadyFrames > 0 && frame == total - steadyFrames)
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            if (MathF.Abs(box.Scale - pictures.Scale) > pictures.Scale * 0.02f)
            {
                // Re-rasterise once the window has stopped changing size, so pictures stay crisp.
                if (box.Scale != pendingScale) { pendingScale = box.Scale; settle = 0.25f; }
                settle -= Raylib.GetFrameTime();
                if (settle <= 0f) { pictures.Rasterise(box.Scale); fonts.Trim(); }
            }
            if (world.Time.TargetFrameRate != targetRate)
            {
                targetRate = world.Time.TargetFrameRate;
                Raylib.SetTargetFPS(targetRate);
            }
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                // Sound rests while the player is in another window; the listener's own pause stays as the game set it.
                if (!focused) sound.PauseAll();
                else if (!world.Audio.ListenerPaused) sound.ResumeAll();
            }

            // A run with a fixed number of frames (screenshots, tests) steps fixed 1/60 s frames, so it is repeatable.
            float dt = _options.Frames is not null ? 1f / 60f : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            if (frame == 0 && dt <= 0f) dt = 1f / 60f;
            feed.Feed(world, box);
            actions?.BeforeFrame(world, dt);
            ads.ShowsBanner = world.ActiveSceneIndex <= 2;
            world.Step(dt);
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
            renderer.Draw(world, box);
            if (last && _options.ScreenshotPath is { } path)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                bool saved = Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
                _log(saved ? $"screenshot: {path}" : $"screenshot: could not write {path}");
            }
            Raylib.EndDrawing();
            if (last && steadyFrames > 0 && steadyFrames < frame)
                _log($"frames: the last {steadyFrames} frames allocated {GC.GetAllocatedBytesForCurrentThread() - allocatedBefore} bytes");
            if (last) break;
        }

        world.Preferences.Flush();
        fonts.Dispose();
        pictures.Dispose();
        sound.Dispose();
        Raylib.CloseWindow();
        return 0;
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
