using Raylib_cs;

namespace Sawdust.Desktop;

/// <summary>
/// Keeps every press and release the window reports, in order, between one game frame and the next.
/// The window library only tells the state of a button at each look, so a fast click (or a light
/// tap on a touch screen) that goes down and up between two looks would vanish; the pump therefore
/// looks at the window every couple of milliseconds while it waits for the next frame, instead of
/// sleeping the whole wait.
/// </summary>
public sealed class InputPump
{
    private const double LookEvery = 0.002;

    private readonly List<WindowInput> _events = new();

    /// <summary>The F11 key went down since the last frame.</summary>
    public bool FullScreenAsked { get; private set; }

    /// <summary>Notes what the window library saw at its last look (call after every look it took).</summary>
    public void Collect()
    {
        var at = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _events.Add(new WindowInput(WindowInputKind.PointerDown, at));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _events.Add(new WindowInput(WindowInputKind.PointerUp, at));
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) _events.Add(new WindowInput(WindowInputKind.BackDown, at));
        if (Raylib.IsKeyReleased(KeyboardKey.Escape)) _events.Add(new WindowInput(WindowInputKind.BackUp, at));
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) FullScreenAsked = true;
    }

    /// <summary>Waits until that moment (of <see cref="Raylib.GetTime"/>), looking at the window all the while.</summary>
    public void WaitUntil(double time)
    {
        for (double left = time - Raylib.GetTime(); left > 0; left = time - Raylib.GetTime())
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
