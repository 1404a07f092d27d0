using System.Numerics;
using Raylib_cs;
using Sawdust.Platform.Core;
using Sawdust.Platform.Input;

namespace Sawdust.Desktop.Input;

/// <summary>
/// Hands the mouse, touch points and keys to the engine, mapped through the letterbox into screen
/// units. The mouse is pointer -1; the window system already turns the first finger on a touch
/// screen into the mouse, so only further fingers are fed as touch pointers (their own ids). While
/// a full-screen advertisement is up, the pointer belongs to it; presses on the banner strip do not
/// reach the game. Presses and releases come as the window's list of changes since the last
/// frame (<see cref="InputPump"/>), so a press and a release within one frame reach the game as a
/// press and a release, in their order.
/// </summary>
internal sealed class PointerFeed
{
    private readonly HouseAdvertising _ads;
    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly HashSet<int> _seen = new();
    private Vector2 _lastMouse = new(float.NaN);
    private bool _mouseDown;
    private bool _cursorShown = true;

    public PointerFeed(HouseAdvertising ads) => _ads = ads;

    /// <summary>The window's frame: its changes since the last frame, further fingers and the cursor.</summary>
    public void Feed(World world, Letterbox box, IReadOnlyList<WindowInput> changes)
    {
        var input = world.Input;
        FeedChanges(world, box, changes, Raylib.GetMousePosition());
        if (_ads.Interstitial is null) FeedTouches(input, box);

        if (input.CursorVisible != _cursorShown)
        {
            _cursorShown = input.CursorVisible;
            if (_cursorShown) Raylib.ShowCursor(); else Raylib.HideCursor();
        }
    }

    /// <summary>
    /// Hands the window's changes to the game in their order, then the mouse where it is now
    /// (<paramref name="mouseNow"/>, window pixels).
    /// </summary>
    public void FeedChanges(World world, Letterbox box, IReadOnlyList<WindowInput> changes, Vector2 mouseNow)
    {
        var input = world.Input;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        for (int i = 0; i < changes.Count; i++)
        {
            var change = changes[i];
            var at = box.WindowToScreen(change.At);
            switch (change.Kind)
            {
                case WindowInputKind.BackDown: input.SetKey(Key.Escape, true); break;
                case WindowInputKind.BackUp: input.SetKey(Key.Escape, false); break;
                case WindowInputKind.TabPressed: input.SetKey(Key.Tab, true); input.SetKey(Key.Tab, false); break;
                case WindowInputKind.SpacePressed: input.SetKey(Key.Space, true); input.SetKey(Key.Space, false); break;
                case WindowInputKind.PointerDown when _ads.Interstitial is not null:
                    var (centre, radius) = FrameRenderer.CloseButton;
                    if (Vector2.Distance(at, centre) <= radius * 1.2f) _ads.CloseInterstitial();
                    break;
                case WindowInputKind.PointerDown:
                    MoveMouse(input, at);
                    if (!_mouseDown && !OnBanner(at))
                    {
                        input.PointerDown(InputState.MouseId, at);
                        _mouseDown = true;
                    }
                    break;
                case WindowInputKind.PointerUp:
                    if (_mouseDown)
                    {
                        MoveMouse(input, at);
                        input.PointerUp(InputState.MouseId, at);
                        _mouseDown = false;
                    }
                    break;
            }
        }

        var mouse = box.WindowToScreen(mouseNow);
        if (_ads.Interstitial is not null)
        {
            // The full-screen advertisement has the pointer: what the game was holding is let go.
            if (_mouseDown) { input.PointerUp(InputState.MouseId, mouse); _mouseDown = false; }
            return;
        }
        MoveMouse(input, mouse);
    }

    private void MoveMouse(InputState input, Vector2 at)
    {
        if (at == _lastMouse) return;
        input.PointerMove(InputState.MouseId, at);
        _lastMouse = at;
    }

    private void FeedTouches(InputState input, Letterbox box)
    {
        _seen.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 1; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var at = box.WindowToScreen(Raylib.GetTouchPosition(i));
            if (!_touches.TryGetValue(id, out var was))
            {
                if (OnBanner(at)) continue;
                input.PointerDown(id, at);
            }
            else if (was != at) input.PointerMove(id, at);
            _touches[id] = at;
            // Only fingers the game holds count as seen (not one resting on the banner), so equal
            // counts below mean the same fingers.
            _seen.Add(id);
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
