using System.Globalization;
using System.Numerics;
using Sawdust.Game;
using Sawdust.Game.Building;
using Sawdust.Game.Effects;
using Sawdust.Game.Looks;
using Sawdust.Game.Playground.Yard;
using Sawdust.Game.Shell;
using Sawdust.Game.Shell.Corner;
using Sawdust.Game.Shell.Gate;
using Sawdust.Game.Shell.Texts;
using Sawdust.Game.Stages.Scene1;
using Sawdust.Game.Stages.Scene7;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Tests.Game.Building;

/// <summary>
/// Nothing on a screen runs into anything else, in every language and at every window size: every
/// scene's screen (the menus, the playground's, the stations' controls and signs, the end screen's
/// controls with their picture labels), every card and dialog, and every screen that comes later, laid
/// out and measured where their paint lies (<see cref="DrawnInk"/>: the letters of a label's lines,
/// the seen pixels of a picture).
/// <para>
/// The rule: no two drawn things overlap, unless one belongs to the other (a button's icon and
/// words on its face, a card's things on the card, a picture label on its button's rim), or one
/// lies wholly on a picture drawn before it (things on a panel beside them). So a label's words may
/// lie anywhere on their own button (and must stay on it), but never on its icon, another label's
/// words, another button or anything else. What fills the whole screen (a backdrop, a card's dimmed cover) is under
/// everything, and a hint that points at a control (a hand, a ring, a "not yet") lies over it on
/// purpose. A card is looked at alone, as its cover hides the rest; the screen without its cards as
/// a whole, every canvas of it together.
/// </para>
/// </summary>
public class OverlapTests
{
    /// <summary>How far, in pixels, two things may touch before they count as overlapping (their soft edges).</summary>
    private const float Touch = 2f;

    /// <summary>The windows: the game's own size, full HD, and two of the old 4:3 shape.</summary>
    private static readonly Vector2[] Windows = [new(1280, 720), new(1920, 1080), new(960, 720), new(1024, 768)];

