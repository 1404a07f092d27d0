using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Audio;
using Sawdust.Game.Stages;

namespace Sawdust.Game.Stages.Scene7;

/// <summary>
/// The scene "Scene7": finishing, packing and delivery. The camera starts at x = -3.85 on the belt,
/// where the bats ride in to their rotate button (x = 0.58); the delivery truck waits further right
/// (the camera follows a packed bat to x = 4.34) and later drives off to x = 23.
/// Until the stations are built the end controls are shown from the start: home ("HomeBtn"), play
/// again ("RestartBtn", under the hint arrow "ArrowPoint (1)") and rate ("RateBtn").
/// </summary>
public sealed class Scene7Description : SceneDescription
{
    /// <summary>Height of the belt's middle: its legs stand on the hall's floor.</summary>
    private const float BeltY = -1.5f;

    /// <summary>Height of the middle of a bat or work piece lying on the belt.</summary>
    private const float OnBelt = BeltY + 0.85f;

    public override string Name => "Scene7";

    private const float CameraX = -3.85f;

    public override void Build(World world)
    {
        PauseCards.Add(world);
        Halls.Wall(world, -13f, 33f);
        var wheels = Belts.Lay(world, "belt", BeltY, -7.8f, 6.8f, rollers: 13);
        var stage = world.CreateObject("Scene7").Add(new Scene7 { wheel = wheels });

        // Packing: boxes stacked by the wall, the belt's drive gear, the first bat at its rotate button.
        Sprites.Place(world, "box", "machines/box", -10.4f, -2.65f, order: 4);
        Sprites.Place(world, "box (1)", "machines/box", -10.2f, -0.75f, order: 3);
        Halls.Gear(world, "belt gear", -7.8f, BeltY, 1.6f, order: 1);
        Sprites.Place(world, "Bat1", "machines/bat", 0.58f, OnBelt, order: 5);

        // Delivery: the truck waits on the floor past the belt's end, its tyres over the picture's wheels.
        var truck = Sprites.Place(world, "truck", "machines/delivery_truck", 10.5f, -2.45f, order: 6);
        Sprites.Place(world, "tyre", "world/tyre", -1.4f, -0.94f, order: 7, parent: truck, size: new Vector2(0.88f, 0.88f));
        Sprites.Place(world, "tyre (1)", "world/tyre", 1.66f, -0.94f, order: 7, parent: truck, size: new Vector2(0.88f, 0.88f));

        EndControls(world, stage);
        // The arrow's tip stands just above the play-again button (screen y 235 = 1.74 units above the middle).
        Cameras.Stage(world, CameraX, 0f, secondArrow: new Vector2(0f, 1.8f));
        Sounds.Hall(world);
    }

    /// <summary>"Well done!" with three round buttons: home and rate side by side, play again big in the middle below them.</summary>
    private static void EndControls(World world, Scene7 stage)
    {
        var canvas = Ui.Canvas(world, "end controls", order: 50);
        Ui.Text(canvas, "well done", "Well done!", 84f, Ui.Top, new Vector2(900, 100), new Vector2(0, 64),
            TextStyle.Title, Colour.White, Colour.FromHex("#3b2a20"));
        Ui.Button(canvas, "HomeBtn", "ui/round_blue", Ui.Top, new Vector2(150, 150), new Vector2(-260, 230), stage.OnMainMenu, icon: "ui/icon_home");
        Ui.Button(canvas, "RestartBtn", "ui/round_green", Ui.Top, new Vector2(190, 190), new Vector2(0, 330), stage.OnRestart, icon: "ui/icon_restart");
        Ui.Button(canvas, "RateBtn", "ui/round_yellow", Ui.Top, new Vector2(150, 150), new Vector2(260, 230), stage.OnRateUs, icon: "ui/icon_star");
        Sounds.Source(canvas, GameSounds.Cheer, playNow: true, volume: 0.6f);
    }
}
