using Sawdust.Platform.Audio;
using Sawdust.Platform.Input;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Scenes;
using Sawdust.Platform.Services;
using Sawdust.Platform.Storage;
using Sawdust.Platform.Timing;
using Sawdust.Platform.Tweens;

namespace Sawdust.Platform.Core;

/// <summary>
/// The running game: the objects of the current scene (and those that survive scene loads), the
/// clocks, and the engine's facilities. The host calls <see cref="Step"/> once a frame; everything
/// runs on that one thread.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Script> _scripts = new();
    private readonly List<Script> _toStart = new();
    private readonly List<Script> _starting = new();
    private readonly List<Component> _destroyedComponents = new();
    private readonly List<SceneObject> _destroyedObjects = new();
    private readonly List<Component> _awaitingWake = new();
    private long _serial;
    private bool _building;
    private int _pendingScene = -1;
    private SceneLoad? _backgroundLoad;
    private readonly int _framesPerLoad;

    public World(WorldOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Scenes = options.Scenes;
        Log = options.Log;
        Random = options.Random;
        Preferences = options.Preferences ?? new PreferenceStore(null);
        Ads = options.Ads;
        Browser = new Browser(options.BrowserLauncher, options.Log);
        IsAndroid = options.IsAndroid;
        Today = options.Today;
        ScreenSize = options.ScreenSize;
        _framesPerLoad = options.FramesPerBackgroundLoad;
        Calls = new DelayedCalls(this);
        Sequences = new StepSequences(this);
        Tweens = new TweenFacility(this);
        Input = new InputState(this);
        Contacts = new ContactStep(this);
        Interface = new EventSystem(this);
        Audio = new AudioSystem(this, options.Sound);
        Effects = new EffectsStep(this);
    }

    public SceneList Scenes { get; }
    public GameTime Time { get; } = new();
    public GameLog Log { get; }
    public IRandomSource Random { get; }
    public PreferenceStore Preferences { get; }
    public IAdvertisingService Ads { get; }
    public Browser Browser { get; }
    public bool IsAndroid { get; }
    public DelayedCalls Calls { get; }
    public StepSequences Sequences { get; }
    public TweenFacility Tweens { get; }
    public InputState Input { get; }
    public ContactStep Contacts { get; }
    public EventSystem Interface { get; }
    public AudioSystem Audio { get; }
    internal EffectsStep Effects { get; }

    /// <summary>The screen in screen units; pointer positions and the interface layer use it.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>Build index of the scene being played, -1 before the first.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    public string ActiveSceneName => ActiveSceneIndex < 0 ? "" : Scenes[ActiveSceneIndex].Name;

    /// <summary>The description of the scene on show, or null before the first load.</summary>
    public SceneDescription? ActiveScene => ActiveSceneIndex < 0 ? null : Scenes[ActiveSceneIndex];

    /// <summary>Today's date where the player is, from the host.</summary>
    public Func<DateOnly> Today { get; }

    /// <summary>
    /// Whether the game wants the whole screen. The host follows it each frame and writes back what
    /// the player's own key (F11) chose.
    /// </summary>
    public bool FullScreen { get; set; }

    /// <summary>Set when the game asked to quit; the host ends the program.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once the old scene has ended, just before the scene of that build index is built.</summary>
    public event Action<int>? SceneLoading;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<int>? SceneLoaded;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Raised once when the game asks to quit, before the host ends the program: the last moment to keep anything.</summary>
    public event Action? Quitting;

    public void Quit()
    {
        if (!QuitRequested) Quitting?.Invoke();
        QuitRequested = true;
        Log.Write("quit");
    }

    // ---- Objects ----

    /// <summary>Makes a new active object, under the parent if one is given (at its local origin).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name) { Serial = ++_serial };
        _objects.Add(o);
        if (parent is not null)
        {
            o.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        }
        return o;
    }

    /// <summary>The first active, live object with that name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>The first active, live object with that tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>An object by name whether active or not (for tests and the host), or null.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>Every live, enabled component of the type on an active object.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.ComponentList)
                if (!c.IsDestroyed && c is T t) list.Add(t);
        }
        return list;
    }

    /// <summary>Destroys the object and its children at the end of the frame; from now on it is not found.</summary>
    public void Destroy(SceneObject target)
    {
        if (target is null || target.IsDestroyed) return;
        MarkDestroyed(target);
    }

    /// <summary>Removes one component at the end of the frame; from now on it gets no calls.</summary>
    public void Destroy(Component target)
    {
        if (target is null || target.IsDestroyed) return;
        if (target is Script s && s.EnabledNotified) { s.EnabledNotified = false; s.OnDisabled(); }
        target.IsDestroyed = true;
        _destroyedComponents.Add(target);
        if (target is Script script) Sequences.StopAll(script);
    }

    private void MarkDestroyed(SceneObject o)
    {
        for (int i = 0; i < o.ChildCount; i++) MarkDestroyed(o.GetChild(i));
        foreach (var c in o.ComponentList)
        {
            if (c is Script s && s.EnabledNotified) { s.EnabledNotified = false; s.OnDisabled(); }
            c.IsDestroyed = true;
        }
        o.IsDestroyed = true;
        _destroyedObjects.Add(o);
    }

    // ---- Messages ----

    /// <summary>
    /// Calls the method of that name (taking no arguments) on every script of the object.
    /// An object with no such method is no error.
    /// </summary>
    public void SendMessage(SceneObject receiver, string method)
    {
        var list = receiver.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Script s && !s.IsDestroyed)
                MethodCache.Find(s.GetType(), method)?.Invoke(s);
        }
    }

    // ---- Scenes ----

    /// <summary>Opens the first scene (or another) at once, before the first frame.</summary>
    public void Begin(int index = 0)
    {
        CheckIndex(index);
        ChangeScene(index);
    }

    /// <summary>Replaces the current scene with the scene at that build index, at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        CheckIndex(index);
        _pendingScene = index;
    }

    /// <summary>Replaces the current scene with the named one, at the end of this frame.</summary>
    public void LoadScene(string name) => LoadScene(IndexOfScene(name));

    /// <summary>Loads the named scene in the background; it replaces this one once loaded (progress polled each frame).</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        int index = IndexOfScene(name);
        _backgroundLoad = new SceneLoad(index, name, _framesPerLoad);
        SceneComing = index;
        return _backgroundLoad;
    }

    /// <summary>
    /// The build index of the scene the game has said comes next (a loading bar is up, a background
    /// load runs, the control that leads on shows), or -1: the host may make that scene's pictures
    /// ready meanwhile. It changes nothing in the game, and is -1 again once any scene has loaded.
    /// </summary>
    public int SceneComing { get; private set; } = -1;

    /// <summary>Says that the scene at that build index comes next (see <see cref="SceneComing"/>).</summary>
    public void ExpectScene(int index)
    {
        CheckIndex(index);
        SceneComing = index;
    }

    /// <summary>Says that the named scene comes next (see <see cref="SceneComing"/>).</summary>
    public void ExpectScene(string name) => ExpectScene(IndexOfScene(name));

    /// <summary>
    /// A world of its own holding the objects of the scene at that build index as its description
    /// builds them, none of them woken or started, stepped or heard: what the scene will show, for a
    /// host that makes its pictures ready before the scene comes in.
    /// </summary>
    public static World Sketch(SceneList scenes, int index)
    {
        var sketch = new World(new WorldOptions { Scenes = scenes });
        sketch.CheckIndex(index);
        sketch.ActiveSceneIndex = index;
        sketch._building = true;
        scenes[index].Build(sketch);
        return sketch;
    }

    private int IndexOfScene(string name) => Scenes.IndexOfExisting(name);

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= Scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The scene list has scenes 0 to {Scenes.Count - 1}.");
    }

    private void ChangeScene(int index)
    {
        // The old scene ends with everything that belongs to it; survivors stay.
        foreach (var o in _objects.ToList())
            if (!o.IsDestroyed && o.Parent is null && !o.SurvivesSceneLoads) MarkDestroyed(o);
        Calls.DropWhere(s => s.Object.IsDestroyed);
        Sequences.StopWhere(s => s.Object.IsDestroyed);
        Tweens.DropWhere(o => o.IsDestroyed);
        ApplyDestruction();
        _backgroundLoad = null;
        _pendingScene = -1;
        Input.SceneChanged();
        SceneLoading?.Invoke(index);
        SceneComing = -1;

        // What another copy of the game saved meanwhile shows in the new scene.
        Preferences.Reload();

        ActiveSceneIndex = index;
        _building = true;
        try
        {
            Scenes[index].Build(this);
        }
        finally
        {
            _building = false;
        }
        WakeAwaiting();
        Log.Write($"scene {index} \"{Scenes[index].Name}\" loaded");
        SceneLoaded?.Invoke(index);
    }

    // ---- The frame ----

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/>. The order of work within a frame:
    /// <list type="number">
    /// <item>Clocks: the frame's real and game time are added.</item>
    /// <item>Start: scripts that became active since the last frame get their start call.</item>
    /// <item>Delayed calls that are due fire (game time).</item>
    /// <item>Input: the keys are read; pointer presses, moves and releases go first to the interface
    /// layer (press, release, click, drag, enter, exit, drop) and, where no interface element caught
    /// them, to the colliders of world objects (press, hold every frame while held, release).</item>
    /// <item>Contacts: colliders that began or stopped touching, after everything the input moved,
    /// call their scripts' contact handlers.</item>
    /// <item>Per-frame updates of scripts.</item>
    /// <item>Step sequences whose wait is over take their next steps.</item>
    /// <item>Tweens move on; those that end send their completion calls.</item>
    /// <item>Animators, particle effects and sound sources move on.</item>
    /// <item>Destruction: destroyed objects and components leave their scene.</item>
    /// <item>Stored preferences changed in the frame are written.</item>
    /// <item>Scene change: a requested load replaces the scene (a background load advances its
    /// progress and, once loaded, replaces it); the stored preferences are read again first.</item>
    /// </list>
    /// Then the host draws.
    /// </summary>
    public void Step(float realSeconds)
    {
        Time.Advance(realSeconds);
        float dt = Time.DeltaTime;

        RunStarts();
        Calls.Run();
        Input.BeginFrame();
        Interface.Process();
        Input.RouteWorldPointers();
        Contacts.Run();
        RunUpdates();
        Sequences.Run();
        Tweens.Advance(dt);
        Effects.Advance(dt);
        Audio.Advance(Time.UnscaledDeltaTime);
        Input.EndFrame();
        ApplyDestruction();
        if (Preferences.IsDirty) Preferences.Flush();
        AdvanceSceneChange();
    }

    private void RunStarts()
    {
        if (_toStart.Count == 0) return;
        // Scripts that wake during these starts wait for the next frame's.
        var batch = _starting;
        batch.Clear();
        batch.AddRange(_toStart);
        _toStart.Clear();
        foreach (var s in batch)
        {
            if (s.Started || s.IsDestroyed) continue;
            if (!s.IsActiveAndEnabled) { continue; }
            s.Started = true;
            s.Start();
        }
        batch.Clear();
    }

    private void RunUpdates()
    {
        // Scripts added during the walk wait for their start in the next frame.
        int count = _scripts.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _scripts[i];
            if (s.Started && !s.IsDestroyed && s.Enabled && s.Object.ActiveInHierarchy) s.Update();
        }
    }

    private void AdvanceSceneChange()
    {
        if (_pendingScene >= 0)
        {
            ChangeScene(_pendingScene);
            return;
        }
        if (_backgroundLoad is { } load && load.Advance())
        {
            ChangeScene(load.Index);
            load.Complete();
        }
    }

    private void ApplyDestruction()
    {
        if (_destroyedComponents.Count == 0 && _destroyedObjects.Count == 0) return;
        var components = _destroyedComponents.ToArray();
        _destroyedComponents.Clear();
        foreach (var c in components)
        {
            if (c.Object.IsDestroyed) continue; // leaves with its object below
            if (c is Script s && s.Woken) s.OnDestroyed();
            c.Object.ComponentList.Remove(c);
            Forget(c);
        }

        var objects = _destroyedObjects.ToArray();
        _destroyedObjects.Clear();
        foreach (var o in objects)
        {
            foreach (var c in o.ComponentList)
            {
                if (c is Script s && s.Woken) s.OnDestroyed();
                Forget(c);
            }
            o.Transform.DetachFromParentForDestroy();
            _objects.Remove(o);
        }
        Calls.DropWhere(s => s.IsDestroyed);
        Tweens.DropWhere(o => o.IsDestroyed);
    }

    private void Forget(Component c)
    {
        if (c is Script s) { _scripts.Remove(s); _toStart.Remove(s); }
        Contacts.Forget(c);
        Input.Forget(c);
        Interface.Forget(c);
        Effects.Forget(c);
        Audio.Forget(c);
    }

    // ---- Lifecycle bookkeeping ----

    internal void ComponentAdded(Component c)
    {
        if (c is Script s) _scripts.Add(s);
        Contacts.Register(c);
        Interface.Register(c);
        Effects.Register(c);
        Audio.Register(c);
        if (_building) { _awaitingWake.Add(c); return; }
        if (c.Object.ActiveInHierarchy) { Wake(c); BeginPlaying(c); }
    }

    /// <summary>Sounds and particle effects marked to play on wake start when they find their object active.</summary>
    private static void BeginPlaying(Component c)
    {
        if (!c.IsActiveAndEnabled) return;
        if (c is AudioSource { PlayOnWake: true } sound) sound.Play();
        else if (c is ParticleEffect { PlayOnWake: true } effect) effect.Play();
    }

    private void WakeAwaiting()
    {
        var batch = _awaitingWake.ToArray();
        _awaitingWake.Clear();
        foreach (var c in batch)
            if (!c.IsDestroyed && c.Object.ActiveInHierarchy) Wake(c);
        foreach (var c in batch)
            if (!c.IsDestroyed && c.Object.ActiveInHierarchy) BeginPlaying(c);
    }

    private void Wake(Component c)
    {
        if (c is not Script s) return;
        if (!s.Woken)
        {
            s.Woken = true;
            s.WakeUp();
        }
        NotifyEnabledState(s);
    }

    private void NotifyEnabledState(Script s)
    {
        if (!s.Woken || s.IsDestroyed) return;
        bool on = s.Enabled && s.Object.ActiveInHierarchy;
        if (on == s.EnabledNotified) return;
        s.EnabledNotified = on;
        if (on)
        {
            if (!s.Started && !_toStart.Contains(s)) _toStart.Add(s);
            s.OnEnabled();
        }
        else
        {
            s.OnDisabled();
        }
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (c is AudioSource && c.Enabled && !_building) BeginPlaying(c);
        if (c is Script s)
        {
            if (_building && !s.Woken) return;
            if (!s.Woken && s.Object.ActiveInHierarchy) { Wake(s); return; }
            NotifyEnabledState(s);
        }
    }

    internal void ParentChanged(SceneObject o) => RefreshActivation(o);

    internal void RefreshActivation(SceneObject o)
    {
        bool parentActive = o.Parent?.ActiveInHierarchy ?? true;
        SetHierarchyActive(o, parentActive && o.ActiveSelf);
    }

    private readonly Stack<List<Component>> _componentCopies = new();

    private List<Component> RentComponents(SceneObject o)
    {
        var copy = _componentCopies.Count > 0 ? _componentCopies.Pop() : new List<Component>();
        copy.AddRange(o.ComponentList);
        return copy;
    }

    private void ReturnComponents(List<Component> copy)
    {
        copy.Clear();
        _componentCopies.Push(copy);
    }

    private void SetHierarchyActive(SceneObject o, bool active)
    {
        if (o.ActiveInHierarchy != active)
        {
            o.SetActiveInHierarchy(active);
            if (!_building)
            {
                // While a scene is built, wake-up and enabled calls wait until it is complete. The
                // calls may add components or switch other objects, so they walk a copy, one kept
                // for each depth of such switching rather than made anew.
                var components = RentComponents(o);
                foreach (var c in components)
                {
                    if (c.IsDestroyed || c is not Script s) continue;
                    if (active && !s.Woken) Wake(s);
                    else NotifyEnabledState(s);
                }
                if (active)
                {
                    components.Clear();
                    components.AddRange(o.ComponentList);
                    foreach (var c in components) BeginPlaying(c);
                }
                ReturnComponents(components);
            }
            if (!active)
            {
                // Step sequences end when their object is deactivated.
                foreach (var c in o.ComponentList)
                    if (c is Script s) Sequences.StopAll(s);
            }
        }
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            SetHierarchyActive(child, active && child.ActiveSelf);
        }
    }
}
