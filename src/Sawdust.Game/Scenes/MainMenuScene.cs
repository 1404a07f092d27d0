/*
 * Builds the menu scene from one shared-kit call, giving a camera at z = -10 that shows ten units
 * of height.
 */
using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Scenes.Kit;

namespace Sawdust.Game.Scenes;

/// <summary>The scene "MainMenu".</summary>
public sealed class MainMenuScene : SceneDescription
{
    public override string Name => "MainMenu";

    public override void Build(World world)
    {
        StageKit.Camera(world, 0f, 0f);
    }
}
