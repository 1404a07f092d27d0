using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;

namespace Sawdust.Tests.Platform;

/// <summary>A scene whose objects a test makes in a lambda.</summary>
public sealed class TestScene : SceneDescription
{
    private readonly Action<World> _build;

    public TestScene(string name, Action<World> build)
    {
        Name = name;
        _build = build;
    }

    public override string Name { get; }

    public override void Build(World world) => _build(world);
}
