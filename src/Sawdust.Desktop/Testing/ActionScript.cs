/*
 * Turns a line of semicolon-separated steps into a list and replays it as pointer and key input,
 * frame by frame. `TryParse` is the way to obtain a script, since the constructor is private, and
 * it accepts either the whole text or nothing. `BeforeFrame` then runs steps in order until one
 * needs a frame to pass, and picks up at that step on the next call. The position, the time left
 * and the last pointer point live in fields between calls, so one instance plays once.
 */
using System.Numerics;
using System.Globalization;
using Sawdust.Platform.Core;
using Sawdust.Platform.Host;
using Sawdust.Platform.Input;
using Sawdust.Platform.Rendering;

namespace Sawdust.Desktop.Testing;

/// <summary>
/// A few steps played as if by the mouse, one after another, before the player takes over: used to
/// take screenshots of a scene in a given phase. Steps: <c>wait:SECONDS</c>, <c>tap:OBJECT</c>,
/// <c>press:OBJECT</c> (the pointer goes down over the object and stays down), <c>moveto:X,Y</c>
/// (the held pointer moves to that world point over a quarter of a second), <c>release</c>,
/// <c>until:OBJECT</c> (waits, at most a minute, until an active object has that name, as a child
/// waits for a button to show) and <c>key:escape</c>, <c>key:tab</c> or <c>key:space</c>.
/// </summary>
internal sealed class ActionScript
{
    /// <summary>The longest an <c>until</c> step waits, in seconds of game time.</summary>
    private const float UntilLongest = 60f;

    /// <summary>
    /// `Argument` is empty for wait, moveto and release; `Seconds` matters to wait and moveto,
    /// `Point` to moveto alone.
    /// </summary>
    private readonly record struct Step(string Verb, string Argument, float Seconds, Vector2 Point);

    private readonly List<Step> _steps;
    private int _next;
    /// <summary>
    /// Seconds left in the current timed step; it may end slightly below zero.
    /// </summary>
    private float _left;
    /// <summary>
    /// Last screen point used, kept so that a later moveto starts there and a release happens
    /// there.
    /// </summary>
    private Vector2 _pointer;
    private Vector2 _moveFrom;
    /// <summary>
    /// True once the current step has done its first-frame work. It must be cleared whenever
    /// `_next` advances, or the following step would skip its own setup.
    /// </summary>
    private bool _stepStarted;

    private ActionScript(List<Step> steps) => _steps = steps;

    public bool IsDone => _next >= _steps.Count;

