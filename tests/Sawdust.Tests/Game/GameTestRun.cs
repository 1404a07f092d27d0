using System.Numerics;
using Sawdust.Game;
using Sawdust.Game.Shell;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Host;
using Sawdust.Platform.Scenes;
using Sawdust.Platform.Services;
using Sawdust.Platform.Storage;
using Sawdust.Tests.Platform;
using Sawdust.Tests.Platform.Audio;

namespace Sawdust.Tests.Game;

/// <summary>
/// The one world driver of the tests: a run of a world without a window, as a test plays it. Every
/// test reads the same way: open a scene by name, step frames, tap, hold or drag by name through
/// <see cref="H"/>, read <see cref="Log"/> lines.
/// <para>
/// The game itself: <c>new GameTestRun("Scene2")</c> runs the real game with a preference file in a
/// temporary folder (kept across <see cref="Restart(string, ISoundOutput?)"/>, like a player's),
/// recorded advertising, browser and sound calls, and a harness stepping frames at a fixed rate.
/// </para>
/// <para>
/// The engine alone: <see cref="Engine(Action{World}?, float, Vector2?, PreferenceStore?, ISoundOutput?)"/>
/// runs scenes a test builds itself, for trying the engine or one script without the game around
/// it; its preferences live in memory unless a store is given.
/// </para>
/// </summary>
public sealed class GameTestRun : IDisposable
{
    /// <summary>The name of the one scene of an engine run made from a single builder.</summary>
    public const string EngineScene = "Test";

    private readonly string _folder;
    private readonly bool _ownsFolder = true;
    private readonly bool _isAndroid;
    private readonly float _fps;

    private readonly GameSettings? _settings;
    private ISoundOutput? _sound;

    // An engine run: its own scenes, screen and store; null for a run of the game.
    private readonly EngineSetup? _engine;

    /// <summary>A run that opens the scene of that name first (the splash screen unless told otherwise).</summary>
    public GameTestRun(string firstScene = "Splash", bool isAndroid = false, float fps = 60f, int seed = 1,
        GameSettings? settings = null, ISoundOutput? sound = null)
        : this(SawdustGame.Scenes().IndexOfExisting(firstScene), isAndroid, fps, seed, settings, sound)
    {
    }

