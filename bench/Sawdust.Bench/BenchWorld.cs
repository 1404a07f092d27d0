using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;

namespace Sawdust.Bench;

/// <summary>A world with one empty scene, opened, for the benchmarks to fill.</summary>
internal static class BenchWorld
{
    private sealed class EmptyScene : SceneDescription
    {
        public override string Name => "Bench";

        public override void Build(World world) { }
    }

    public static World Open()
    {
        var world = new World(new WorldOptions { Scenes = new SceneList([new EmptyScene()]) });
        world.Begin();
        return world;
    }
}
