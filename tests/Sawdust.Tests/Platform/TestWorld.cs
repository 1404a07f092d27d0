using System.Numerics;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Core;
using Sawdust.Platform.Host;
using Sawdust.Platform.Scenes;
using Sawdust.Platform.Storage;

namespace Sawdust.Tests.Platform;

/// <summary>
/// A world for one test: scenes made by lambdas, the first one opened, and a harness running
/// frames of 1/60 s (or another length).
/// </summary>
public sealed class TestWorld
{
    private TestWorld(World world, float frameSeconds)
    {
        World = world;
        Harness = new Harness(world, frameSeconds);
    }

    public World World { get; }

    public Harness Harness { get; }

    /// <summary>A world with one scene, "Test", built by the lambda and opened.</summary>
    public static TestWorld With(Action<World> build, float frameSeconds = 1f / 60f, Vector2? screen = null,
        PreferenceStore? preferences = null, ISoundOutput? sound = null) =>
        WithScenes([new TestScene("Test", build)], frameSeconds, screen, preferences, sound);

    /// <summary>A world with these scenes in build order, the first one opened.</summary>
    public static TestWorld WithScenes(SceneDescription[] scenes, float frameSeconds = 1f / 60f, Vector2? screen = null,
        PreferenceStore? preferences = null, ISoundOutput? sound = null, int framesPerBackgroundLoad = 30)
    {
        var world = new World(new WorldOptions
        {
            Scenes = new SceneList(scenes),
            ScreenSize = screen ?? new Vector2(1280, 720),
            Preferences = preferences,
            Sound = sound,
            FramesPerBackgroundLoad = framesPerBackgroundLoad,
        });
        world.Begin();
        return new TestWorld(world, frameSeconds);
    }

    /// <summary>An empty world: objects are made by the test after it opened.</summary>
    public static TestWorld Empty(float frameSeconds = 1f / 60f) => With(_ => { }, frameSeconds);

    public SceneObject Make(string name, Vector3 position = default, SceneObject? parent = null)
    {
        var o = World.CreateObject(name, parent);
        o.Transform.Position = position;
        return o;
    }

    public void Frame() => Harness.Frame();

    public void Frames(int count) => Harness.Frames(count);
}
