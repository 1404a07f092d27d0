/*
 * Describes a scene whose build makes only the stage camera, centred on x = 0, y = 0.
 */
using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Scenes.Kit;

namespace Sawdust.Game.Scenes;

/// <summary>The scene "LevelSelect".</summary>
public sealed class LevelSelectScene : SceneDescription
{
    public override string Name => "LevelSelect";

    public override void Build(World world)
    {
        StageKit.Camera(world, 0f, 0f);
    }
}
