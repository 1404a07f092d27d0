using Raylib_cs;
using Sawdust.Game.Shell;
using Sawdust.Platform.Core;

namespace Sawdust.Desktop.Window;

/// <summary>
/// The frames of a game in its open window, from the first drawn frame to the close. A frame is:
/// <list type="number">
/// <item><b>poll</b> — what the window says: its size, full screen, the focus (the input itself was
/// collected all through the last wait, see <see cref="InputPump"/>);</item>
/// <item><b>step</b> — the input goes to the world and the world runs one step (the first frame's
/// step was made with the world);</item>
/// <item><b>draw</b> — the sound and the pictures the frame needs, then the frame itself;</item>
/// <item><b>present</b> — the frame shows, and the window library looks at the input once more;</item>
/// <item><b>sleep</b> — until the next frame is due, looking at the input all the while.</item>
/// </list>
/// It ends when the window is asked to close, the game quits, or the frames asked for are done.
/// </summary>
internal sealed class FrameLoop
{
    /// <summary>The step of the first frame, and of every frame of a run with a fixed number of frames.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>The longest step a slow frame makes, so the game does not jump.</summary>
    private const float LongestStep = 0.1f;

    private readonly GamepadFeed _gamepads = new();
    private readonly bool _kiosk;
    private readonly LaunchOptions _options;
    private readonly World _world;
    private readonly bool _redrawChangesOnly;
    private readonly HouseAdvertising _ads;
    private readonly ActionScript? _actions;
    private readonly SoundDevice _sound;
    private readonly RaylibSoundOutput? _output;
    private readonly SvgPictures _pictures;
    private readonly FontLibrary _fonts;
    private readonly FramePictures _framePictures;
    private readonly FrameRenderer _renderer;
    private readonly PointerFeed _feed;
    private readonly InputPump _pump;
    private readonly List<WindowInput> _changes = new();
    private readonly Action<string> _log;
    private readonly BackBufferProbe _probe = new();
    private readonly SizeSettle _size = new();
    private readonly FocusPause _focus = new();
    private readonly WindowIcon _icon = new();
    private readonly SteadyFrames _steady;
    private readonly MemoryLog _memory = new();
    private readonly SceneChangeTimes? _timeline;

    private Letterbox _box;
    private long _frame;
    private double _previousStart = -1, _frameStart;
    private float _frameTime;
    private int _targetRate = -1;
    private bool? _keptSaid;
    private int _drawnWidth, _drawnHeight;
    private readonly FrameTimes? _frameTimes;
    private int _exitCode;
    private readonly Action? _firstFrameShown;

    public FrameLoop(LaunchOptions options, World world, GameSettings settings, HouseAdvertising ads, ActionScript? actions, SoundDevice sound,
        SvgPictures pictures, FontLibrary fonts, FramePictures framePictures, InputPump pump, Action<string> log, Action? firstFrameShown = null)
    {
        _options = options;
        _world = world;
        _redrawChangesOnly = settings.RedrawChangesOnly;
        _kiosk = settings.Kiosk;
        _ads = ads;
        _actions = actions;
        _sound = sound;
        _output = world.Audio.Output as RaylibSoundOutput;
        _pictures = pictures;
        _fonts = fonts;
        _framePictures = framePictures;
        _pump = pump;
        _log = log;
        _firstFrameShown = firstFrameShown;
        _renderer = new FrameRenderer(pictures, fonts, ads, new MissingPictures(log), layersKept: !settings.Multisampling);
        _feed = new PointerFeed(ads);
        _steady = new SteadyFrames(options.Frames);
        if (!_redrawChangesOnly) _probe.Decline();
        if (options.FrameTimesPath is not null) _frameTimes = new FrameTimes(options.Frames ?? 60 * 60 * 10);
        if (SceneChangeTimes.On) _timeline = new SceneChangeTimes(world, log);
    }

    /// <summary>Shows the window with its first frame and runs frames until the end. Returns the exit code.</summary>
    public int Run()
    {
        _box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _pictures.Rasterise(_box.Scale);
        _framePictures.ShowScene(_world);
        StartTimeline.Mark("first screen's pictures ready");
        // The first frame is ready to draw: the window shows.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        while (!ClosesNow() && !_world.QuitRequested)
        {
            _timeline?.FrameBegins();
            Poll();
            _timeline?.Polled();
            Step();
            _timeline?.Stepped();
            bool last = Draw();
            Present(last);
            _timeline?.FrameEnds(_frame);
            if (last) break;
            Sleep();
        }
        _memory.End(_log, _pictures, _fonts);
        if (_frameTimes is not null && !WriteFrameTimes(_frameTimes, _options.FrameTimesPath!)) _exitCode = GameWindow.Failed;
        return _exitCode;
    }

    private bool IsLast => _options.Frames is int n && _frame >= n;