    public static TheoryData<string, string> ScenesAndLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in SawdustGame.Scenes().Names)
            foreach (var language in Words.Languages)
                data.Add(scene, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndLanguages))]
    public void Nothing_on_a_screen_or_card_runs_into_anything_else(string scene, string language)
    {
        var problems = new List<string>();
        foreach (var window in Windows)
        {
            using var run = new GameTestRun(firstScene: scene, settings: new GameSettings { Language = CultureInfo.GetCultureInfo(language) });
            run.World.ScreenSize = window;
            run.H.Frames(2);
            string at = $"{window.X}x{window.Y}";
            if (scene == "Scene7") ShowEndControls(run);
            problems.AddRange(Screen(run.World).Select(p => $"{at}: {p}"));
            if (scene == "Garage")
                for (int truck = 2; truck <= 5; truck++)
                {
                    run.H.Tap("RightBtn");
                    run.H.Seconds(1.5);
                    problems.AddRange(Screen(run.World).Select(p => $"{at}, truck {truck}: {p}"));
                }
            if (scene == "MainMenu")
            {
                // The grown-ups' cards are the same on every screen; they are laid out on the main menu.
                GrownUpsGate.Ask(run.World, Words.GateChangeInstruction, () => { });
                GrownUpsCorner.Show(run.World).AskReset();
                run.H.Frame();
            }
            problems.AddRange(Overlays(run).Select(p => $"{at}: {p}"));
            problems.AddRange(Cards(run).Select(p => $"{at}: {p}"));
            if (run.World.FindIncludingInactive("PauseCard") is { } pause) problems.AddRange(SwitchedOn(run, pause).Select(p => $"{at}: {p}"));
        }
        if (scene == "MainMenu") problems.AddRange(RestCard(language));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// The check itself, on small screens made for it: it finds words over an icon, words over words,
    /// a picture half over a panel and words off their button, and lets a label's box lie over an
    /// icon while its words keep clear, things lie on what they belong to, and a backdrop under everything.
    /// </summary>
    [Theory]
    [InlineData("long words beside the icon", "runs into the words \"Datenschutzerklärung\"")]
    [InlineData("short words beside the icon", null)]
    [InlineData("two labels' words", "the words \"Hello there\" of \"First\" runs into the words \"Goodbye now\"")]
    [InlineData("two labels' boxes only", null)]
    [InlineData("a picture label on its button's rim", null)]
    [InlineData("a picture label over its button's icon", "\"Button icon\" runs into \"Button Where\"")]
    [InlineData("a picture wholly on a panel beside it", null)]
    [InlineData("a picture half over a panel", "\"Panel\" runs into \"Coin\"")]
    [InlineData("a backdrop under everything", null)]
    [InlineData("words wider than their button", "run off their button \"Button\"")]
    public void The_check_finds_words_and_pictures_over_one_another_and_nothing_else(string screen, string? fault)
    {
        using var run = GameTestRun.Engine(world => Plant(world, screen));
        run.H.Frames(2);
        var problems = Overlaps(run.World, _ => true, screen);
        if (fault is null) Assert.True(problems.Count == 0, string.Join("\n", problems));
        else Assert.Contains(problems, p => p.Contains(fault, StringComparison.Ordinal));
    }

    /// <summary>One of the little screens of the check's own test.</summary>
    private static void Plant(World world, string screen)
    {
        var canvas = Ui.Canvas(world, "Canvas");
        SceneObject Picture(SceneObject parent, string name, string sprite, Vector2 size, Vector2 offset) =>
            Ui.Picture(parent, name, sprite, Ui.Centre, size, offset);
        Label Text(SceneObject parent, string name, string text, Vector2 size, Vector2 offset) =>
            Ui.Text(parent, name, text, 44f, Ui.Centre, size, offset);
        SceneObject Button()
        {
            var button = Ui.Group(canvas, "Button", Ui.Centre, new Vector2(310, 124), Vector2.Zero);
            button.Add(new Image { Sprite = "ui/button_blue" });
            button.Add(new Button());
            Picture(button, "Button icon", "ui/icon_shield", new Vector2(77, 77), new Vector2(-87, -5));
            return button;
        }
        switch (screen)
        {
            case "long words beside the icon":
                // A box reaching over the icon, its words centred in it and too long to keep clear of it.
                Text(Button(), "Button label", "Datenschutzerklärung", new Vector2(290, 100), new Vector2(0, -6));
                break;
            case "short words beside the icon":
                Text(Button(), "Button label", "Hi", new Vector2(290, 100), new Vector2(0, -6));
                break;
            case "two labels' words":
                Text(canvas, "First", "Hello there", new Vector2(400, 60), new Vector2(0, 0));
                Text(canvas, "Second", "Goodbye now", new Vector2(400, 60), new Vector2(60, 20));
                break;
            case "two labels' boxes only":
                Text(canvas, "First", "Hi", new Vector2(400, 60), new Vector2(-100, 0));
                Text(canvas, "Second", "Bye", new Vector2(400, 60), new Vector2(100, 0));
                break;
            case "a picture label on its button's rim":
                Picture(Button(), "Button Where", "play/tile_garage", new Vector2(72, 72), new Vector2(150, 60));
                break;
            case "a picture label over its button's icon":
                Picture(Button(), "Button Where", "play/tile_garage", new Vector2(72, 72), new Vector2(-60, 20));
                break;
            case "a picture wholly on a panel beside it":
                Picture(canvas, "Panel", "ui/popup_panel", new Vector2(300, 200), Vector2.Zero);
                Picture(canvas, "Coin", "yard/coin", new Vector2(80, 80), new Vector2(40, 0));
                break;
            case "a picture half over a panel":
                Picture(canvas, "Panel", "ui/popup_panel", new Vector2(300, 200), Vector2.Zero);
                Picture(canvas, "Coin", "yard/coin", new Vector2(80, 80), new Vector2(150, 0));
                break;
            case "a backdrop under everything":
                Ui.Fill(canvas, "Backdrop", "ui/menu_bg");
                Text(Button(), "Button label", "Hi", new Vector2(290, 100), new Vector2(0, -6));
                break;
            case "words wider than their button":
                Text(Button(), "Button label", "Goodbye everybody", new Vector2(600, 100), new Vector2(40, -6));
                break;
            default: throw new ArgumentException("no such screen: " + screen, nameof(screen));
        }
    }

    /// <summary>The pause card with its two switches on, whose words then say so.</summary>
    private static List<string> SwitchedOn(GameTestRun run, SceneObject pause)
    {
        pause.SetActive(true);
        run.H.Frames(2);
        PauseCards.SwitchTapPlay(run.World);
        PauseCards.SwitchShortFactory(run.World);
        run.H.Frame();
        var problems = Overlaps(run.World, c => c.Object == pause, "PauseCard, switched on");
        PauseCards.SwitchTapPlay(run.World);
        PauseCards.SwitchShortFactory(run.World);
        pause.SetActive(false);
        return problems;
    }

    /// <summary>The time-for-a-rest card, which comes up by itself once the day's play time is used.</summary>
    private static IEnumerable<string> RestCard(string language)
    {
        using var run = new GameTestRun(firstScene: "MainMenu", settings: new GameSettings { Language = CultureInfo.GetCultureInfo(language) });
        run.Store.SetInt(StoredKeys.TimeLimit, 15);
        run.Store.SetInt(StoredKeys.PlayDay, 20260101);
        run.Store.SetInt(StoredKeys.PlayedSeconds, 15 * 60);
        run.Restart("MainMenu");
        Assert.True(run.H.RunUntil(() => run.H.IsActive(PlayTimeLimit.RestCardName), 30), "the rest card came up");
        return Cards(run);
    }

    /// <summary>The end screen's controls as the truck's arrival shows them, popped in to their full size.</summary>
    private static void ShowEndControls(GameTestRun run)
    {
        foreach (var name in new[] { "HomeBtn", "RestartBtn" }) run.World.FindIncludingInactive(name)!.SetActive(true);
        run.H.Frame();
        var popping = run.World.Objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy)
            .Select(o => o.GetComponent<EndPopIn>()).OfType<EndPopIn>().ToList();
        Assert.NotEmpty(popping);
        Assert.True(run.H.RunUntil(() => popping.All(p => p.IsGrown), 30), "the end controls popped in");
    }

    /// <summary>The screen as it stands, its cards aside.</summary>
    private static List<string> Screen(World world) =>
        Overlaps(world, c => c.GetComponent<CardCover>() is null && c.GetComponent<KeyHighlight>() is null, "the screen");

    /// <summary>
    /// What the scene shows over all else later, each shown alone as it covers the rest or stands
    /// on its own over the play: the loading screens, the puzzle's star.
    /// </summary>
    private static List<string> Overlays(GameTestRun run)
    {
        var problems = new List<string>();
        var overlays = run.World.Objects.Where(o => !o.IsDestroyed && !o.ActiveSelf && o.Parent is null && o.GetComponent<Canvas>() is not null
            && o.GetComponent<CardCover>() is null && o.GetComponent<KeyHighlight>() is null).ToList();
        foreach (var overlay in overlays)
        {
            overlay.SetActive(true);
            run.H.Frames(2);
            if (overlay.IsDestroyed || !overlay.ActiveSelf) continue;
            problems.AddRange(Overlaps(run.World, c => c.Object == overlay, overlay.Name));
            overlay.SetActive(false);
        }
        return problems;
    }

    /// <summary>Every card of the scene, each shown alone.</summary>
    private static List<string> Cards(GameTestRun run)
    {
        var problems = new List<string>();
        var cards = run.World.Objects.Where(o => !o.IsDestroyed && o.GetComponent<CardCover>() is not null).ToList();
        foreach (var card in cards)
        {
            bool wasUp = card.ActiveSelf;
            card.SetActive(true);
            run.H.Frames(2);
            if (card.IsDestroyed) continue;
            problems.AddRange(Overlaps(run.World, c => c.Object == card, card.Name));
            card.SetActive(wasUp);
        }
        return problems;
    }

    /// <summary>A drawn thing: what it is, the boxes of its paint, and where it comes in the drawing order.</summary>
    private sealed record Ink(SceneObject Owner, bool IsPicture, List<(Vector2 Min, Vector2 Max)> Boxes, int Order)
    {
        public (Vector2 Min, Vector2 Max) Whole => (
            Boxes.Aggregate(new Vector2(float.MaxValue), (m, b) => Vector2.Min(m, b.Min)),
            Boxes.Aggregate(new Vector2(float.MinValue), (m, b) => Vector2.Max(m, b.Max)));
    }

    /// <summary>
    /// What overlaps on the canvases <paramref name="shown"/> picks, as the rule of this class says;
    /// each line names the two things and where.
    /// </summary>
    private static List<string> Overlaps(World world, Func<Canvas, bool> shown, string where)
    {
        var inks = DrawnThings(world, shown);
        var problems = new List<string>();
        for (int i = 0; i < inks.Count; i++)
            for (int j = i + 1; j < inks.Count; j++)
            {
                var (a, b) = (inks[i], inks[j]);
                if (Belongs(a.Owner, b.Owner) || Belongs(b.Owner, a.Owner)) continue;
                if (LiesWhollyOn(b, a) || LiesWhollyOn(a, b)) continue;
                if (a.IsPicture && b.IsPicture && ShowOf(a.Owner) is { } show && show == ShowOf(b.Owner)) continue;
                foreach (var x in a.Boxes)
                    foreach (var y in b.Boxes)
                        if (Overlap(x, y))
                        {
                            problems.Add($"{where}: {Say(a)} runs into {Say(b)} ({Box(x)} and {Box(y)})");
                            goto next;
                        }
                next:;
            }
        // A button's words stay on its face, where they can be read.
        foreach (var words in inks.Where(i => !i.IsPicture))
        {
            var face = inks.FirstOrDefault(i => i.IsPicture && i.Owner.GetComponent<Button>() is not null && Belongs(words.Owner, i.Owner));
            if (face is not null && !Holds(face.Whole, words.Whole, Touch))
                problems.Add($"{where}: {Say(words)} run off their button \"{face.Owner.Name}\" ({Box(words.Whole)} on {Box(face.Whole)})");
        }
        return problems;
    }

    private static List<Ink> DrawnThings(World world, Func<Canvas, bool> shown)
    {
        var inks = new List<Ink>();
        var screen = (Vector2.Zero, world.ScreenSize);
        var graphics = world.Interface.GraphicsInDrawOrder();
        foreach (var resting in graphics.Select(g => g.Object).Distinct().Where(o => o.GetComponent<ScaleBtnEffect>() is not null))
            // Measured at their own size, not swollen by their breathing.
            resting.Transform.LocalScale = Vector3.One;
        for (int order = 0; order < graphics.Count; order++)
        {
            var g = graphics[order];
            var o = g.Object;
            if (g.Colour.A <= 0.01f || CanvasOf(o) is not { } canvas || !shown(canvas) || IsPointer(o)) continue;
            if (o.GetComponent<RectTransform>() is not { CoversAPixel: true } rect) continue;
            var boxes = g switch
            {
                Label label => DrawnInk.Words(label, rect),
                Image image when DrawnInk.Picture(image, rect) is { } box => [box],
                _ => new List<(Vector2, Vector2)>(),
            };
            if (boxes.Count == 0) continue;
            var ink = new Ink(o, g is Image, boxes, order);
            // What fills the whole screen lies under everything.
            if (ink.IsPicture && Holds(ink.Whole, screen, Touch)) continue;
            inks.Add(ink);
        }
        return inks;
    }

    /// <summary>
    /// A hint lies over the control it points at on purpose: the hold hint's hand and ring, the arrows,
    /// a "not yet", the finger that shows what comes next.
    /// </summary>
    private static bool IsPointer(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.GetComponent<HintUntil>() is not null || p.GetComponent<WaitFinger>() is not null
                || p.Name.EndsWith(" not yet", StringComparison.Ordinal)) return true;
            if (p.Parent?.GetComponent<HoldHint>() is { } hold && (p == hold.hand || hold.ring.Any(dot => dot.Object == p))) return true;
        }
        return false;
    }

    /// <summary>
    /// The little moving picture of a card (the yard's tutorial) that <paramref name="o"/> is part of:
    /// its truck rolls on its road and its finger presses its button, as one drawing; its words are
    /// still kept clear of it.
    /// </summary>
    private static CardShow? ShowOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<CardShow>() is { } show) return show;
        return null;
    }

    private static Canvas? CanvasOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    /// <summary>True when <paramref name="part"/> is one of <paramref name="whole"/>'s own things, at any depth.</summary>
    private static bool Belongs(SceneObject part, SceneObject whole)
    {
        for (var o = part.Parent; o is not null; o = o.Parent) if (o == whole) return true;
        return false;
    }

    /// <summary>True when <paramref name="top"/> lies wholly on the picture <paramref name="under"/>, drawn before it.</summary>
    private static bool LiesWhollyOn(Ink top, Ink under) =>
        under.IsPicture && under.Order < top.Order && Holds(under.Whole, top.Whole, 0f);

    private static bool Holds((Vector2 Min, Vector2 Max) outer, (Vector2 Min, Vector2 Max) inner, float by) =>
        inner.Min.X >= outer.Min.X - by && inner.Min.Y >= outer.Min.Y - by && inner.Max.X <= outer.Max.X + by && inner.Max.Y <= outer.Max.Y + by;

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - Touch && b.Min.X < a.Max.X - Touch && a.Min.Y < b.Max.Y - Touch && b.Min.Y < a.Max.Y - Touch;

    private static string Say(Ink ink) => ink.Owner.GetComponent<Label>() is { } label
        ? $"the words \"{label.Text.Replace('\n', '/')}\" of \"{ink.Owner.Name}\""
        : $"\"{ink.Owner.Name}\"";

    private static string Box((Vector2 Min, Vector2 Max) b) => $"({b.Min.X:F0},{b.Min.Y:F0})-({b.Max.X:F0},{b.Max.Y:F0})";
}
