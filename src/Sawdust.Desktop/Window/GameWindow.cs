using Raylib_cs;
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Shell;
using Sawdust.Platform.Core;

namespace Sawdust.Desktop.Window;

/// <summary>
/// The game's window: a resizable 1280×720 window keeping the 16:9 picture letterboxed, running one
/// engine frame per drawn frame at the rate the game asks for (the frames are <see cref="FrameLoop"/>'s).
/// F11 toggles full screen; the Escape key is the device's Back key and never quits. The window's
/// close button (the window manager's close request) quits at once, as "Exit" does.
/// </summary>
/// <remarks>
/// Quitting writes the preferences, closes the window, and only then closes the sound device, with
/// a limit (<see cref="SoundCloseLimit"/>): a sound server that died mid-game can leave the device
/// unable to close, and the program ends all the same.
/// </remarks>
internal sealed class GameWindow : IDisposable
{
    private const int Width = 1280, Height = 720;

    /// <summary>The longest the sound device may take to close when the game quits.</summary>
    public static readonly TimeSpan SoundCloseLimit = TimeSpan.FromSeconds(0.5);

    /// <summary>Exit code when the window cannot be opened or the screenshot asked for cannot be written.</summary>
    public const int Failed = 1;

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
    private readonly HashSet<string> _always = new(StringComparer.Ordinal);
    private HouseAdvertising? _ads;
    private ActionScript? _actions;
    private Task<World?>? _starting;
    private string? _problem;
    private bool _open, _closed;
    private readonly TaskCompletionSource _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Done once the window's first frame shows; never, when it does not open.</summary>
    public Task FirstFrameShown => _firstFrame.Task;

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
        _always.UnionWith(WantedOnEveryScreen(settings));
        var folders = GameFolders.ForThisComputer();
        var findingPictures = _findingPictures = Task.Run(() =>
        {
            var found = new SvgPictures(Path.Combine(folders.Data, "Art"), LogLater, folders.Cache, Path.Combine(folders.Data, FirstScreenPictures.FolderName));
            StartTimeline.Mark("pictures found");
            // The other pictures are made once the first frame shows (see FrameLoop).
            found.LaterHeld = true;
            // The first screen's pictures are those made ahead with the game: they are read while
            // the world starts, not only once it has asked for them.
            found.Rasterise(Letterbox.Fit(Width, Height).Scale);
            found.Want(found.ShippedNames);
            return found;
        });
        _findingFonts = Task.Run(() =>
        {
            var found = new FontLibrary(LogLater, Path.Combine(folders.Data, FontLibrary.FolderName), folders.Cache);
            StartTimeline.Mark("fonts found");
            return found;
        });
        // The watch on the pointer's buttons has a display connection of its own (see InputPump).
        _watching = Task.Run(() => RawButtonWatch.Open(Environment.GetEnvironmentVariable("DISPLAY")));
        _ads = ads;
        _actions = actions;
        var sound = _sound = new SoundDevice();
        _starting = Task.Run(World? () =>
        {
            // A world is started only for a window that can open.
            if (_displayProblem is not null) return null;
            sound.TryOpen(_log, soundOpening);
            StartTimeline.Mark("sound device open");
            // The world starts while the pictures are still being found; it waits for them only if it asks.
            ads.PictureExists = name => findingPictures.GetAwaiter().GetResult().TryGetNaturalSize(name, out _);
            var begun = startWorld(sound, ads);
            StartTimeline.Mark("world started");
            // The first frame's step is made here too: nothing can reach the window before it shows.
            actions?.BeforeFrame(begun, FrameLoop.FixedStep);
            begun.Step(FrameLoop.FixedStep);
            StartTimeline.Mark("first step made");
            ads.ShowsBanner = begun.ActiveScene?.ShowsBanner ?? false;
            // At the scale of the window asked for; should it open at another size, they are asked for again.
            var found = findingPictures.GetAwaiter().GetResult();
            found.Rasterise(Letterbox.Fit(Width, Height).Scale);
            ScenePictures.Collect(begun, _wanted);
            ScenePictures.Share(begun, found);
            found.Want(_wanted);
            found.Want(_always);
            StartTimeline.Mark("first screen's pictures asked for");
            return begun;
        });
    }

    /// <summary>The pictures wanted whatever the scene: the window icon, the banners and the advertisements' close button.</summary>
    internal static IEnumerable<string> WantedOnEveryScreen(GameSettings settings) =>
        [WindowIcon.Picture, "ui/icon_close", .. settings.HouseAds.Select(ad => ad.Banner)];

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

    /// <summary>With this set to WIDTHxHEIGHT (1920x1080, say), the window opens at that size instead (for measuring).</summary>
    internal const string WindowSizeVariable = "SAWDUST_WINDOW_SIZE";

    /// <summary>The size the window opens at: 1280×720 unless <paramref name="asked"/> is WIDTHxHEIGHT, each from 320 to 7680.</summary>
    internal static (int Width, int Height) OpeningSize(string? asked)
    {
        var parts = (asked ?? "").Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w is >= 320 and <= 7680 && h is >= 180 and <= 4320
            ? (w, h) : (Width, Height);
    }

    private static void Make(ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        var (width, height) = OpeningSize(Environment.GetEnvironmentVariable(WindowSizeVariable));
        StartTimeline.Mark("window opening");
        Raylib.InitWindow(width, height, "Sawdust");
        // The window has its own connection to the display now.
        DisplayCheck.LetGo();
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        PlainShapes();
    }

    /// <summary>
    /// Rectangles, lines and circles take their colour from a white texture of the pictures' kind
    /// (four channels, sides that are not powers of two, smooth sampling) instead of the window
    /// library's 1×1 one: software OpenGL then draws them with the pictures' code, and a first start
    /// does not wait for code of their own to be made. Its middle pixel is as white as the 1×1 one.
    /// </summary>
    private static void PlainShapes()
    {
        var white = Raylib.GenImageColor(3, 3, Color.White);
        var texture = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
        if (texture.Id == 0) return;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetShapesTexture(texture, new Rectangle(1, 1, 1, 1));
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
        if (settings.Multisampling && !RemakeWithMultisampling()) return Failed;

        // What was started on other threads while the window opened.
        var pictures = _findingPictures.GetAwaiter().GetResult();
        var fonts = _findingFonts.GetAwaiter().GetResult();
        var world = _starting.GetAwaiter().GetResult()!;
        StartTimeline.Mark("window has the world");
        HandOverLaterLines();
        using var pump = new InputPump(_watching!.GetAwaiter().GetResult());

        var frames = new FrameLoop(options, world, settings, _ads, _actions, _sound, pictures, fonts,
            new FramePictures(pictures, _wanted, _always), pump, _log, () => _firstFrame.TrySetResult());
        int exitCode = frames.Run();
        StartTimeline.Mark("frames done");

        // Quit: what is stored first, then the window and the sound (see Dispose).
        world.Preferences.FlushNow();
        StartTimeline.Mark("preferences written");
        Dispose();
        StartTimeline.Mark("window closed");
        return exitCode;
    }

    /// <summary>
    /// Multisampling only when asked for: the pictures are smooth already, and without a graphics
    /// card it halves the frame rate. It is chosen as a window is made, and the window opened before
    /// the settings were known: for a player who asks for it, it is made again (it has shown nothing
    /// yet, and holds no pictures or letters). False when that window could not be made.
    /// </summary>
    private bool RemakeWithMultisampling()
    {
        Raylib.CloseWindow();
        Make(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint);
        if (Raylib.IsWindowReady()) return true;
        _open = false;
        Console.Error.WriteLine("sawdust: could not open a window with multisampling; try multisampling = off in settings.ini");
        return false;
    }

    /// <summary>The log lines of the other threads' work, kept while the window opened, go to the log in their place; later ones go at once.</summary>
    private void HandOverLaterLines()
    {
        lock (_later)
        {
            foreach (var line in _later) _log(line);
            _handedOver = true;
        }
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
        DisplayCheck.LetGo();
        if (_open) Raylib.CloseWindow();
        if (_sound is { } sound) BoundedShutdown.Run("sound", sound.Dispose, SoundCloseLimit, _log);
    }

    private static void LetGo<T>(Task<T>? finding) where T : IDisposable
    {
        if (finding is null) return;
        ((IAsyncResult)finding).AsyncWaitHandle.WaitOne();
        if (finding.IsCompletedSuccessfully) finding.Result.Dispose();
    }
}