    /// <summary>
    /// A close request ends the game at once, as "Exit" does; in the classroom mode it goes to the
    /// grown-ups' gate instead, which quits once a grown-up has passed it.
    /// </summary>
    private bool ClosesNow()
    {
        if (!_pump.CloseAsked) return false;
        if (!_kiosk) return true;
        _pump.CloseAnswered();
        _log("window: close asked for; the classroom mode asks a grown-up first");
        Kiosk.Leave(_world, _world.Quit);
        return false;
    }

    /// <summary>The frame's clock, and what the window says: full screen, size, focus.</summary>
    private void Poll()
    {
        _frameStart = Raylib.GetTime();
        _frameTime = _previousStart < 0 ? FixedStep : (float)(_frameStart - _previousStart);
        _previousStart = _frameStart;
        // The window follows the game's wish for the whole screen (from the start, or the grown-ups'
        // corner); F11 changes that wish, except in the classroom mode.
        if ((_pump.FullScreenAsked || Raylib.IsKeyPressed(KeyboardKey.F11)) && !_kiosk) _world.FullScreen = !_world.FullScreen;
        if (_world.FullScreen != Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        _box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _frameTimes?.Begin(_frameStart);
        if (Raylib.GetRenderWidth() != _drawnWidth || Raylib.GetRenderHeight() != _drawnHeight)
        {
            // A window of another size may keep its picture otherwise: the drawing check is made
            // again, and its answer said again once it is in (once the size has settled).
            if (_drawnWidth != 0) _probe.Again();
            (_drawnWidth, _drawnHeight) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            _keptSaid = null;
        }
        _steady.FrameBegins(_frame, _frameStart);
        _memory.Frame(_frame, _log);
        _size.Follow(_box.Scale, _frameTime, _pictures, _fonts);
        // The wait for the next frame is ours (see InputPump), so the window library does not sleep it away.
        _targetRate = _world.Time.TargetFrameRate;
        _focus.Follow(Raylib.IsWindowFocused(), _sound, _world.Audio.ListenerPaused);
    }

    /// <summary>
    /// The input collected since the last frame goes to the world, and the world steps. A run with a
    /// fixed number of frames (screenshots, tests) steps fixed 1/60 s frames, so it is repeatable.
    /// </summary>
    private void Step()
    {
        // The first frame's step was made with the world (see GameWindow.BeginStart).
        if (_frame == 0) return;
        float dt = _options.Frames is not null ? FixedStep : Math.Clamp(_frameTime, 0f, LongestStep);
        _feed.Feed(_world, _box, _pump.Take(_changes));
        _gamepads.Feed(_world.Input, _frameStart);
        _actions?.BeforeFrame(_world, dt);
        _world.Step(dt);
        // Asked after the step, so a stage that has just loaded is never drawn under the banner.
        _ads.ShowsBanner = _world.ActiveScene?.ShowsBanner ?? false;
    }

    /// <summary>The sound and pictures the frame needs, then the frame; true when it is the run's last.</summary>
    private bool Draw()
    {
        _output?.Update();
        _framePictures.BeforeDrawing(_world, _ads);
        _timeline?.Pictured();
        _frame++;
        bool last = IsLast;

        Raylib.BeginDrawing();
        _probe.BeforeDrawing();
        if (_probe.Kept is bool kept && kept != _keptSaid && (_keptSaid = kept) is not null && _redrawChangesOnly)
            _log(kept ? "drawing: the window keeps its picture between frames; only what changes is drawn again" : "drawing: every frame is drawn whole");
        _renderer.Draw(_world, _box, _probe.Kept == true);
        if (_frame == 1) StartTimeline.Mark("first frame drawn");
        if (last && _options.ScreenshotPath is { } path && !Screenshot.Take(path, _log)) _exitCode = GameWindow.Failed;
        _probe.AfterDrawing();
        _timeline?.Drawn();
        return last;
    }

    /// <summary>The frame shows; the window library looks at the input as it does (see <see cref="InputPump.Collect"/>).</summary>
    private void Present(bool last)
    {
        Raylib.EndDrawing();
        if (_frame == 1) StartTimeline.Mark("first frame shown");
        _timeline?.Shown();
        _pump.Collect();
        if (last) _steady.LastFrameShown(_frame, _renderer, _log);
    }

    /// <summary>Between frames: the icon, once its picture is ready, then the wait for the next frame.</summary>
    private void Sleep()
    {
        // The icon is given once the first frame shows: it is not what the player waits for.
        _icon.GiveOnce(_pictures);
        if (_frame == 1)
        {
            // The letters the first screen drew are read ahead by the next start; the pictures
            // not shown yet are made from now on.
            _fonts.KeepFirstScreen();
            _pictures.LaterHeld = false;
            _firstFrameShown?.Invoke();
        }
        if (_targetRate > 0) _pump.WaitUntil(_frameStart + 1.0 / _targetRate);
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
}
