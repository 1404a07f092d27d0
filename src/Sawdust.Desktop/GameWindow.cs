using Raylib_cs;
using Sawdust.Game.Audio;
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

    private readonly LaunchOptions _options;
    private readonly Func<SoundDevice?, HouseAdvertising, World> _startWorld;
    private readonly Action<string> _log;

    public GameWindow(LaunchOptions options, Func<SoundDevice?, HouseAdvertising, World> startWorld, Action<string> log)
    {
        _options = options;
        _startWorld = startWorld;
        _log = log;
    }

    /// <summary>Opens the window and runs the game until it is closed (or the frames asked for are done). Returns the exit code.</summary>
    public int Run(HouseAdvertising ads, ActionScript? actions)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) is { } problem)
        {
            Console.Error.WriteLine("sawdust: " + problem);
            return Failed;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Sawdust");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("sawdust: could not open a window; try --headless --frames N");
            return Failed;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);

        var sound = new SoundDevice();
        sound.TryOpen(_log);
        var pictures = new SvgPictures(Path.Combine(AppContext.BaseDirectory, "Art"), _log);
        ads.PictureExists = name => pictures.TryGetNaturalSize(name, out _);
        var world = _startWorld(sound, ads);
        var fonts = new FontLibrary(_log);
        SetIcon(pictures);
        var renderer = new FrameRenderer(pictures, fonts, ads);
        var feed = new PointerFeed(ads);
        using var pump = new InputPump();
        var changes = new List<WindowInput>();
        var output = world.Audio.Output as RaylibSoundOutput;
        int exitCode = 0;

        int targetRate = -1;
        double previousStart = -1;
        long frame = 0;
        bool focused = true;
        float pendingScale = 0f, settle = 0f;
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        pictures.Rasterise(box.Scale);

        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            // Update
            double frameStart = Raylib.GetTime();
            float frameTime = previousStart < 0 ? 1f / 60f : (float)(frameStart - previousStart);
            previousStart = frameStart;
            if (pump.FullScreenAsked || Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
            box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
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
                if (!saved)
                {
                    Console.Error.WriteLine($"sawdust: could not write the screenshot {path}");
                    exitCode = Failed;
                }
            }
            Raylib.EndDrawing();
            pump.Collect();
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

    private static void SetIcon(SvgPictures pictures)
    {
        // The window icon is the first picture we have of the game; a missing one is no matter.
        if (!pictures.TryGet("ui/round_yellow", out var texture, out _)) return;
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
