using System.Numerics;
using System.Text.RegularExpressions;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Desktop.Testing;

/// <summary>
/// The random-input tester: plays every scene in turn, headless, with random presses, holds, drags,
/// stray releases, Back key presses and waits (mostly aimed at things that can be touched), and
/// reports any exception or error line, and the live object count after each scene load. A load
/// that leaves objects of the scene before behind, or that builds more (or keeps more survivors)
/// than an earlier load of the same scene from the same saved state, is a fault: what the player
/// has bought or earned changes what a scene holds, nothing else does. The same seed plays the same
/// game, so a fault it finds can be played again.
/// </summary>
internal sealed partial class Monkey
{
    private const float Frame = 1f / 60f;

    private readonly World _world;
    private readonly HouseAdvertising? _ads;
    private readonly Random _random;
    private readonly Action<string> _report;
    // What each scene had after a load, by its build index and the saved state it was built from.
    private readonly Dictionary<(int Scene, string Saved), (int Own, int Survivors)> _built = new();
    private string _savedBefore = "";
    private long _lastBefore;
    private int _loads, _compared;
    private int _faults;
    private int _event;

    /// <param name="world">A game just started (its log is watched for error lines from now on).</param>
    /// <param name="ads">The advertising service of that game, so a full-screen advertisement can be closed; optional.</param>
    /// <param name="seed">Chooses every event.</param>
    /// <param name="report">Gets the tester's lines ("monkey: ...").</param>
    public Monkey(World world, HouseAdvertising? ads, int seed, Action<string> report)
    {
        _world = world;
        _ads = ads;
        _random = new Random(seed);
        _report = report;
        _world.SceneLoading += SceneLoading;
        _world.SceneLoaded += SceneLoaded;
        _world.Log.LineWritten += line =>
        {
            if (line.StartsWith("monkey:", StringComparison.Ordinal) || !ErrorLine().IsMatch(line)) return;
            _faults++;
            _report($"monkey: fault: error line \"{line}\" in scene \"{_world.ActiveSceneName}\" at event {_event}");
        };
    }

    private void SceneLoading(int index)
    {
        // What the scene is built from: its description (the same every time) and the player's
        // saved state as it stands now. The old scene has ended: what is still here is what survives loads.
        _savedBefore = SavedState(_world);
        _lastBefore = _world.Objects.Count == 0 ? 0 : _world.Objects[^1].Serial;
    }

