using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Scenes.Kit;

namespace Sawdust.Game.Scenes;

/// <summary>The scene "Scene6".</summary>
public sealed class Scene6Stage : SceneDescription
{
    public override string Name => "Scene6";

    public override void Build(World world)
    {
        StageKit.Camera(world, 0f, 0f);
    }
}
