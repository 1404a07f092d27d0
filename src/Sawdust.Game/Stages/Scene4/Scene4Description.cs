using Sawdust.Game.Sound;
using Sawdust.Game.Sound.Synthesis;
using Sawdust.Game.Stages;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Stages.Scene4;

/// <summary>
/// "Scene4", the cutter hall. A long belt runs from the left, under the cutter (a frame with a
/// head carrying a spinning blade) and on to the right. Pieces come one at a time; at the cutter
/// the belt stops and the cut button comes up; after the cut the camera follows the piece to the
/// right, where the clean button washes the cutter and the belt carries the piece away. After the
/// third piece the next button leaves the hall.
/// </summary>
/// <remarks>
/// The stage's moves are fixed: the camera looks at x = -4.15 (the start of the belt) or x = 4.7,
/// a cut piece rides to (4.7, -1.29) and is sent off to x = 15, and the cutter head goes between
/// local y = 2.3 (up) and 1.3 (down). So the belt's top is at y = -1.74 (a piece's bottom at
/// y = -1.29), the cutter stands at x = 1, seen from both camera places, and the head's parent
/// is at y = -1.68: up, its teeth clear a piece by a hair; down, they sit on the belt.
/// </remarks>
public sealed class Scene4Description : SceneDescription, IFactoryStage
{
    public const float CameraStartX = -4.15f;
    private const float BeltY = -2.14f;
    private const float PieceY = -1.29f;
    private const float PieceStartX = -5f;
    private const float CutterX = 1f;
    private const float HeadScale = 0.85f;              // the head is 2.72 units tall
    private const float CutterParentY = -1.68f;
    public const float HeadUpY = 2.3f;                  // the cleaning moves the head between these
    public const float HeadDownY = 1.3f;
    private static readonly Vector2 CutButtonAt = new(-2f, 1.9f);
    private static readonly Vector2 CleanButtonAt = new(7f, 1.9f);
    private static readonly Vector2 NextButtonAt = new(10.6f, 1.9f);

    // The cleaning's pace: the head is down 3 seconds before the bubbles, the piece leaves 2 seconds
    // later, and the next piece (or after the third the next control) comes 1.5 seconds after that.
    public const float BubblesAfterSeconds = 3f;
    public const float PieceLeavesAfterSeconds = 2f;
    public const float NextPieceAfterSeconds = 1.5f;

    public const string SceneName = "Scene4";

    public override string Name => SceneName;

