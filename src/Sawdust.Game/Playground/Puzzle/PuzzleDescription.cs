using Sawdust.Game.Playground.Hub;
using Sawdust.Platform.Audio;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Platform.Scenes;

namespace Sawdust.Game.Playground.Puzzle;

/// <summary>
/// The scene "Puzzle": things of the factory dragged onto their shadows on a wooden board, in three
/// rounds (sports kit, the factory's work, the packing table). Four shadows in each of the first
/// two rounds and three in the last make the eleven matches the ending waits for, so the last piece
/// placed is the one that finishes the board. The ending rains confetti under a big star, and two
/// seconds later offers the way back to the playground or another go.
/// </summary>
public sealed class PuzzleDescription : SceneDescription, IPlaygroundScene
{
    public const string SceneName = "Puzzle";

    /// <summary>Largest piece, in the reference screen; each piece keeps its picture's proportions inside it.</summary>
    private static readonly Vector2 PieceBox = new(210f, 150f);

    private static readonly Colour Shadow = Colour.FromHex("#3b2a20").WithAlpha(0.35f);

    private sealed record Thing(string Name, string Sprite, float Width, float Height, string Slot);

    private static readonly Thing[][] Rounds =
    [
        [new("Bat", "machines/bat", 400, 90, "1"), new("Ball", "play/ball", 200, 200, "2"), new("Glove", "play/glove", 220, 230, "3"), new("Cap", "play/cap", 240, 170, "4")],
        [new("Log", "machines/log", 340, 100, "1"), new("Saw", "world/saw_blade", 220, 220, "2"), new("Tree", "world/tree", 280, 560, "3"), new("Fan", "machines/fan", 170, 170, "4")],
        [new("Tyre", "world/tyre", 110, 110, "1"), new("Glue", "machines/glue_bottle", 130, 230, "2"), new("Box", "machines/box", 440, 190, "3")],
    ];

    // Shadows on the board (right) and pieces on the grass (left), in the reference screen. The
    // pieces lie in another order than their shadows, so each one has to be looked for.
    private static readonly Vector2[] FourShadows = [new(670, 285), new(1010, 285), new(670, 515), new(1010, 515)];
    private static readonly Vector2[] ThreeShadows = [new(670, 285), new(1010, 285), new(840, 515)];
    private static readonly Vector2[] FourPieces = [new(130, 335), new(335, 335), new(130, 545), new(335, 545)];
    private static readonly Vector2[] ThreePieces = [new(130, 335), new(335, 335), new(232, 545)];
    private static readonly int[][] PieceOrder = [[2, 0, 3, 1], [1, 3, 0, 2], [2, 0, 1]];

    public override string Name => SceneName;

    public override void Build(World world)
    {
        trigring.BeginPuzzle();
        Playgrounds.Sky(world);
        Sprites.Place(world, "Puzzle Board", "play/board", Playgrounds.WorldX(840), Playgrounds.WorldY(400), order: 5,
            size: new Vector2(780f, 480f) / Playgrounds.PixelsPerUnit);

        var canvas = Ui.Canvas(world, "Puzzle Canvas");
        var boards = new SceneObject[3];
        var trays = new SceneObject[3];
        var slots = new List<trigring>();
        for (int r = 0; r < Rounds.Length; r++)
        {
            boards[r] = Ui.Group(canvas, "Puzzle" + (r + 1) + " Board", Ui.TopLeft, new Vector2(1280, 720), new Vector2(640, 360));
            trays[r] = Ui.Group(canvas, "Puzzle" + (r + 1) + " Pieces", Ui.TopLeft, new Vector2(1280, 720), new Vector2(640, 360));
            var things = Rounds[r];
            var shadows = things.Length == 4 ? FourShadows : ThreeShadows;
            var places = things.Length == 4 ? FourPieces : ThreePieces;
            for (int i = 0; i < things.Length; i++)
            {
                var thing = things[i];
                var size = Fit(thing);
                Ui.Picture(boards[r], "Outline " + thing.Name, thing.Sprite, Ui.TopLeft, size, shadows[i], Shadow);
                var slot = Ui.Picture(boards[r], thing.Slot, thing.Sprite, Ui.TopLeft, size, shadows[i]);
                slot.GetComponent<Image>()!.Enabled = false;
                slot.Add(new BoxCollider2D { Size = new Vector3(MathF.Max(size.X, 120f) * 0.7f, MathF.Max(size.Y, 120f) * 0.7f, 1f) });
                slots.Add(slot.Add(new trigring { particle = Sparkle(world, thing.Name + " Sparkle", shadows[i], 40 + r * 4 + i) }));

                var piece = Ui.Picture(trays[r], thing.Name, thing.Sprite, Ui.TopLeft, size, places[PieceOrder[r][i]], catchesPointer: true);
                piece.Tag = thing.Slot;
                piece.Add(new level3_lerping());
                piece.Add(new PieceLift());
            }
            if (r > 0)
            {
                boards[r].SetActive(false);
                trays[r].SetActive(false);
            }
        }

        Playgrounds.Home(canvas, "HomeBtn", () => world.LoadScene(PlaygroundHub.SceneName));
        var first = Rounds[0][Array.IndexOf(PieceOrder[0], 0)];
        var firstPlace = FourPieces[0];
        Playgrounds.HintArrow(canvas, "Puzzle Hint", firstPlace - new Vector2(0, Fit(first).Y / 2), () => trigring.count > 0);
        var (levelcomp, completelevel) = BuildEnding(world);
        BuildPraise(world, boards[1], boards[2]);
        foreach (var slot in slots)
        {
            slot.puzzel1 = boards[0];
            slot.puzzel2 = boards[1];
            slot.puzzel3 = boards[2];
            slot.solve1 = trays[0];
            slot.solve2 = trays[1];
            slot.solve3 = trays[2];
            slot.levelcomp = levelcomp;
            slot.completelevel = completelevel;
        }
    }

