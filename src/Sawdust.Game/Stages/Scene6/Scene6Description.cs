using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Effects;
using Sawdust.Game.Shell;
using Sawdust.Game.Stages;

namespace Sawdust.Game.Stages.Scene6;

/// <summary>
/// The scene "Scene6": grip and sticker. The bat waits on the belt at the grip station, the rolls
/// of grip tape lie ready on their shelf and the sticker machine stands further along the belt,
/// where the bat glides once it has its grip (the camera follows it to x = 4.79).
/// Until the stations are built the last control "TemporaryNext" is shown from the start, under
/// the hint arrow "ArrowPoint".
/// </summary>
public sealed class Scene6Description : SceneDescription
{
    /// <summary>Height of the belt's middle: its legs stand on the hall's floor.</summary>
    private const float BeltY = -1.5f;

    /// <summary>Height of the middle of a bat or work piece lying on the belt.</summary>
    private const float OnBelt = BeltY + 0.85f;

    public override string Name => "Scene6";

    public override void Build(World world)
    {
        PauseCards.Add(world);
        Halls.Wall(world, -9f, 24f);
        var wheels = Belts.Lay(world, "belt", BeltY, -9.5f, 26f, rollers: 30);
        var stage = world.CreateObject("Scene6").Add(new Scene6 { wheel = wheels, loadinbar = LoadingBars.Curtain(world) });

        // Grip: three rolls of tape on a shelf, rocking gently to be picked.
        Sprites.Place(world, "grip shelf", "world/plank", -3.7f, 0.55f, order: 0, size: new Vector2(4.2f, 0.6f));
        string[] grips = ["grip_red", "grip_blue", "grip_green"];
        for (int i = 0; i < grips.Length; i++)
            Sprites.Place(world, grips[i].Replace('_', ' '), "machines/" + grips[i], -5f + 1.3f * i, 1.4f, order: 1, size: new Vector2(1.1f, 1.1f))
                .Add(new ButtonEffect());
        Sprites.Place(world, "bat", "machines/bat", -2.6f, OnBelt, order: 5);

        // Sticker: the machine stands behind the belt, its stickers shown above it.
        Sprites.Place(world, "sticker machine", "machines/sticker_machine", 6.3f, 0.95f, order: 0);
        Halls.Gear(world, "sticker gear", 8.15f, 2.7f, 1.2f, order: -1);
        string[] stickers = ["sticker_heart", "sticker_star", "sticker_bolt"];
        for (int i = 0; i < stickers.Length; i++)
            Sprites.Place(world, stickers[i].Replace('_', ' '), "machines/" + stickers[i], 5.1f + 1.2f * i, 3.95f, order: 1, size: new Vector2(1f, 1f));

        Buttons.StandInNext(world, 1.5f, 0.85f, stage.NextSceneoprn);
        Cameras.Stage(world, 0f, 0f, arrow: new Vector2(1.5f, 2.1f), arrowShown: true);
        Sounds.Hall(world);
        RepeatSign.Hang(world, Name, () => GameManager.Instance.sceneValue2);
    }
}
