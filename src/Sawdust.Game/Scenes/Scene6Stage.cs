using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Effects;
using Sawdust.Game.Scenes.Kit;
using Sawdust.Game.Shell;
using Sawdust.Game.Stages;

namespace Sawdust.Game.Scenes;

/// <summary>
/// The scene "Scene6": grip and sticker. The bat waits on the belt at the grip station, the rolls
/// of grip tape lie ready on their shelf and the sticker machine stands further along the belt,
/// where the bat glides once it has its grip (the camera follows it to x = 4.79).
/// Until the stations are built the last control "TemporaryNext" is shown from the start, under
/// the hint arrow "ArrowPoint".
/// </summary>
public sealed class Scene6Stage : SceneDescription
{
    public override string Name => "Scene6";

    public override void Build(World world)
    {
        StageKit.Hall(world, -9f, 24f);
        var wheels = StageKit.Belt(world, "belt", LaterStageKit.BeltY, -9.5f, 26f, rollers: 30);
        var stage = world.CreateObject("Scene6").Add(new Scene6 { wheel = wheels, loadinbar = StageKit.LoadingBar(world) });

        // Grip: three rolls of tape on a shelf, rocking gently to be picked.
        StageKit.Sprite(world, "grip shelf", "world/plank", -3.7f, 0.55f, order: 0, size: new Vector2(4.2f, 0.6f));
        string[] grips = ["grip_red", "grip_blue", "grip_green"];
        for (int i = 0; i < grips.Length; i++)
            StageKit.Sprite(world, grips[i].Replace('_', ' '), "machines/" + grips[i], -5f + 1.3f * i, 1.4f, order: 1, size: new Vector2(1.1f, 1.1f))
                .Add(new ButtonEffect());
        StageKit.Sprite(world, "bat", "machines/bat", -2.6f, LaterStageKit.OnBelt, order: 5);

        // Sticker: the machine stands behind the belt, its stickers shown above it.
        StageKit.Sprite(world, "sticker machine", "machines/sticker_machine", 6.3f, 0.95f, order: 0);
        LaterStageKit.Gear(world, "sticker gear", 8.15f, 2.7f, 1.2f, order: -1);
        string[] stickers = ["sticker_heart", "sticker_star", "sticker_bolt"];
        for (int i = 0; i < stickers.Length; i++)
            StageKit.Sprite(world, stickers[i].Replace('_', ' '), "machines/" + stickers[i], 5.1f + 1.2f * i, 3.95f, order: 1, size: new Vector2(1f, 1f));

        LaterStageKit.TemporaryNext(world, 1.5f, 0.85f, stage.NextSceneoprn);
        StageKit.Camera(world, 0f, 0f, arrow: new Vector2(1.5f, 2.1f), arrowShown: true);
        LaterStageKit.HallSounds(world);
        LaterStageKit.Counter(world, Name, () => GameManager.Instance.sceneValue2);
    }
}