    /// <summary>
    /// The first object of the ending, a big star where the pieces lay, with a cheer and confetti,
    /// and the second, a card with two big picture buttons: back to the playground, or the puzzle
    /// once more.
    /// </summary>
    private static (SceneObject LevelComp, SceneObject CompleteLevel) BuildEnding(World world)
    {
        var (card, panel) = MenuPieces.PopUp(world, "PuzzleDone", order: 6, new Vector2(620, 400), new Vector2(0, 120));
        MenuPieces.Button(panel, "PuzzleBackBtn", "ui/round_green", Ui.Centre, new Vector2(190, 190), new Vector2(-140, 10),
            () => world.LoadScene(PlaygroundHub.SceneName), icon: "ui/icon_home");
        MenuPieces.Button(panel, "PuzzleAgainBtn", "ui/round_orange", Ui.Centre, new Vector2(190, 190), new Vector2(140, 10),
            () => world.LoadScene(SceneName), icon: "ui/icon_restart");
        card.SetActive(false);

        var star = Ui.Canvas(world, "PuzzleComplete", order: 7);
        var badge = Ui.Picture(star, "PuzzleComplete Star", "ui/round_yellow", Ui.TopLeft, new Vector2(240, 240), new Vector2(235, 330));
        Ui.Picture(badge, "PuzzleComplete Star icon", "ui/icon_star", Ui.Centre, new Vector2(150, 150), new Vector2(0, -8));
        badge.Add(new ScaleBtnEffect());
        star.Add(new PuzzleCheer { confetti = Playgrounds.Confetti(world, "Puzzle Confetti", 53) });
        star.SetActive(false);
        return (star, card);
    }

    /// <summary>Three big stars at the top that praise a finished set when the next board comes up.</summary>
    private static void BuildPraise(World world, params SceneObject[] boards)
    {
        var canvas = Ui.Canvas(world, "PuzzlePraise", order: 7);
        var praise = Ui.Group(canvas, "PuzzlePraise Stars", Ui.Top, new Vector2(420, 130), new Vector2(0, 95));
        var stars = new RectTransform[3];
        for (int i = 0; i < stars.Length; i++)
        {
            var star = Ui.Picture(praise, "PuzzlePraise Star " + (i + 1), "ui/icon_star", Ui.Centre, new Vector2(110, 110),
                new Vector2((i - 1) * 130f, i == 1 ? -12f : 0f), Colour.FromHex("#ffc93c"));
            stars[i] = star.GetComponent<RectTransform>()!;
        }
        praise.SetActive(false);
        canvas.Add(new SetPraise
        {
            boards = boards,
            praise = praise,
            stars = stars,
            ding = Sounds.Source(canvas, GameSounds.Ding, volume: 0.7f),
        });
    }

    private static ParticleEffect Sparkle(World world, string name, Vector2 screen, int seed)
    {
        var o = world.CreateObject(name);
        o.Transform.LocalPosition = new Vector3(Playgrounds.WorldX(screen.X), Playgrounds.WorldY(screen.Y), 0f);
        return o.Add(new ParticleEffect
        {
            Sprite = "world/spark",
            SortingOrder = 50,
            Burst = 24,
            Rate = 30f,
            Duration = 5f,
            Lifetime = 0.8f,
            MinSpeed = 2f,
            MaxSpeed = 4.5f,
            Direction = 90f,
            Spread = 180f,
            Gravity = 1.5f,
            EmitArea = new Vector2(1.5f, 1.2f),
            StartSize = 0.45f,
            EndSize = 0.1f,
            StartColour = Colour.FromHex("#fff6b0"),
            EndColour = Colour.FromHex("#ffc93c").WithAlpha(0f),
            Seed = seed,
        });
    }

    private static Vector2 Fit(Thing thing)
    {
        float scale = MathF.Min(PieceBox.X / thing.Width, PieceBox.Y / thing.Height);
        return new Vector2(thing.Width * scale, thing.Height * scale);
    }
}
