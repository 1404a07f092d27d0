using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Playground.PaintShop;

public sealed class PaintShopDescription : SceneDescription
{
    public const string SceneName = "PaintShop";

    public override string Name => SceneName;

    public override void Build(World world)
    {
        Playgrounds.Sky(world);
    }
}
