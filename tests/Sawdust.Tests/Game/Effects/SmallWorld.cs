using Sawdust.Platform.Core;
using Sawdust.Platform.Host;
using Sawdust.Platform.Scenes;

namespace Sawdust.Tests.Game.Effects;

/// <summary>
/// A world of small scenes made in the test, with a harness at 60 frames a second: for trying one
/// script at a time. Scene i of the list is built by the i-th builder; the first one opened is
/// given (so a test can stand in for any build index).
/// </summary>
public sealed class SmallWorld
{
    public SmallWorld(Action<World> scene) : this(0, [scene]) { }

    public SmallWorld(int open, IReadOnlyList<Action<World>> scenes)
    {
        var list = new SceneList(scenes.Select((build, i) => (SceneDescription)new Built("Small scene " + i, build)));
        World = new World(new WorldOptions { Scenes = list });
        World.Begin(open);
        H = new Harness(World);
    }

    public World World { get; }

    public Harness H { get; }

    public IReadOnlyList<string> Log => World.Log.Lines;

    private sealed class Built(string name, Action<World> build) : SceneDescription
    {
        public override string Name => name;

        public override void Build(World world) => build(world);
    }
}
