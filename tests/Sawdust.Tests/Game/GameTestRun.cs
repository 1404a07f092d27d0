using Sawdust.Game;
using Sawdust.Game.Shell;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Host;
using Sawdust.Platform.Services;
using Sawdust.Platform.Storage;
using Sawdust.Tests.Platform.Audio;

namespace Sawdust.Tests.Game;

/// <summary>
/// One run of the real game without a window, as a test plays it: a preference file in a
/// temporary folder (kept across <see cref="Restart"/>, like a player's), recorded advertising
/// and browser calls, and a harness stepping frames at a fixed rate.
/// </summary>
public sealed class GameTestRun : IDisposable
{
    private readonly string _folder;
    private readonly bool _ownsFolder = true;
    private readonly bool _isAndroid;
    private readonly float _fps;

    private readonly GameSettings? _settings;
    private ISoundOutput? _sound;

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

    public int Seed { get; }
    public World World { get; private set; } = null!;
    public Harness H { get; private set; } = null!;
    public RecordingAdvertisingService Ads { get; private set; } = null!;
    public RecordingBrowserLauncher Browser { get; private set; } = null!;
    public PreferenceStore Store { get; private set; } = null!;

    /// <summary>The sounds the run was asked to play (when no other sound output was given).</summary>
    public RecordingSoundOutput Sound { get; private set; } = null!;
    public string PreferencesPath => Path.Combine(_folder, PreferenceStore.FileName);

    public IReadOnlyList<string> Log => World.Log.Lines;

    /// <summary>Lines of the log written since the given count of lines (use World.Log.Count before an action).</summary>
    public IReadOnlyList<string> LogSince(long count) => World.Log.Lines.Skip((int)Math.Max(0, count - (World.Log.Count - World.Log.Lines.Count))).ToList();

    /// <summary>
    /// Ends this run and starts the game again with the same stored preferences (a new process),
    /// optionally hearing it through a new sound output.
    /// </summary>
    public void Restart(string firstScene = "Splash", ISoundOutput? sound = null) =>
        Restart(SawdustGame.Scenes().IndexOfExisting(firstScene), sound);

    /// <summary>As <see cref="Restart(string, ISoundOutput?)"/>, opening a scene by build index.</summary>
    public void Restart(int firstScene, ISoundOutput? sound = null)
    {
        if (sound is not null) _sound = sound;
        World.Preferences.FlushNow();
        Open(firstScene);
    }

    private void Open(int firstScene)
    {
        Ads = new RecordingAdvertisingService();
        Browser = new RecordingBrowserLauncher();
        Sound = new RecordingSoundOutput();
        var log = new GameLog();
        Store = new PreferenceStore(PreferencesPath, log.Write);
        World = SawdustGame.Start(new WorldOptions
        {
            Scenes = SawdustGame.Scenes(),
            Log = log,
            Random = new SeededRandom(Seed),
            Preferences = Store,
            Ads = Ads,
            BrowserLauncher = Browser,
            Sound = _sound ?? Sound,
            IsAndroid = _isAndroid,
        }, _settings ?? new GameSettings(), firstScene);
        H = new Harness(World, 1f / _fps);
    }

    public string SceneName => World.ActiveSceneName;

    public int SceneIndex => World.ActiveSceneIndex;

    public void Dispose()
    {
        if (!_ownsFolder) return;
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
