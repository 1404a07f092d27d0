using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Effects;
using Sawdust.Game.Scenes.Kit;
using Sawdust.Game.Shell;
using Sawdust.Game.Stages;

namespace Sawdust.Game.Scenes;

/// <summary>
/// The scene "Scene5": shaping, glue and handle. The hall runs over two screens: the camera starts
/// on the shaping machine, where the work piece waits on the belt, and later follows the bat to the
/// glue and handle station just right of the first screen.
/// Until the stations are built the last control "TemporaryNext" is shown from the start, under
/// the hint arrow "ArrowPoint (1)".
/// </summary>
public sealed class Scene5Stage : SceneDescription
{
    public override string Name => "Scene5";

    public override void Build(World world)
    {
        StageKit.Hall(world, -9f, 24f);
        var wheels = StageKit.Belt(world, "belt", LaterStageKit.BeltY, -9.5f, 24.5f, rollers: 28);
        var stage = world.CreateObject("Scene5").Add(new Scene5 { wheel = wheels, loadinbar = StageKit.LoadingBar(world) });

        // Shaping: the machine stands over the belt; the work piece waits on the belt to its left.
        StageKit.Sprite(world, "shaper machine", "machines/shaper_machine", 0.5f, 0.95f, order: 0);
        LaterStageKit.Gear(world, "shaper gear", 2.55f, 2.85f, 1.2f, order: -1);
        StageKit.Sprite(world, "work piece", "machines/piece", -5.5f, LaterStageKit.OnBelt, order: 5);

        // Glue and handle: the bat waits at the station; the handle and the glue bottle stand ready on a shelf.
        StageKit.Sprite(world, "bat", "machines/bat", 11f, LaterStageKit.OnBelt, order: 5);
        StageKit.Sprite(world, "station shelf", "world/plank", 11.4f, 1.6f, order: 0, size: new Vector2(4f, 0.55f));
        StageKit.Sprite(world, "handle", "machines/handle", 10.5f, 2.15f, order: 1);
        StageKit.Sprite(world, "glue bottle", "machines/glue_bottle", 12.6f, 3f, order: 1).Add(new ButtonEffect());

        LaterStageKit.TemporaryNext(world, 7f, 1.6f, stage.NextSceneoprn);
        StageKit.Camera(world, 0f, 0f, secondArrow: new Vector2(7f, 2.95f));
        LaterStageKit.HallSounds(world);
        LaterStageKit.Counter(world, Name, () => GameManager.Instance.sceneValue);
    }
}
