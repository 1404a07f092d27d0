using Sawdust.Platform.Interface;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Playground.Hub;

/// <summary>
/// The scene "Playground": the extra games under an open sky. Big picture tiles that need no
/// reading, one for each of <see cref="PlaygroundGames.All"/> (the garage, the delivery yard where
/// the coins are earned, the matching puzzle, the paint shop, the coin shop), gently swell to be
/// pressed; the round home control
/// in the corner goes back to the main menu. Under the tiles a shelf shows the bats the child
/// painted in the paint shop.
/// </summary>
public sealed class PlaygroundDescription : SceneDescription, IPlaygroundScene
{
    public override string Name => PlaygroundHub.SceneName;

    public override void Build(World world)
    {
        Playgrounds.Sky(world);

        var hubObject = world.CreateObject("Playground Hub");
        var hub = hubObject.Add(new PlaygroundHub());

        var canvas = Ui.Canvas(world, "Playground Canvas");
        Playgrounds.Home(canvas, "HomeBtn", hub.GoHome);

        var games = PlaygroundGames.All;
        const float size = 220f, gap = 30f;
        float first = -(games.Count - 1) * (size + gap) / 2f;
        for (int i = 0; i < games.Count; i++)
        {
            string scene = games[i].SceneName;
            var tile = MenuPieces.Button(canvas, games[i].TileName, games[i].TilePicture, Ui.Centre, new Vector2(size, size),
                new Vector2(first + i * (size + gap), 10f), () => hub.Open(scene));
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