    public override void Build(World world)
    {
        PauseCards.Add(world);
        var cam = Cameras.Main(world, CameraStartX, 0f);
        Halls.Wall(world, -13.5f, 17f);

        var stage = world.CreateObject("Scene4").Add(new Scene4 { cam = cam });
        stage.wheel = Belts.Lay(world, "belt", BeltY, -12.5f, 17.5f, 21);
        Sounds.Belt(world, () => stage.IsMove);

        // The cutter: a frame standing over the belt, and the head with its teeth sliding on the
        // frame's rails. Up, its teeth just clear a piece; down, they rest on the belt.
        var cutter = world.CreateObject("cutter");
        cutter.Transform.LocalPosition = new Vector3(CutterX, CutterParentY, 0f);
        var frame = Sprites.Place(world, "cutter frame", "machines/cutter_frame", 0f, 1.38f, order: 0, parent: cutter);
        frame.Transform.LocalScale = new Vector3(1f, 1.1f, 1f);
        var head = Sprites.Place(world, "cutter head", "machines/cutter_head", 0f, HeadUpY, order: 6, parent: cutter, scale: HeadScale);
        var bubbles = Particles.Bubbles(world, "cleaning bubbles", 0f, -1.45f, parent: head);
        bubbles.Object.Add(new SoundWithEffect { sound = GameSounds.Clean });

        // A press of a cut button drops the head onto the piece for a moment.
        var chop = cutter.Add(new CutterChop { head = head, upY = HeadUpY, downY = HeadDownY });

        var zone = world.CreateObject("cutter zone");
        zone.Transform.LocalPosition = new Vector3(CutterX, PieceY, 0f);
        zone.Add(new BoxCollider2D { IsTrigger = true, Size = new Vector3(0.3f, 0.6f, 1f) });
        zone.Add(new cutterTrigger());
        var arrival = Sounds.Source(zone, GameSounds.Ding, volume: 0.7f);

        var sawdust = Particles.Sawdust(world, "cut sawdust", CutterX, PieceY + 0.4f);
        sawdust.Object.Add(new SoundWithEffect { sound = GameSounds.Cut });

        var arrow1 = Arrows.Down(world, "arrow1", CutButtonAt.X, CutButtonAt.Y + 0.95f);
        var arrow2 = Arrows.Down(world, "arrow2", CleanButtonAt.X, CleanButtonAt.Y + 0.95f);

        // The clean button: there from the start, pressable only once a piece has been cut.
        CleanMachineButton clean = null!;
        var cleanBtn = Buttons.Push(world, "cleanBtn", "machines/btn_clean", CleanButtonAt.X, CleanButtonAt.Y, () => clean.OnCleanButtonclick(), size: 1.7f);
        cleanBtn.GetComponent<Collider>()!.Enabled = false;
        cleanBtn.Add(new WithdrawnLook());
        cleanBtn.Add(new WithdrawnRefusal());
        cleanBtn.Add(new AwayWhileSliding());

        var next = Buttons.Push(world, "nextbtn", "world/btn_next", NextButtonAt.X, NextButtonAt.Y, () => stage.NextSceneoprn(SawdustGame.BuildIndexOf(Scene5.Scene5Description.SceneName)), active: false, size: 1.9f);
        Buttons.Celebrate(next);

        // Three pieces, each with its own cut button at the same place; only the piece at the cutter
        // brings its button up, and a used button stays behind, greyed, under the next one.
        var pieces = new List<SceneObject>();
        for (int i = 1; i <= 3; i++)
        {
            var piece = world.CreateObject($"piece{i}");
            piece.Transform.LocalPosition = new Vector3(PieceStartX, PieceY, 0f);
            var look = Sprites.Place(world, $"piece{i} wood", "machines/piece", 0f, 0f, order: 5, parent: piece);
            var cutLook = Sprites.Place(world, $"piece{i} cut", "machines/piece_cut", 0f, 0f, order: 5, parent: piece);
            cutLook.SetActive(false);
            piece.Add(new BoxCollider2D { Size = new Vector3(0.3f, 0.9f, 1f) });

            MovetoCut moveToCut = null!;
            var cutBtn = Buttons.Push(world, $"cutBtn{i}", "machines/btn_cut", CutButtonAt.X, CutButtonAt.Y, () => moveToCut.OnCutBtnClick(),
                active: false, size: 1.7f, order: 60 + i);
            cutBtn.Add(new WithdrawnLook());
            cutBtn.Add(new WithdrawnRefusal());
            cutBtn.Add(new AwayWhileSliding());
            cutBtn.GetComponent<WorldControl>()!.OnPressed.Add(chop.Chop);

            moveToCut = piece.Add(new MovetoCut
            {
                wood = look,
                child = cutLook,
                x = CutterX,
                y = PieceY,
                partical = sawdust,
                CleanButton = cleanBtn,
                cam = cam,
                ismove = stage,
                arrow1 = arrow1,
                arrow2 = arrow2,
                cutBtn = cutBtn,
                myaudio = arrival,
            });
            if (i > 1)
            {
                piece.Add(new Appear());
                piece.SetActive(false);
            }
            pieces.Add(piece);
        }

        clean = cleanBtn.Add(new CleanMachineButton
        {
            cam = cam,
            machine = head,
            partical = bubbles,
            wooobat = pieces,
            nextbtn = next,
            ismove = stage,
            arrow2 = arrow2,
        });
    }
}
