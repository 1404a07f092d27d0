/*
 * Describes a scene whose whole content comes from the shared camera helper, called at (0, 0)
 * without hint arrow positions.
 */
using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Scenes.Kit;

namespace Sawdust.Game.Scenes;

/// <summary>The scene "Splash".</summary>
public sealed class SplashScene : SceneDescription
{
    public override string Name => "Splash";

    public override void Build(World world)
    {
        StageKit.Camera(world, 0f, 0f);
    }
}
