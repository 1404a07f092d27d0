using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Stages;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Stages.Scene3;

/// <summary>
/// "Scene3", the cutting-machine hall. Three logs lie in a pile on the left under the hint arrow;
/// the child carries each one up into the machine's mouth, which swallows it. After the third the
/// machine runs, the camera pans right along the output belt and three shaped pieces come out,
/// then the next button appears.
/// </summary>
/// <remarks>
/// The hint arrow is a child of the camera and the feeding rules place it at camera-local
/// (-6.99, -0.77) over the logs and (-5.12, 0.88) at the mouth, so the pile and the mouth are laid
/// out for the camera's start at x = -4. The machine takes a log by setting its local position to
/// (-6.390111, -0.38) and drawing it in to local x = -1: the logs are children of the "machine
/// line", placed so that this local point is the mouth and scaled so that the 5.39 local units of
/// the draw end inside the machine's body (a log is then hidden behind it, not poking out of the
/// far side).
/// </remarks>
public sealed class Scene3Description : SceneDescription, IFactoryStage
{
    /// <summary>The hint arrow at the mouth while a log is carried, and over the pile of logs before.</summary>
    public static readonly DragArrow DragArrow = new(Stage.Arrow, PickUp: new(-5.12f, 0.88f), Release: new(-6.99f, -0.77f));

    // The machine's pace once the third log is in: the camera pans on after 5 seconds, a shaped
    // piece comes out every 7 seconds, and the next control 10 seconds after the last piece.
    public const float PanAfterSeconds = 5f;
    public const float PieceEverySeconds = 7f;
    public const float NextAfterSeconds = 10f;

    // The machine takes a log at this local place, draws it in to local x = -1, and the camera then
    // pans on to x = 3 along the output belt.
    public static readonly Vector2 TakenAt = new(-6.390111f, -0.38f);
    public const float DrawnInX = -1f;
    public const float CameraPanX = 3f;

    private const float CameraStartX = -4f;
    private static readonly Vector2 NextAt = new(9.4f, 1.4f);
    private static readonly Vector2 Mouth = new(CameraStartX + DragArrow.PickUp.X, DragArrow.PickUp.Y);
    private const float LineScale = 0.6f;
    private static readonly Vector2 LineOrigin = new(Mouth.X - TakenAt.X * LineScale, Mouth.Y - TakenAt.Y * LineScale);
    private static readonly float PileX = CameraStartX + DragArrow.Release.X;
    private static readonly float PileTopY = DragArrow.Release.Y;
    private const float LogScale = 0.8f;
    private const float MachineScale = 1.25f;
    private const float OutputBeltY = -1.9f;
    private static readonly Vector2 ChuteEnd = new(2.94f, -1.43f); // from the machine picture's middle, unscaled

    public const string SceneName = "Scene3";

    public override string Name => SceneName;

