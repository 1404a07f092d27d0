using Sawdust.Game.Stages;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;

namespace Sawdust.Game.Looks;

/// <summary>
/// What the keys do beyond moving the highlight and pressing. Escape closes the card on top (as
/// its own way out does), else pauses a stage, else steps back on a menu screen (its back or home
/// control; the main menu, the first screen, has none). The first Tab goes to the control the bouncing
/// hint arrow points at. After a press, once the pressed control has gone, the highlight moves on
/// to the control the hint points at next (or, when no hint shows one for a while, the first one
/// that is not the pause control).
/// On Android the main menu, the level selection and the yard keep the Back key's own meaning.
/// </summary>
public sealed class KeyHelp : Script
{
    /// <summary>The controls that step back on a screen without a pause, in the order they are tried.</summary>
    public static readonly string[] BackControls = ["BackBtn", "HomeBtn"];

    private static readonly HashSet<string> AndroidBackScenes = ["MainMenu", "LevelSelect", "Yard"];

    /// <summary>How far (screen units) a hint arrow may stand from the control it points at.</summary>
    public const float HintReach = 260f;

    /// <summary>How long the highlight waits for a hinted control after a press before it takes the first one.</summary>
    public const float HintWait = 1.5f;

    private bool hadFocus;
    private bool following;
    private float followedFor;

    protected override void Update()
    {
        var input = World.Input;
        var focus = input.Focus;
        if (input.WasKeyPressed(Key.Escape)) Back();

        if (input.WasKeyPressed(Key.Tab))
        {
            following = false;
            if (!hadFocus && Hinted() is { } hinted) focus.FocusOn(hinted);
        }
        if (hadFocus && (input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.Enter)))
        {
            following = true;
            followedFor = 0f;
        }
        foreach (var e in input.FrameEvents)
            if (e.Kind == PointerEventKind.Down && e.Id != KeyFocus.PointerId) following = false;

        if (following && !focus.TryScreenRect(out _, out _))
        {
            followedFor += Time.UnscaledDeltaTime;
            if (Hinted() is { } next && focus.FocusOn(next)) following = false;
            else if (followedFor >= HintWait && FirstUseful() is { } first && focus.FocusOn(first)) following = false;
        }
        hadFocus = focus.TryScreenRect(out _, out _);
    }

    /// <summary>The first thing the highlight can visit that is not the pause control, or null.</summary>
    private SceneObject? FirstUseful()
    {
        var pauses = World.FindAll<PlayPause>();
        foreach (var target in World.Input.Focus.Targets())
            if (!pauses.Exists(p => p.pauseButton == target)) return target;
        return null;
    }

    /// <summary>Escape: the card on top, else the stage's pause, else the screen's way back.</summary>
    public void Back()
    {
        if (World.IsAndroid && AndroidBackScenes.Contains(World.ActiveSceneName)) return;
        if (CardCover.Top(World) is { } card)
        {
            card.back?.Invoke();
            return;
        }
        foreach (var pause in World.FindAll<PlayPause>())
        {
            if (pause.IsPaused || !pause.pauseButton.ActiveSelf) continue;
            pause.Pause();
            return;
        }
        foreach (var name in BackControls)
        {
            if (World.Find(name)?.GetComponent<Button>() is not { Interactable: true } button) continue;
            button.OnClick.Invoke();
            return;
        }
    }

    /// <summary>The control a shown hint arrow points at: the touchable thing nearest to an arrow, within reach.</summary>
    public SceneObject? Hinted()
    {
        var arrows = new List<Vector2>();
        var camera = Camera.FindMain(World);
        if (camera is not null)
        {
            foreach (var sprite in World.FindAll<SpriteRenderer>())
            {
                if (sprite.Sprite != "world/arrow_hint" || !sprite.Enabled || sprite.Colour.A < 0.05f) continue;
                var s = camera.WorldToScreen(sprite.Object.Transform.Position);
                arrows.Add(new Vector2(s.X, s.Y));
            }
        }
        foreach (var image in World.FindAll<Image>())
        {
            if (image.Sprite != "world/arrow_hint" || !image.Enabled || image.Colour.A < 0.05f) continue;
            var (min, max) = image.Object.GetComponent<RectTransform>()!.ScreenRect();
            arrows.Add((min + max) / 2);
        }
        if (arrows.Count == 0) return null;

        SceneObject? best = null;
        float bestDistance = HintReach;
        foreach (var target in World.Input.Focus.Targets())
        {
            if (!CentreOf(target, camera, out var centre)) continue;
            foreach (var a in arrows)
            {
                float d = Vector2.Distance(a, centre);
                if (d >= bestDistance) continue;
                bestDistance = d;
                best = target;
            }
        }
        return best;
    }

    private static bool CentreOf(SceneObject o, Camera? camera, out Vector2 centre)
    {
        centre = Vector2.Zero;
        if (o.GetComponent<RectTransform>() is { } rect)
        {
            var (min, max) = rect.ScreenRect();
            centre = (min + max) / 2;
            return true;
        }
        if (camera is null || o.GetComponent<Collider>() is not { } box) return false;
        var (a, b) = camera.WorldToScreenRect(box.WorldBounds());
        centre = (a + b) / 2;
        return true;
    }
}
