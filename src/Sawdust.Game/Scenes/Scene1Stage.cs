/*
 * Sets up the stage with a main camera alone; both arrow arguments stay null, so no hint arrows
 * are made.
 */
using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Scenes.Kit;

namespace Sawdust.Game.Scenes;

/// <summary>The scene "Scene1".</summary>
public sealed class Scene1Stage : SceneDescription
{
    public override string Name => "Scene1";

    public override void Build(World world)
    {
        StageKit.Camera(world, 0f, 0f);
    }
}
