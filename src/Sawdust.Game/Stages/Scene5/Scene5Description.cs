using Sawdust.Platform.Core;
using Sawdust.Platform.Scenes;
using Sawdust.Game.Effects;
using Sawdust.Game.Shell;
using Sawdust.Game.Stages;

namespace Sawdust.Game.Stages.Scene5;

/// <summary>
/// The scene "Scene5": shaping, glue and handle. The hall runs over two screens: the camera starts
/// on the shaping machine, where the work piece waits on the belt, and later follows the bat to the
/// glue and handle station just right of the first screen.
/// Until the stations are built the last control "TemporaryNext" is shown from the start, under
/// the hint arrow "ArrowPoint (1)".
/// </summary>
public sealed class Scene5Description : SceneDescription
{
    /// <summary>Height of the belt's middle: its legs stand on the hall's floor.</summary>
    private const float BeltY = -1.5f;

    /// <summary>Height of the middle of a bat or work piece lying on the belt.</summary>
    private const float OnBelt = BeltY + 0.85f;

    public override string Name => "Scene5";

    public override void Build(World world)
    {
        PauseCards.Add(world);
        Halls.Wall(world, -9f, 24f);
        var wheels = Belts.Lay(world, "belt", BeltY, -9.5f, 24.5f, rollers: 28);
        var stage = world.CreateObject("Scene5").Add(new Scene5 { wheel = wheels, loadinbar = LoadingBars.Curtain(world) });

        // Shaping: the machine stands over the belt; the work piece waits on the belt to its left.
        Sprites.Place(world, "shaper machine", "machines/shaper_machine", 0.5f, 0.95f, order: 0);
        Halls.Gear(world, "shaper gear", 2.55f, 2.85f, 1.2f, order: -1);
        Sprites.Place(world, "work piece", "machines/piece", -5.5f, OnBelt, order: 5);

        // Glue and handle: the bat waits at the station; the handle and the glue bottle stand ready on a shelf.
        Sprites.Place(world, "bat", "machines/bat", 11f, OnBelt, order: 5);
        Sprites.Place(world, "station shelf", "world/plank", 11.4f, 1.6f, order: 0, size: new Vector2(4f, 0.55f));
        Sprites.Place(world, "handle", "machines/handle", 10.5f, 2.15f, order: 1);
        Sprites.Place(world, "glue bottle", "machines/glue_bottle", 12.6f, 3f, order: 1).Add(new ButtonEffect());

        Buttons.StandInNext(world, 7f, 1.6f, stage.NextSceneoprn);
        Cameras.Stage(world, 0f, 0f, secondArrow: new Vector2(7f, 2.95f));
        Sounds.Hall(world);
        RepeatSign.Hang(world, Name, () => GameManager.Instance.sceneValue);
    }
}
