using Raylib_cs;

namespace Sawdust.Desktop.Input;

/// <summary>
/// Keeps every press and release the window reports, in order, between one game frame and the next.
/// The window library only tells the state of a button at each look, so a fast click (or a light
/// tap on a touch screen) that goes down and up between two looks would vanish. The pump therefore
/// looks at the window every couple of milliseconds while it waits for the next frame, instead of
/// sleeping the whole wait; and where the X server's own count of button presses
/// (<see cref="RawButtonWatch"/>) shows a press and a release that the window library never
/// reported, over our window, it puts that tap back.
/// </summary>
/// <remarks>
/// The window library keeps a close request (the window's close button, the window manager's
/// "close") only until its next look: each look sets <see cref="Raylib.WindowShouldClose"/> afresh
/// from what that look saw. With a look every couple of milliseconds, a request read once a frame
/// was nearly always gone by then, so the pump keeps it from the look that saw it
/// (<see cref="CloseAsked"/>) and stops waiting.
/// </remarks>
internal sealed class InputPump : IDisposable
{
    private const double LookEvery = 0.002;

    private readonly List<WindowInput> _events = new();
    private readonly RawButtonWatch _raw;
    private readonly LostTaps _lostTaps = new();

    /// <summary>The pump, with the watch on the pointer's buttons it keeps from now on (it closes it).</summary>
    internal InputPump(RawButtonWatch raw) => _raw = raw;

    public void Dispose() => _raw.Dispose();

    /// <summary>The F11 key went down since the last frame.</summary>
    public bool FullScreenAsked { get; private set; }

    /// <summary>The window was asked to close, at any look since it opened; it stays asked.</summary>
    public bool CloseAsked { get; private set; }

    /// <summary>The game answered the close request itself (the classroom mode asks a grown-up first): it is asked no more.</summary>
    public void CloseAnswered() => CloseAsked = false;

    /// <summary>Notes what the window library saw at its last look (call after every look it took).</summary>
    public void Collect()
    {
        if (Raylib.WindowShouldClose()) CloseAsked = true;
        var at = Raylib.GetMousePosition();
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left), released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (released) _events.Add(new WindowInput(WindowInputKind.PointerUp, at));
        if (_raw.IsOn) RestoreLostTaps(pressed, released, at);
        if (pressed) _events.Add(new WindowInput(WindowInputKind.PointerDown, at));
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) _events.Add(new WindowInput(WindowInputKind.BackDown, at));
        if (Raylib.IsKeyReleased(KeyboardKey.Escape)) _events.Add(new WindowInput(WindowInputKind.BackUp, at));
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) FullScreenAsked = true;
        if (Raylib.IsKeyPressed(KeyboardKey.Tab)) _events.Add(new WindowInput(WindowInputKind.TabPressed, at));
        if (Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
            _events.Add(new WindowInput(WindowInputKind.SpacePressed, at));
    }

    private void RestoreLostTaps(bool pressed, bool released, System.Numerics.Vector2 at)
    {
        int lost = _lostTaps.Look(pressed, released, _raw.Take(), Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        for (int i = 0; i < lost; i++)
        {
            _events.Add(new WindowInput(WindowInputKind.PointerDown, at));
            _events.Add(new WindowInput(WindowInputKind.PointerUp, at));
        }
    }

    /// <summary>Waits until that moment (of <see cref="Raylib.GetTime"/>), looking at the window all the while; a close request ends the wait.</summary>
    public void WaitUntil(double time)
    {
        for (double left = time - Raylib.GetTime(); left > 0 && !CloseAsked; left = time - Raylib.GetTime())
        {
            Raylib.WaitTime(Math.Min(left, LookEvery));
            Raylib.PollInputEvents();
            Collect();
        }
    }

    /// <summary>Hands out what was collected since the last frame and starts collecting afresh.</summary>
    public List<WindowInput> Take(List<WindowInput> into)
    {
        into.Clear();
        into.AddRange(_events);
        _events.Clear();
        FullScreenAsked = false;
        return into;
    }
}