    /// <summary>
    /// Stops at the first bad step with `script` still null and `problem` set. Text without steps
    /// succeeds and gives a script that is done at once.
    /// </summary>
    public static bool TryParse(string text, out ActionScript? script, out string? problem)
    {
        script = null;
        problem = null;
        var steps = new List<Step>();
        foreach (var raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Only the first colon splits, so `tap:Door:Left` looks for an object named
            // "Door:Left". The verb ignores case; the object name keeps it.
            int colon = raw.IndexOf(':');
            string verb = (colon < 0 ? raw : raw[..colon]).ToLowerInvariant();
            string arg = colon < 0 ? "" : raw[(colon + 1)..].Trim();
            switch (verb)
            {
                case "wait":
                    // NaN passes the `< 0` test and infinity would never run out, hence the finite
                    // check.
                    if (!float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0 || !float.IsFinite(seconds))
                    { problem = $"wait needs a number of seconds (got '{arg}')"; return false; }
                    steps.Add(new Step(verb, "", seconds, default));
                    break;
                case "tap" or "press" or "until":
                    if (arg.Length == 0) { problem = $"{verb} needs an object name"; return false; }
                    steps.Add(new Step(verb, arg, 0, default));
                    break;
                case "moveto":
                    var parts = arg.Split(',');
                    if (parts.Length != 2 || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                        || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                    { problem = $"moveto needs a world point X,Y (got '{arg}')"; return false; }
                    steps.Add(new Step(verb, "", 0.25f, new Vector2(x, y)));
                    break;
                case "release":
                    steps.Add(new Step(verb, "", 0, default));
                    break;
                case "key":
                    string key = arg.ToLowerInvariant();
                    if (key is not ("escape" or "tab" or "space")) { problem = $"key knows escape, tab and space (got '{arg}')"; return false; }
                    steps.Add(new Step(verb, key, 0, default));
                    break;
                default:
                    problem = $"unknown step '{raw}'";
                    return false;
            }
        }
        script = new ActionScript(steps);
        return true;
    }

    /// <summary>Plays the steps due before this frame of <paramref name="dt"/> seconds; call before <see cref="World.Step"/>.</summary>
    public void BeforeFrame(World world, float dt)
    {
        var input = world.Input;
        // Ends the press made by an escape step on the previous call, so that the key is down for
        // one world step.
        input.SetKey(Key.Escape, false);
        // In this loop, leaving the switch finishes a step and starts the next in the same frame,
        // while `return` lets the world step first.
        while (!IsDone)
        {
            var step = _steps[_next];
            switch (step.Verb)
            {
                case "wait":
                    if (!_stepStarted) { _left = step.Seconds; _stepStarted = true; }
                    // With 0.05 s and frames of 0.02 s, three calls return here and the fourth
                    // moves on; `wait:0` costs no frame.
                    if (_left > 0) { _left -= dt; return; }
                    break;
                case "tap":
                    if (!_stepStarted)
                    {
                        if (!TryFind(world, step.Argument, out _pointer)) break;
                        input.PointerDown(InputState.MouseId, _pointer);
                        _stepStarted = true;
                        // The world steps once with the pointer down; the next call lifts it at
                        // the same point, even if the object has moved.
                        return;
                    }
                    input.PointerUp(InputState.MouseId, _pointer);
                    break;
                case "press":
                    if (TryFind(world, step.Argument, out _pointer)) input.PointerDown(InputState.MouseId, _pointer);
                    break;
                case "moveto":
                    if (!_stepStarted)
                    {
                        _moveFrom = _pointer;
                        _left = step.Seconds;
                        _stepStarted = true;
                    }
                    var camera = Camera.FindMain(world);
                    if (camera is not null)
                    {
                        // Worked out anew each frame, so the pointer still ends on the world point
                        // if the camera moves meanwhile.
                        var target = camera.WorldToScreen(new Vector3(step.Point, 0));
                        _left -= dt;
                        // Time is taken off first, so the pointer moves on the first frame too:
                        // frames of 0.1 s give 0.4, 0.8, then 1.2 clamped to 1, which ends the
                        // step.
                        float t = step.Seconds <= 0 ? 1 : Math.Clamp(1 - _left / step.Seconds, 0, 1);
                        _pointer = Vector2.Lerp(_moveFrom, new Vector2(target.X, target.Y), t);
                        input.PointerMove(InputState.MouseId, _pointer);
                        if (t < 1) return;
                    }
                    break;
                case "release":
                    input.PointerUp(InputState.MouseId, _pointer);
                    break;
                case "until":
                    if (!_stepStarted) { _left = UntilLongest; _stepStarted = true; }
                    // An object already there lets the script go on in the same frame; running out
                    // of time does too, after a log line.
                    if (world.Find(step.Argument) is null && _left > 0) { _left -= dt; return; }
                    if (_left <= 0) world.Log.Write($"actions: no active object called \"{step.Argument}\" came; step skipped");
                    break;
                case "key":
                    if (step.Argument != "escape")
                    {
                        var pressed = step.Argument == "tab" ? Key.Tab : Key.Space;
                        input.SetKey(pressed, true);
                        input.SetKey(pressed, false);
                        // Advances by hand because the `return` bypasses the shared advance below
                        // the switch; without it the same key would repeat every frame.
                        _next++;
                        _stepStarted = false;
                        return;
                    }
                    if (!_stepStarted) { input.SetKey(Key.Escape, true); _stepStarted = true; return; }
                    break;
            }
            _next++;
            _stepStarted = false;
        }
    }

    /// <summary>
    /// Gives the object's screen point, or logs the reason and returns false, which callers treat
    /// as a step to skip. An `InvalidOperationException` from the harness counts as such a failure;
    /// other exceptions reach the caller.
    /// </summary>
    private static bool TryFind(World world, string name, out Vector2 screen)
    {
        screen = default;
        if (world.Find(name) is null)
        {
            world.Log.Write($"actions: no active object called \"{name}\"; step skipped");
            return false;
        }
        try
        {
            screen = new Harness(world).ScreenPointOf(name);
            return true;
        }
        catch (InvalidOperationException e)
        {
            world.Log.Write("actions: " + e.Message);
            return false;
        }
    }
}
