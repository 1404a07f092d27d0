using Sawdust.Platform.Interface;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Playground.Hub;

/// <summary>
/// The scene "Playground": the extra games under an open sky. Big picture tiles that need no
/// reading (the matching puzzle, the paint shop, the garage, the delivery yard where the coins are
/// earned, the coin shop) gently swell to be pressed; the round home control
/// in the corner goes back to the main menu. Under the tiles a shelf shows the bats the child
/// painted in the paint shop.
/// </summary>
public sealed class PlaygroundDescription : SceneDescription
{
    public override string Name => PlaygroundHub.SceneName;

    public override void Build(World world)
    {
        Playgrounds.Sky(world);
        Playgrounds.Music(world);

        var hubObject = world.CreateObject("Playground Hub");
        var hub = hubObject.Add(new PlaygroundHub());

        var canvas = Ui.Canvas(world, "Playground Canvas");
        Playgrounds.Home(canvas, "HomeBtn", hub.GoHome);

        var tiles = new (string Name, string Picture, Action Open)[]
        {
            ("PuzzleTile", "play/tile_puzzle", hub.OpenPuzzle),
            ("PaintTile", "play/tile_paint", hub.OpenPaintShop),
            ("GarageTile", "play/tile_garage", hub.OpenGarage),
            ("YardTile", "play/tile_yard", hub.OpenYard),
            ("ShopTile", "play/tile_shop", hub.OpenShop),
        };
        const float size = 220f, gap = 30f;
        float first = -(tiles.Length - 1) * (size + gap) / 2f;
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = MenuPieces.Button(canvas, tiles[i].Name, tiles[i].Picture, Ui.Centre, new Vector2(size, size),
                new Vector2(first + i * (size + gap), 10f), tiles[i].Open);
            tile.Object.Add(new ScaleBtnEffect());
        }

        // Under the tiles, the shelf of the child's painted bats (filled when the hub opens).
        var shelf = Ui.Picture(canvas, "Works Shelf", "play/shelf", Ui.Bottom, new Vector2(1040, 60), new Vector2(0, -44));
        var places = new SceneObject[PaintShop.WorksShelf.Places];
        for (int i = 0; i < places.Length; i++)
            places[i] = Ui.Picture(canvas, "Work " + (i + 1), "machines/bat", Ui.Bottom, new Vector2(300, 67.5f), new Vector2((i - 1) * 340f, -104));
        hubObject.Add(new WorksOnShelf { shelf = shelf, places = places });
    }
}