    public override void Build(World world)
    {
        PauseCards.Add(world);
        var cam = Cameras.Main(world, CameraStartX, 0f, arrow: DragArrow.Release, arrowShown: true);
        Halls.Wall(world, -13f, 12f);

        var stage = world.CreateObject("Scene3").Add(new Scene3());

        // Fans on the wall over the output belt; they turn all the time.
        for (int i = 0; i < 3; i++)
        {
            float x = -0.8f + 4f * i;
            Sprites.Place(world, $"fan cage {i + 1}", "machines/fan_cage", x, 2.9f, order: -60, scale: 0.85f);
            stage.fans.Add(Sprites.Place(world, $"fan {i + 1}", "machines/fan", x, 2.9f, order: -59, scale: 0.85f));
        }

        // The output belt, five rollers long, running under the machine's outlet.
        stage.wheel = Belts.Lay(world, "output belt", OutputBeltY, -3.2f, 10.2f, 5);
        Sounds.Ambience(world.CreateObject("belt sound"), GameSounds.Conveyor, 0.3f);

        // The machine; its mouth (60, 250 px from the picture's top left) is where logs go in.
        var machineCentre = new Vector2(Mouth.X + (300f - 60f) / 100f * MachineScale, Mouth.Y + (250f - 220f) / 100f * MachineScale);
        var machine = Sprites.Place(world, "cutting machine", "machines/cutting_machine", machineCentre.X, machineCentre.Y, order: 20, scale: MachineScale);
        // While the pieces come out, the machine is something to tap: it rattles, glows and clanks.
        machine.Add(new Looks.TapToy { size = new Vector2(6f, 4.4f), sound = GameSounds.PressThump });
        // Its feet stand on two posts down to the floor.
        foreach (float footPx in new[] { 187f, 392f })
            Sprites.Place(world, "machine post", "world/belt_leg", machineCentre.X + (footPx - 300f) / 100f * MachineScale, -2.6f, order: 19,
                size: new Vector2(0.6f, 2.3f));

        var mouth = world.CreateObject("machine mouth");
        mouth.Transform.LocalPosition = new Vector3(Mouth.X, Mouth.Y, 0f);
        mouth.Add(new BoxCollider2D { IsTrigger = true, Size = new Vector3(1.5f, 1.5f, 1f) });
        var trigger = mouth.Add(new MachineCutTrigger
        {
            cam = cam,
            partical = Particles.Sawdust(world, "mouth sawdust", Mouth.X + 0.3f, Mouth.Y + 0.2f),
            myaudio = Sounds.Source(mouth, GameSounds.Machine, loop: true, volume: 0.6f),
        });

        // The pile of logs, each one draggable, under the arrow.
        var line = world.CreateObject("machine line");
        line.Transform.LocalPosition = new Vector3(LineOrigin.X, LineOrigin.Y, 0f);
        line.Transform.LocalScale = new Vector3(LineScale, LineScale, 1f);
        for (int i = 0; i < 3; i++)
        {
            float y = PileTopY - 0.43f - 0.84f * i;
            Log(world, $"log{i + 1}", line, PileX, y, order: 12 - i);
        }

        // What comes out: three shaped pieces along the output belt.
        float pieceY = OutputBeltY + 0.4f + 0.38f;
        trigger.ShapedWood = ShapedPiece(world, "ShapedWood", 0.4f, pieceY, seed: 21);
        trigger.ShapedWood2 = ShapedPiece(world, "ShapedWood2", 3.9f, pieceY, seed: 22);
        trigger.ShapedWood3 = ShapedPiece(world, "ShapedWood3", 7.4f, pieceY, seed: 23);

        foreach (var piece in new[] { trigger.ShapedWood, trigger.ShapedWood2, trigger.ShapedWood3 }) piece.Add(new ButtonEffect());

        // While the machine runs it shudders and puffs, and blanks ride out to become the pieces.
        var chuteEnd = new Vector2(machineCentre.X + ChuteEnd.X * MachineScale, machineCentre.Y + ChuteEnd.Y * MachineScale);
        var puffs = Particles.Sawdust(world, "chute sawdust", chuteEnd.X, chuteEnd.Y);
        machine.Add(new MachineAtWork { body = machine, hum = trigger.myaudio!, puffs = puffs });
        var blank = Sprites.Place(world, "blank on the way", "machines/piece", chuteEnd.X, pieceY, order: 7, size: new Vector2(2.2f, 0.7f));
        blank.SetActive(false);
        mouth.Add(new PiecesOnTheWay
        {
            machine = trigger,
            pieces = [trigger.ShapedWood, trigger.ShapedWood2, trigger.ShapedWood3],
            blank = blank,
            fromX = chuteEnd.X + 0.6f,
        });

        var next = Buttons.Push(world, "arrowbtn", "world/btn_next", NextAt.X, NextAt.Y, () => stage.NextSceneoprn(SawdustGame.BuildIndexOf(Scene4.Scene4Description.SceneName)), active: false, size: 1.9f);
        Buttons.Celebrate(next);
        trigger.arrowbtn = next;

        stage.loadinbar = LoadingBars.Curtain(world);

        // While the machine works, a finger taps where the next shaped piece will come up on the
        // belt, and after the last one, where the next button will.
        var finger = WaitFingers.InWorld(world, "waitFinger");
        foreach (var piece in new[] { trigger.ShapedWood, trigger.ShapedWood2, trigger.ShapedWood3 })
            finger.At(() => trigger.LogsReceived >= 3 && !piece.ActiveSelf, new Vector2(piece.Transform.Position.X, piece.Transform.Position.Y));
        finger.At(() => trigger.ShapedWood3.ActiveSelf && !next.ActiveSelf, NextAt);
    }

    /// <summary>A log of the pile: tagged "1" for the machine, with a drag, a body and a collider over the whole log and a little more.</summary>
    private static void Log(World world, string name, SceneObject line, float worldX, float worldY, int order)
    {
        var log = Sprites.Place(world, name, "machines/log", 0f, 0f, order: order, scale: LogScale / LineScale, parent: line);
        log.Transform.Position = new Vector3(worldX, worldY, 0f);
        log.Tag = "1";
        // Taller than the log itself, so it is as easy to grab as a button.
        log.Add(new BoxCollider2D { Size = new Vector3(3.4f, 2f, 1f) });
        log.Add(new PhysicsBody2D { IsKinematic = true });
        log.Add(new Drag());
        log.Add(new PickUpSound());
    }

    private static SceneObject ShapedPiece(World world, string name, float x, float y, int seed)
    {
        var piece = Sprites.Place(world, name, "machines/shaped_wood", x, y, order: 8, scale: 0.85f);
        Particles.Chips(piece, seed);
        piece.Add(new Appear());
        piece.SetActive(false);
        return piece;
    }
}
