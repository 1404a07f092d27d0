using Sawdust.Game.Playground.Garage;
using Sawdust.Game.Playground.PaintShop;
using Sawdust.Game.Playground.Puzzle;
using Sawdust.Game.Playground.Shop;
using Sawdust.Game.Playground.Yard;

namespace Sawdust.Game.Playground;

/// <summary>
/// The playground's games, one entry each: the hub shows their tiles in this order, and their
/// scenes follow the hub in the build in this order too. The garage comes first, with the delivery
/// yard behind it, because it goes back and on by build index: back to the hub just before it, on
/// to the yard just after it. The yard has a tile of its own too (it is where coins are earned).
/// </summary>
public static class PlaygroundGames
{
    public static readonly IReadOnlyList<PlaygroundGame> All =
    [
        new("Garage", "play/tile_garage", () => new GarageDescription(), () => new YardDescription()),
        PlaygroundGame.TileOnly("Yard", "play/tile_yard", YardDescription.SceneName),
        new("Puzzle", "play/tile_puzzle", () => new PuzzleDescription()),
        new("Paint", "play/tile_paint", () => new PaintShopDescription()),
        new("Shop", "play/tile_shop", () => new CoinShopDescription()),
    ];
}
