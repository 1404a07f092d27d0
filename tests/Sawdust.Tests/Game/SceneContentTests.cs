/*
 * Opens real scenes in a GameTestRun, lets a frame pass and inspects the objects in the world. The
 * theories fed by SceneNames cover each scene the game registers, so a newly registered scene is
 * checked without touching the tests. PicturesOf and SmallestButton gather what the checks
 * compare: picture names against files in the art folder, and drag sizes against button sizes.
 * Most checks collect the offenders in a list first, so a failure names them together.
 */
using Sawdust.Game;
using System.Numerics;
using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Stages;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Tests.Game;

/// <summary>What every scene is made of: pictures that exist, and controls that click.</summary>
public class SceneContentTests
{
    public static TheoryData<string> SceneNames()
    {
        var names = new TheoryData<string>();
        foreach (var name in SawdustGame.Scenes().Names) names.Add(name);
        return names;
    }

    private static readonly string ArtFolder = Path.Combine(AppContext.BaseDirectory, "Art");

    /// <summary>Every picture named by an object of the scene, shown or not.</summary>
    private static IEnumerable<(string Object, string Picture)> PicturesOf(World world)
    {
        // Destroyed objects can still be in the list and are skipped. An Image may give two names,
        // its sprite and its override, while a renderer or image without a sprite gives none.
        foreach (var o in world.Objects)
        {
            if (o.IsDestroyed) continue;
            foreach (var c in o.Components)
            {
                switch (c)
                {
                    case SpriteRenderer { Sprite: { } s }: yield return (o.Name, s); break;
                    case Image i:
                        if (i.Sprite is { } a) yield return (o.Name, a);
                        if (i.OverrideSprite is { } b) yield return (o.Name, b);
                        break;
                    case ParticleEffect p: yield return (o.Name, p.Sprite); break;
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_picture_a_scene_names_is_in_the_art_folder(string scene)
    {
        using var run = new GameTestRun(scene);
        run.H.Frame();
        // Picture names carry no extension, so a name such as "ui/x" is looked for as "ui/x.svg"
        // under the art folder. Distinct keeps objects that share both name and picture from
        // filling the message.
        var missing = PicturesOf(run.World)
            .Where(p => !File.Exists(Path.Combine(ArtFolder, p.Picture + ".svg")))
            .Select(p => $"{p.Object}: {p.Picture}")
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, $"\"{scene}\" names pictures that are not in Art/: {string.Join(", ", missing)}");
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_push_button_of_a_scene_carries_its_own_sound_source(string scene)
    {
        using var run = new GameTestRun(scene);
        run.H.Frame();
        var silent = run.World.Objects
            .Where(o => !o.IsDestroyed && o.GetComponent<WorldControl>() is not null && o.GetComponent<AudioSource>() is null)
            .Select(o => o.Name)
            .ToList();
        Assert.True(silent.Count == 0, $"Silent buttons in \"{scene}\": {string.Join(", ", silent)}");
    }

    /// <summary>The smaller side of the smallest push button of the whole game, in world units.</summary>
    private static float SmallestButton()
    {
        // Starts at the largest float so that the first button found replaces it. A button without
        // a collider has no size to measure and is passed over.
        float smallest = float.MaxValue;
        foreach (var scene in SawdustGame.Scenes().Names)
        {
            using var run = new GameTestRun(scene);
            run.H.Frame();
            foreach (var o in run.World.Objects)
                if (!o.IsDestroyed && o.GetComponent<WorldControl>() is not null && o.GetComponent<Collider>() is { } c)
                    smallest = Math.Min(smallest, Math.Min(c.WorldBounds().Size.X, c.WorldBounds().Size.Y));
        }
        return smallest;
    }

    [Fact]
    public void Everything_a_child_drags_is_at_least_as_big_to_grab_as_the_smallest_button()
    {
        float button = SmallestButton();
        var small = new List<string>();
        foreach (var scene in SawdustGame.Scenes().Names)
        {
            using var run = new GameTestRun(scene);
            run.H.Frame();
            foreach (var o in run.World.Objects)
            {
                if (o.IsDestroyed || o.GetComponent<Drag>() is null) continue;
                // A draggable object without a collider counts as size zero, so it is reported as
                // too small instead of being skipped.
                var size = o.GetComponent<Collider>()?.WorldBounds().Size ?? Vector3.Zero;
                // The smaller side decides, with 0.001 allowed for rounding: against a button of
                // 1.00, an object of 1.40 x 0.9995 passes and one of 1.40 x 0.99 is listed.
                if (Math.Min(size.X, size.Y) < button - 1e-3f) small.Add($"{scene}/{o.Name} ({size.X:0.00} x {size.Y:0.00})");
            }
        }
        Assert.True(small.Count == 0, $"Smaller to grab than a {button:0.00} button: {string.Join(", ", small)}");
    }

    [Theory]
    [InlineData("Splash", true)]
    [InlineData("MainMenu", true)]
    [InlineData("LevelSelect", true)]
    [InlineData("Scene1", false)]
    [InlineData("Scene4", false)]
    [InlineData("Scene7", false)]
    public void Only_the_menu_screens_may_carry_the_advertising_banner(string scene, bool banner)
    {
        var scenes = SawdustGame.Scenes();
        Assert.Equal(banner, scenes[scenes.IndexOfExisting(scene)].ShowsBanner);
    }

    [Fact]
    public void The_cutters_cut_button_clicks_when_a_finger_presses_it()
    {
        using var run = new GameTestRun("Scene4");
        // The button need not be active when the scene opens, so the test runs frames until it is;
        // a tap before that would prove nothing.
        run.H.FrameWhen(() => run.H.IsActive("cutBtn1"), what: "The first cut button");
        // Started also holds earlier sounds, so the clicks are counted before the tap and exactly
        // one more is expected; a double click would fail as well.
        int before = run.Sound.Started.Values.Count(c => c.Name == GameSounds.Click);
        run.H.Tap("cutBtn1");
        Assert.Equal(before + 1, run.Sound.Started.Values.Count(c => c.Name == GameSounds.Click));
    }
}
