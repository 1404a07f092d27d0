using System.Numerics;
using Raylib_cs;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;

namespace Sawdust.Desktop;

/// <summary>
/// Hands the mouse, touch points and keys to the engine, mapped through the letterbox into screen
/// units. The mouse is pointer -1; the window system already turns the first finger on a touch
/// screen into the mouse, so only further fingers are fed as touch pointers (their own ids). While
/// a full-screen advertisement is up, the pointer belongs to it; presses on the banner strip do not
/// reach the game.
/// </summary>
public sealed class PointerFeed
{
    private readonly HouseAdvertising _ads;
    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly HashSet<int> _seen = new();
    private Vector2 _lastMouse = new(float.NaN);
    private bool _mouseDown;
    private bool _cursorShown = true;

    public PointerFeed(HouseAdvertising ads) => _ads = ads;

    public void Feed(World world, Letterbox box)
    {
        var input = world.Input;
        input.SetKey(Key.Escape, Raylib.IsKeyDown(KeyboardKey.Escape));

        var mouse = box.WindowToScreen(Raylib.GetMousePosition());
        if (_ads.Interstitial is not null)
        {
            if (_mouseDown) { input.PointerUp(InputState.MouseId, mouse); _mouseDown = false; }
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                var (centre, radius) = FrameRenderer.CloseButton;
                if (Vector2.Distance(mouse, centre) <= radius * 1.2f) _ads.CloseInterstitial();
            }
            return;
        }

        if (mouse != _lastMouse)
        {
            input.PointerMove(InputState.MouseId, mouse);
            _lastMouse = mouse;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !_mouseDown && !OnBanner(mouse))
        {
            input.PointerDown(InputState.MouseId, mouse);
            _mouseDown = true;
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left) && _mouseDown)
        {
            input.PointerUp(InputState.MouseId, mouse);
            _mouseDown = false;
        }

        FeedTouches(input, box);

        if (input.CursorVisible != _cursorShown)
        {
            _cursorShown = input.CursorVisible;
            if (_cursorShown) Raylib.ShowCursor(); else Raylib.HideCursor();
        }
    }

    private void FeedTouches(InputState input, Letterbox box)
    {
        _seen.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 1; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var at = box.WindowToScreen(Raylib.GetTouchPosition(i));
            _seen.Add(id);
            if (!_touches.TryGetValue(id, out var was))
            {
                if (OnBanner(at)) continue;
                input.PointerDown(id, at);
            }
            else if (was != at) input.PointerMove(id, at);
            _touches[id] = at;
        }
        if (_touches.Count == _seen.Count) return;
        foreach (var id in _touches.Keys.ToArray())
        {
            if (_seen.Contains(id)) continue;
            input.PointerUp(id, _touches[id]);
            _touches.Remove(id);
        }
    }

    private bool OnBanner(Vector2 screen) =>
        _ads.Banner is not null && (_ads.BannerAt == Platform.Services.BannerPosition.Top
            ? screen.Y < FrameRenderer.BannerHeight
            : screen.Y > 720 - FrameRenderer.BannerHeight);
}
