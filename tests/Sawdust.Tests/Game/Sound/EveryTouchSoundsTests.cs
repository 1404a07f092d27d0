using System.Numerics;
using Sawdust.Game;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Game.Sound;
using Sawdust.Game.Stages;
using Sawdust.Tests.Platform.Audio;

namespace Sawdust.Tests.Game.Sound;

/// <summary>
/// Every control a child can see answers a press with a sound: each scene is opened, every shown
/// button, push button and thing to pick up is pressed in a run of its own, and the press must start
/// a clip, heard, that the same run left alone would not have started.
/// </summary>
public class EveryTouchSoundsTests
{
    /// <summary>
    /// The controls that are silent on purpose, by scene and object name, and why. (Controls that
    /// cannot be pressed now, such as a stage's greyed buttons whose touch area is withdrawn, are not
    /// shown and so not walked.)
    /// </summary>
    private static readonly Dictionary<(string Scene, string Control), string> SilentOnPurpose = new()
    {
        // The first press of a sound switch turns the sound off: its blip is cut the moment it
        // starts, because silence is what the press asked for. Turning it back on is heard.
        [("MainMenu", "SoundBtn")] = "turns the sound off",
        [("Scene1", "PauseSoundBtn")] = "turns the sound off",
        [("Scene2", "PauseSoundBtn")] = "turns the sound off",
        [("Scene3", "PauseSoundBtn")] = "turns the sound off",
        [("Scene4", "PauseSoundBtn")] = "turns the sound off",
        [("Scene5", "PauseSoundBtn")] = "turns the sound off",
        [("Scene6", "PauseSoundBtn")] = "turns the sound off",
        [("Scene7", "PauseSoundBtn")] = "turns the sound off",
    };

    // Long enough for every scene's controls to have come in (the stages' buttons appear as the camera settles).
    private const double Settle = 3.0;
    private const double Answer = 0.5;

    public static TheoryData<string> SceneNames => new(SawdustGame.Scenes().Names);

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_shown_control_plays_a_sound_when_pressed(string scene)
    {
        // The controls shown as the scene starts, then those that a press of one of them brings up
        // in the same scene (a pause card, a pop-up, a dialog), each reached by its own path.
        var paths = new List<string[]>();
        List<string> first;
        using (var look = Open(scene, []))
            first = ShownControls(look.World).ToList();
        paths.AddRange(first.Select(name => new[] { name }));
        var seen = first.ToHashSet();
        foreach (string name in first)
        {
            using var run = Open(scene, [name]);
            if (run.SceneName != scene) continue;
            foreach (string next in ShownControls(run.World))
                if (seen.Add(next)) paths.Add([name, next]);
        }
        Assert.NotEmpty(paths);

        var silent = new List<string>();
        foreach (var path in paths)
        {
            string name = path[^1], shown = string.Join(" > ", path);
            int quiet;
            using (var still = Open(scene, path[..^1]))
            {
                int before = still.Sound.Started.Count;
                still.H.Seconds(Answer);
                quiet = Effects(still.Sound, before).Count();
            }
            using var run = Open(scene, path[..^1]);
            var control = Controls(run.World).FirstOrDefault(c => c.Object.Name == name);
            if (control is null) continue;
            int started = run.Sound.Started.Count;
            Press(run, control);
            run.H.Seconds(Answer);
            var played = Effects(run.Sound, started).ToList();
            bool heard = played.Count > quiet;
            bool exempt = SilentOnPurpose.ContainsKey((scene, name));
            if (!heard && !exempt) silent.Add(shown);
            if (heard && exempt) silent.Add($"{shown} (listed as silent on purpose, but it plays {string.Join(", ", played)})");
        }
        Assert.True(silent.Count == 0, $"In {scene} these controls play nothing when pressed: {string.Join("; ", silent)}");
    }

    private static readonly HashSet<string> Tunes = [GameSounds.MusicMenu, GameSounds.MusicFactory, GameSounds.MusicGentle];

    /// <summary>
    /// The clips started after the first <paramref name="since"/> that a listener hears as an answer:
    /// at a volume (then and still), not held by the listener's pause, and not the tune of a scene
    /// the press led to.
    /// </summary>
    private static IEnumerable<string> Effects(RecordingSoundOutput sound, int since) =>
        sound.Started.Skip(since).Where(voice => sound.HeardAtStart(voice.Key) && sound.Volumes[voice.Key] > 0f)
            .Select(voice => voice.Value.Name).Where(name => !Tunes.Contains(name));

    /// <summary>A run of the scene, settled, with the controls of <paramref name="path"/> pressed one by one.</summary>
    private static GameTestRun Open(string scene, string[] path)
    {
        var run = new GameTestRun(scene);
        run.H.Seconds(Settle);
        foreach (string name in path)
        {
            var control = Controls(run.World).FirstOrDefault(c => c.Object.Name == name)
                ?? throw new InvalidOperationException($"{name} is not shown in {scene} on the way to the next control.");
            Press(run, control);
            run.H.Seconds(Settle / 2);
        }
        return run;
    }

    private static List<string> ShownControls(World world) => Controls(world).Select(c => c.Object.Name).Distinct().ToList();

    /// <summary>
    /// The buttons, push buttons and things to carry a finger can press now: active, enabled, taking
    /// touches, and not covered by another element at their middle.
    /// </summary>
    private static IEnumerable<Component> Controls(World world)
    {
        foreach (var button in world.FindAll<Button>())
        {
            if (!button.IsActiveAndEnabled || !button.Interactable || button.Object.GetComponent<Image>() is not { RaycastTarget: true }) continue;
            var top = world.Interface.ElementAt(PointOf(world, button));
            if (top is not null && Within(top, button.Object)) yield return button;
        }
        // And the things a child picks up and carries in the stages.
        foreach (var control in world.FindAll<WorldControl>().Cast<Component>().Concat(world.FindAll<Drag>()))
            if (control.IsActiveAndEnabled && control.Object.GetComponent<Collider>() is { Enabled: true }
                && world.Interface.ElementAt(PointOf(world, control)) is null)
                yield return control;
    }

    private static bool Within(SceneObject o, SceneObject control)
    {
        for (var at = o; at is not null; at = at.Parent)
            if (at == control) return true;
        return false;
    }

    private static Vector2 PointOf(World world, Component control)
    {
        if (control.Object.GetComponent<RectTransform>() is { } rect)
        {
            var (min, max) = rect.ScreenRect();
            return (min + max) / 2;
        }
        var camera = Camera.FindMain(world) ?? throw new InvalidOperationException("The scene has no camera.");
        var s = camera.WorldToScreen(control.Object.GetComponent<Collider>()!.WorldBounds().Centre);
        return new Vector2(s.X, s.Y);
    }

    private static void Press(GameTestRun run, Component control)
    {
        var at = PointOf(run.World, control);
        run.H.Press(at);
        run.H.Frame();
        run.H.Release(at);
        run.H.Frame();
    }
}