    private void SceneLoaded(int index)
    {
        string name = _world.Scenes[index].Name;
        _report($"monkey: scene {index} \"{name}\" loaded, {_world.Objects.Count} live objects");

        // Nothing of an earlier scene may be left once it has ended, except what survives loads.
        var leftOver = new List<string>();
        int own = 0, survivors = 0;
        foreach (var o in _world.Objects)
        {
            if (o.IsDestroyed) continue;
            if (SurvivesLoads(o)) survivors++;
            else if (o.Serial <= _lastBefore) leftOver.Add(o.Name);
            else own++;
        }
        if (leftOver.Count > 0)
        {
            _faults++;
            _report($"monkey: fault: scene \"{name}\" loaded with {leftOver.Count} objects of the scene before left behind: {string.Join(", ", leftOver.Take(5).Select(n => $"\"{n}\""))}");
        }

        // A scene built from the same saved state builds the same objects, and finds the same
        // survivors beside it; any more means something was left behind or kept too long.
        var key = (index, _savedBefore);
        var seen = (own, survivors);
        _loads++;
        if (!_built.TryGetValue(key, out var first))
        {
            _built[key] = seen;
            return;
        }
        _compared++;
        if (first == seen) return;
        _faults++;
        _report($"monkey: fault: scene \"{name}\" has {own} objects of its own and {survivors} survivors after this load, "
            + $"{first.Own} and {first.Survivors} after an earlier load from the same saved state");
    }

    /// <summary>The player's saved state, as one text (every stored key and value, in key order).</summary>
    private static string SavedState(World world) =>
        string.Join(";", world.Preferences.Values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));

    private static bool SurvivesLoads(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
            if (at.SurvivesSceneLoads) return true;
        return false;
    }

    /// <summary>Faults found so far (exceptions, error lines, objects left over).</summary>
    public int Faults => _faults;

    /// <summary>Plays <paramref name="events"/> events, shared out over the scenes in build order. Returns the exit code: 0, or 1 after a fault.</summary>
    public int Run(int events)
    {
        int scenes = _world.Scenes.Count;
        for (int scene = 0; scene < scenes; scene++)
        {
            int share = events / scenes + (scene < events % scenes ? 1 : 0);
            if (!Try(() => { _world.LoadScene(scene); Step(1); })) continue;
            for (int i = 0; i < share; i++)
            {
                _event++;
                Try(OneEvent);
            }
        }
        _report($"monkey: {_loads} scene loads, {_compared} of them set against an earlier load from the same saved state");
        _report($"monkey: {events} events over {scenes} scenes, {_faults} faults");
        return _faults == 0 ? 0 : 1;
    }

    private bool Try(Action act)
    {
        try
        {
            act();
            return true;
        }
        catch (Exception e)
        {
            _faults++;
            _report($"monkey: fault: {e.GetType().Name} in scene \"{_world.ActiveSceneName}\" at event {_event}: {e.Message}");
            foreach (var line in (e.StackTrace ?? "").Split('\n').Take(6)) _report("monkey:   " + line.Trim());
            return false;
        }
    }

    private void OneEvent()
    {
        if (_ads?.Interstitial is not null && _random.Next(3) == 0) _ads.CloseInterstitial();
        var input = _world.Input;
        int kind = _random.Next(100);
        var at = Target();
        if (kind < 40)
        {
            // A tap: down and up, in one frame or a few apart.
            input.PointerDown(InputState.MouseId, at);
            if (_random.Next(4) > 0) Step(_random.Next(1, 4));
            input.PointerUp(InputState.MouseId, at);
            Step(_random.Next(1, 30));
        }
        else if (kind < 55)
        {
            input.PointerDown(InputState.MouseId, at);
            Step(_random.Next(10, 240));
            input.PointerUp(InputState.MouseId, at);
            Step(1);
        }
        else if (kind < 75)
        {
            var to = _random.Next(2) == 0 ? Target() : RandomPoint();
            int steps = _random.Next(3, 40);
            input.PointerDown(InputState.MouseId, at);
            Step(1);
            for (int i = 1; i <= steps; i++)
            {
                input.PointerMove(InputState.MouseId, Vector2.Lerp(at, to, i / (float)steps));
                Step(1);
            }
            input.PointerUp(InputState.MouseId, to);
            Step(1);
        }
        else if (kind < 80)
        {
            // A release with nothing held, and a second finger's tap.
            input.PointerUp(InputState.MouseId, at);
            input.PointerDown(0, RandomPoint());
            Step(1);
            input.PointerUp(0, RandomPoint());
            Step(1);
        }
        else if (kind < 85)
        {
            input.SetKey(Key.Escape, true);
            Step(1);
            input.SetKey(Key.Escape, false);
            Step(_random.Next(1, 20));
        }
        else
        {
            Step(_random.Next(1, 180));
        }
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) _world.Step(Frame);
    }

    /// <summary>Mostly a point over something that can be touched, sometimes anywhere.</summary>
    private Vector2 Target()
    {
        if (_random.Next(4) == 0) return RandomPoint();
        var touchable = new List<Vector2>();
        var camera = Camera.FindMain(_world);
        foreach (var o in _world.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (o.GetComponent<Button>() is { IsActiveAndEnabled: true } && o.GetComponent<RectTransform>() is { } rect)
            {
                var (min, max) = rect.ScreenRect();
                touchable.Add((min + max) / 2);
            }
            else if (camera is not null && o.GetComponent<Collider>() is { IsActiveAndEnabled: true } collider)
            {
                var s = camera.WorldToScreen(collider.WorldBounds().Centre);
                touchable.Add(new Vector2(s.X, s.Y));
            }
        }
        if (touchable.Count == 0) return RandomPoint();
        var p = touchable[_random.Next(touchable.Count)];
        return p + new Vector2(_random.Next(-12, 13), _random.Next(-12, 13));
    }

    private Vector2 RandomPoint() => new(_random.NextSingle() * 1280f, _random.NextSingle() * 720f);

    [GeneratedRegex(@"\b(error|exception|fault|failed|crash)", RegexOptions.IgnoreCase)]
    private static partial Regex ErrorLine();
}