    /// <summary>A run that opens the scene with that build index first: for tests about build indices themselves.</summary>
    public GameTestRun(int firstScene, bool isAndroid = false, float fps = 60f, int seed = 1,
        GameSettings? settings = null, ISoundOutput? sound = null)
    {
        _settings = settings;
        _sound = sound;
        _folder = Path.Combine(Path.GetTempPath(), "sawdust-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _isAndroid = isAndroid;
        _fps = fps;
        Seed = seed;
        Open(firstScene);
    }

    /// <summary>
    /// A second copy of the game running beside this one on the same preference file (as two
    /// windows of the game would), opening the named scene. Step it with <see cref="Activate"/>
    /// first: the game's cached preferences are those of the copy last activated.
    /// </summary>
    public GameTestRun SecondCopy(string firstScene) => new(this, SawdustGame.Scenes().IndexOfExisting(firstScene));

    private GameTestRun(GameTestRun first, int firstScene)
    {
        _folder = first._folder;
        _ownsFolder = false;
        _fps = first._fps;
        Seed = first.Seed;
        Open(firstScene);
    }

    private GameTestRun(EngineSetup engine, int firstScene, float fps, ISoundOutput? sound)
    {
        _engine = engine;
        _sound = sound;
        _folder = "";
        _fps = fps;
        Seed = 1;
        Open(firstScene);
    }

    /// <summary>
    /// Makes this copy the one whose preferences the game's scripts see (see <see cref="SecondCopy"/>):
    /// the cached preferences are made again from this copy's store, as they stood in its process.
    /// </summary>
    public GameTestRun Activate()
    {
        Preferences.Forget();
        Preferences.Store = Store;
        return this;
    }

    /// <summary>
    /// An engine run of one scene, <see cref="EngineScene"/>, made by the builder (an empty scene when
    /// there is none) and opened; objects can also be made by the test afterwards with <see cref="Make"/>.
    /// </summary>
    public static GameTestRun Engine(Action<World>? build = null, float fps = 60f, Vector2? screen = null,
        PreferenceStore? preferences = null, ISoundOutput? sound = null) =>
        Engine([new TestScene(EngineScene, build ?? (_ => { }))], firstScene: null, fps, screen, preferences, sound);

    /// <summary>An engine run of these scenes in build order, opening the one of that name (the first when not named).</summary>
    public static GameTestRun Engine(IReadOnlyList<SceneDescription> scenes, string? firstScene = null, float fps = 60f,
        Vector2? screen = null, PreferenceStore? preferences = null, ISoundOutput? sound = null, int framesPerBackgroundLoad = 30)
    {
        var setup = new EngineSetup(scenes, screen ?? new Vector2(1280, 720), preferences ?? new PreferenceStore(null), framesPerBackgroundLoad);
        return new GameTestRun(setup, firstScene is null ? 0 : setup.List().IndexOfExisting(firstScene), fps, sound);
    }

    /// <summary>As <see cref="Engine(IReadOnlyList{SceneDescription}, string?, float, Vector2?, PreferenceStore?, ISoundOutput?, int)"/>, opening a scene by build index: for scripts that read the build index.</summary>
    public static GameTestRun Engine(IReadOnlyList<SceneDescription> scenes, int firstScene, float fps = 60f)
    {
        var setup = new EngineSetup(scenes, new Vector2(1280, 720), new PreferenceStore(null), 30);
        return new GameTestRun(setup, firstScene, fps, sound: null);
    }

    public int Seed { get; }
    public World World { get; private set; } = null!;
    public Harness H { get; private set; } = null!;
    public RecordingAdvertisingService Ads { get; private set; } = null!;
    public RecordingBrowserLauncher Browser { get; private set; } = null!;
    public PreferenceStore Store { get; private set; } = null!;

    /// <summary>The sounds the run was asked to play (when no other sound output was given).</summary>
    public RecordingSoundOutput Sound { get; private set; } = null!;

    /// <summary>Where a run of the game keeps its preference file (an engine run keeps none unless given a store).</summary>
    public string PreferencesPath => Path.Combine(_folder, PreferenceStore.FileName);

    public IReadOnlyList<string> Log => World.Log.Lines;

    /// <summary>Lines of the log written since the given count of lines (use World.Log.Count before an action).</summary>
    public IReadOnlyList<string> LogSince(long count) => World.Log.Lines.Skip((int)Math.Max(0, count - (World.Log.Count - World.Log.Lines.Count))).ToList();

    /// <summary>
    /// Ends this run and starts the game again with the same stored preferences (a new process),
    /// optionally hearing it through a new sound output.
    /// </summary>
    public void Restart(string firstScene = "Splash", ISoundOutput? sound = null) =>
        Restart(Scenes().IndexOfExisting(firstScene), sound);

    /// <summary>As <see cref="Restart(string, ISoundOutput?)"/>, opening a scene by build index.</summary>
    public void Restart(int firstScene, ISoundOutput? sound = null)
    {
        if (sound is not null) _sound = sound;
        World.Preferences.FlushNow();
        Open(firstScene);
    }

    /// <summary>Makes an object in the open scene at a world position, under a parent when given.</summary>
    public SceneObject Make(string name, Vector3 position = default, SceneObject? parent = null)
    {
        var o = World.CreateObject(name, parent);
        o.Transform.Position = position;
        return o;
    }

    private SceneList Scenes() => _engine?.List() ?? SawdustGame.Scenes();

    private void Open(int firstScene)
    {
        Ads = new RecordingAdvertisingService();
        Browser = new RecordingBrowserLauncher();
        Sound = new RecordingSoundOutput();
        var log = new GameLog();
        var scenes = Scenes();
        Store = _engine?.Store ?? new PreferenceStore(PreferencesPath, log.Write);
        var defaults = new WorldOptions { Scenes = scenes }; // the game runs on the screen and load pace of any world
        var options = new WorldOptions
        {
            Scenes = scenes,
            Log = log,
            Random = new SeededRandom(Seed),
            Preferences = Store,
            Ads = Ads,
            BrowserLauncher = Browser,
            Sound = _sound ?? Sound,
            IsAndroid = _isAndroid,
            ScreenSize = _engine?.Screen ?? defaults.ScreenSize,
            FramesPerBackgroundLoad = _engine?.FramesPerBackgroundLoad ?? defaults.FramesPerBackgroundLoad,
        };
        if (_engine is null) World = SawdustGame.Start(options, _settings ?? new GameSettings(), firstScene);
        else
        {
            World = new World(options);
            World.Begin(firstScene);
        }
        H = new Harness(World, 1f / _fps);
    }

    public string SceneName => World.ActiveSceneName;

    public int SceneIndex => World.ActiveSceneIndex;

    public void Dispose()
    {
        if (_folder.Length == 0 || !_ownsFolder) return;
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>What an engine run is made of; the scene list is made afresh for each start, like the game's.</summary>
    private sealed record EngineSetup(IReadOnlyList<SceneDescription> Scenes, Vector2 Screen, PreferenceStore Store, int FramesPerBackgroundLoad)
    {
        public SceneList List() => new(Scenes);
    }
}
