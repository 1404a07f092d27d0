using System.Globalization;
using System.Numerics;
using Sawdust.Game;
using Sawdust.Game.Looks;
using Sawdust.Game.Shell;
using Sawdust.Game.Shell.Gate;
using Sawdust.Game.Shell.Texts;
using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Tests.Game.Building;

/// <summary>
/// Every card and dialog of the game, laid out in every language and at a wide and a narrow window:
/// everything on a card lies on the card's drawn face and clear of the little log in its corner, no
/// two of its buttons overlap. The words' room is reckoned from their letters (about half a letter
/// size wide each, wrapped to their box).
/// </summary>
public class CardLayoutTests
{
    /// <summary>The card picture's own proportions (it is drawn keeping them).</summary>
    private const float PanelAspect = 840f / 540f;

    /// <summary>How far, in screen units, a thing may reach over the face's edge (its outline, a button's shadow).</summary>
    private const float Slack = 6f;

    public static TheoryData<string, string, int> ScenesLanguagesSizes()
    {
        var data = new TheoryData<string, string, int>();
        foreach (var scene in SawdustGame.Scenes().Names)
            foreach (var language in Words.Languages)
                foreach (int width in new[] { 1280, 960 })
                    data.Add(scene, language, width);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesLanguagesSizes))]
    public void Every_card_of_the_scene_keeps_its_things_on_its_face_and_its_buttons_apart(string scene, string language, int width)
    {
        var settings = new GameSettings { Language = CultureInfo.GetCultureInfo(language) };
        using var run = new GameTestRun(firstScene: scene, settings: settings);
        run.World.ScreenSize = new Vector2(width, 720);
        run.H.Frames(2);
        // The gate is the same on every screen; it is laid out on the main menu.
        if (scene == "MainMenu") GrownUpsGate.Ask(run.World, Words.GateChangeInstruction, () => { });

        var problems = new List<string>();
        var cards = run.World.Objects.Where(o => !o.IsDestroyed && o.GetComponent<CardCover>() is not null).ToList();
        foreach (var canvas in cards)
        {
            canvas.SetActive(true);
            run.H.Frame();
            if (canvas.IsDestroyed) continue;
            var card = canvas.FindChild(canvas.Name + " Card");
            if (card is null) continue;
            var (faceMin, faceMax) = Face(card);
            foreach (var thing in Descendants(card))
            {
                if (!thing.ActiveInHierarchy || thing.GetComponent<RectTransform>() is not { } rect) continue;
                if (thing.GetComponent<Graphic>() is null) continue;
                if (thing.Name.EndsWith(" not yet", StringComparison.Ordinal)) continue;
                var (min, max) = Scaled(rect);
                if (min.X < faceMin.X - Slack || min.Y < faceMin.Y - Slack || max.X > faceMax.X + Slack || max.Y > faceMax.Y + Slack)
                    problems.Add($"{canvas.Name}: \"{thing.Name}\" reaches out of the card ({min.X:F0},{min.Y:F0})-({max.X:F0},{max.Y:F0}) over ({faceMin.X:F0},{faceMin.Y:F0})-({faceMax.X:F0},{faceMax.Y:F0})");
            }
            var log = Ornament(faceMin, faceMax);
            var things = Descendants(card).Where(o => o.ActiveInHierarchy && o.GetComponent<Graphic>() is not null
                && !o.Name.EndsWith(" not yet", StringComparison.Ordinal)).ToList();
            foreach (var thing in things)
            {
                var (min, max) = Ink(thing);
                // Words stay on the cream face inside the wooden frame, where they can be read.
                var (creamMin, creamMax) = Cream(faceMin, faceMax);
                if (thing.GetComponent<Label>() is { Text.Length: > 0 }
                    && (min.X < creamMin.X - 2f || min.Y < creamMin.Y - 2f || max.X > creamMax.X + 2f || max.Y > creamMax.Y + 2f))
                    problems.Add($"{canvas.Name}: the words of \"{thing.Name}\" run off the card's face ({min.X:F0},{min.Y:F0})-({max.X:F0},{max.Y:F0}) over ({creamMin.X:F0},{creamMin.Y:F0})-({creamMax.X:F0},{creamMax.Y:F0})");
                if (Overlap((min, max), log, 2f)) problems.Add($"{canvas.Name}: \"{thing.Name}\" runs into the log of the card's corner ({min.X:F0},{min.Y:F0})-({max.X:F0},{max.Y:F0}) log ({log.Min.X:F0},{log.Min.Y:F0})-({log.Max.X:F0},{log.Max.Y:F0})");
            }
            var buttons = Descendants(card).Where(o => o.ActiveInHierarchy && o.GetComponent<Button>() is not null).ToList();
            for (int i = 0; i < buttons.Count; i++)
                for (int j = i + 1; j < buttons.Count; j++)
                {
                    var (a0, a1) = Scaled(buttons[i].GetComponent<RectTransform>()!);
                    var (b0, b1) = Scaled(buttons[j].GetComponent<RectTransform>()!);
                    if (a0.X < b1.X && b0.X < a1.X && a0.Y < b1.Y && b0.Y < a1.Y)
                        problems.Add($"{canvas.Name}: \"{buttons[i].Name}\" and \"{buttons[j].Name}\" overlap");
                }
            canvas.SetActive(false);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>The cream face inside the card's wooden frame, on the screen.</summary>
    private static (Vector2 Min, Vector2 Max) Cream(Vector2 faceMin, Vector2 faceMax)
    {
        var scale = (faceMax - faceMin) / new Vector2(840f, 540f);
        return (faceMin + new Vector2(38f, 38f) * scale, faceMin + new Vector2(802f, 494f) * scale);
    }

    /// <summary>The little log of the card's top left corner, on the screen.</summary>
    private static (Vector2 Min, Vector2 Max) Ornament(Vector2 faceMin, Vector2 faceMax)
    {
        var scale = (faceMax - faceMin) / new Vector2(840f, 540f);
        return (faceMin + new Vector2(10f, 28f) * scale, faceMin + new Vector2(194f, 104f) * scale);
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b, float by) =>
        a.Min.X < b.Max.X - by && b.Min.X < a.Max.X - by && a.Min.Y < b.Max.Y - by && b.Min.Y < a.Max.Y - by;

    private static bool IsAncestor(SceneObject maybe, SceneObject of)
    {
        for (var o = of.Parent; o is not null; o = o.Parent) if (o == maybe) return true;
        return false;
    }

    /// <summary>
    /// Where a thing puts ink: a picture, its rectangle (a button's only where nothing of its own
    /// lies: its edge is checked as the face's); words, the lines they wrap to, as wide as their
    /// letters reach and placed as their alignment says.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Ink(SceneObject o)
    {
        var rect = o.GetComponent<RectTransform>()!;
        var (min, max) = Scaled(rect);
        if (o.GetComponent<Label>() is not { } label) return (min, max);
        var box = max - min;
        float scale = box.Y / Math.Max(1f, rect.Size.Y);
        float letter = label.FontSize * scale * (label.Style == TextStyle.Title ? 0.55f : 0.48f);
        float wide = 0f;
        int lines = 0;
        foreach (var line in label.Text.Split('\n'))
        {
            float w = line.Length * letter;
            int wraps = Math.Max(1, (int)MathF.Ceiling(w / Math.Max(1f, box.X)));
            lines += wraps;
            wide = Math.Max(wide, Math.Min(w, box.X));
        }
        float high = lines * label.FontSize * scale * 1.15f;
        var centre = (min + max) / 2;
        float left = label.Alignment switch
        {
            TextAlignment.Left => min.X,
            TextAlignment.Right => max.X - wide,
            _ => centre.X - wide / 2,
        };
        return (new Vector2(left, centre.Y - high / 2), new Vector2(left + wide, centre.Y + high / 2));
    }

    /// <summary>A rectangle on the screen as drawn now, without the gentle swelling of the buttons that breathe.</summary>
    private static (Vector2 Min, Vector2 Max) Scaled(RectTransform rect)
    {
        var (min, max) = rect.ScreenRect();
        float swell = MathF.Abs(rect.Transform.LocalScale.X);
        if (swell <= 1f || swell > 1.5f) return (min, max);
        var centre = (min + max) / 2;
        var half = (max - min) / 2 / swell;
        return (centre - half, centre + half);
    }

    /// <summary>The part of the card's rectangle its picture fills (kept in its proportions when it is told to).</summary>
    private static (Vector2 Min, Vector2 Max) Face(SceneObject card)
    {
        var (min, max) = card.GetComponent<RectTransform>()!.ScreenRect();
        var image = card.GetComponent<Image>();
        if (image is null || !image.PreserveAspect) return (min, max);
        var size = max - min;
        var centre = (min + max) / 2;
        var drawn = size.X / size.Y > PanelAspect ? new Vector2(size.Y * PanelAspect, size.Y) : new Vector2(size.X, size.X / PanelAspect);
        return (centre - drawn / 2, centre + drawn / 2);
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject o)
    {
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            yield return child;
            foreach (var d in Descendants(child)) yield return d;
        }
    }
}
