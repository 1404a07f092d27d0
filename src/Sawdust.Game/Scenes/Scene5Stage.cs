using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Effects;
using Sawdust.Game.Scenes.Kit;
using Sawdust.Game.Shell;
using Sawdust.Game.Stages;

namespace Sawdust.Game.Scenes;

/// <summary>
/// The scene "Scene5": shaping, glue and handle. The hall runs over two screens: the camera starts
/// on the shaping machine and later follows the bat to the glue and handle station. The work line
/// is laid out for the stations' motions: a work piece in a parent at x = 5.2 that stops at local
/// x = -4.7 stands under the shaping machine (world 0.5), and at local x = 4 at the glue station
/// (world 9.2), which the camera shows from x = 4.7 with the glue bottle on its right.
/// Until the stations are built the last control "TemporaryNext" is shown from the start.
/// </summary>
public sealed class Scene5Stage : SceneDescription
{
    public override string Name => "Scene5";

    public override void Build(World world)
    {
        StageKit.Hall(world, -9f, 24f);
        var wheels = StageKit.Belt(world, "belt", LaterStageKit.BeltY, -9.5f, 24.5f, rollers: 28);
        var stage = world.CreateObject("Scene5").Add(new Scene5 { wheel = wheels, loadinbar = StageKit.LoadingBar(world) });

        // Shaping: the machine stands behind the belt; the work piece waits on the belt to its left.
        StageKit.Sprite(world, "shaper machine", "machines/shaper_machine", 0.5f, 0.95f, order: 0);
        LaterStageKit.Gear(world, "shaper gear", 2.55f, 2.85f, 1.2f, order: -1);
        StageKit.Sprite(world, "work piece", "machines/piece", -5.5f, LaterStageKit.OnBelt, order: 5);

        // Glue and handle: the bat waits at the station, the bottle stands by, the handle lies ready on its shelf.
        StageKit.Sprite(world, "bat", "machines/bat", 9.2f, LaterStageKit.OnBelt, order: 5);
        StageKit.Sprite(world, "glue bottle", "machines/glue_bottle", 11.95f, -1.25f, order: 8).Add(new ButtonEffect());
        StageKit.Sprite(world, "handle shelf", "world/plank", 9.6f, 1.9f, order: 0, size: new Vector2(3f, 0.55f));
        StageKit.Sprite(world, "handle", "machines/handle", 9.6f, 2.45f, order: 1);

        LaterStageKit.TemporaryNext(world, 7f, 1.6f, stage.NextSceneoprn);
        StageKit.Camera(world, 0f, 0f, secondArrow: new Vector2(7f, 2.95f));
        LaterStageKit.HallSounds(world);
        LaterStageKit.Counter(world, Name, () => GameManager.Instance.sceneValue);
    }
}
