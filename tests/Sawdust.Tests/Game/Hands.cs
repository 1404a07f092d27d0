using System.Numerics;
using Sawdust.Platform.Host;
using Sawdust.Platform.Input;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Physics;

namespace Sawdust.Tests.Game;

/// <summary>How a child plays: with a finger that drags and holds, with taps only (tap play), or with the keys alone.</summary>
public enum PlayBy
{
    Pointer,
    Taps,
    Keys,

    /// <summary>A gamepad alone: the d-pad moves the highlight, the south button presses.</summary>
    Gamepad,
}

/// <summary>
/// The few things a child does to a scene, done the way <see cref="PlayBy"/> says: press a control,
/// carry a thing onto a target, hold a control until something happens.
/// </summary>
internal sealed class Hands(GameTestRun run, PlayBy by)
{
    private Harness H => run.H;

    public PlayBy By => by;

    /// <summary>Presses the control once it is shown and can be pressed.</summary>
    public void Press(string name, double maxSeconds = 60)
    {
        H.FrameWhen(() => H.World.Find(name) is { } o && (o.GetComponent<Collider>() is not { } c || c.Enabled),
            maxSeconds, $"\"{name}\" ready to press");
        if (by is PlayBy.Keys or PlayBy.Gamepad)
        {
            Highlight(name);
            PressWhatIsHighlighted();
        }
        else H.Tap(name);
    }

    private void PressWhatIsHighlighted()
    {
        if (by == PlayBy.Gamepad) H.PressPadButton(PadButton.South);
        else H.PressKey(Key.Space);
    }

    /// <summary>Carries the thing onto the target: a finger drags it onto the point given (or until it touches the target's box); taps and keys drop it on the target's middle.</summary>
    public void Carry(string thing, string target, Vector3? at = null)
    {
        switch (by)
        {
            case PlayBy.Pointer:
                if (at is { } point) H.DragToWorld(thing, point);
                else if (H.Object(target).GetComponent<RectTransform>() is not null) H.DragTo(thing, H.ScreenPointOf(target), steps: 8);
                else Fingers.CarryOnto(H, thing, target);
                break;
            case PlayBy.Taps:
                H.Tap(thing);
                // A tap goes on the target itself, where its arrow points.
                var to = H.ScreenPointOf(target);
                H.Press(to);
                H.Frame();
                H.Release(to);
                H.Frame();
                break;
            case PlayBy.Keys:
            case PlayBy.Gamepad:
                Highlight(thing);
                PressWhatIsHighlighted();
                Highlight(target);
                PressWhatIsHighlighted();
                break;
        }
        // The carried thing glides to the drop in a few frames.
        if (by != PlayBy.Pointer) H.FrameWhen(() => H.World.Input.Carried is null, maxSeconds: 2, what: $"\"{thing}\" dropped");
    }

    /// <summary>Holds the control until the condition holds (a finger kept down, or one tap and the control let go by itself).</summary>
    public void HoldUntil(string control, Func<bool> done, double maxSeconds = 30)
    {
        H.FrameWhen(() => H.IsActive(control), what: $"\"{control}\"");
        if (by == PlayBy.Pointer)
        {
            H.Press(control);
            H.FrameWhen(done, maxSeconds, $"the end of holding \"{control}\"");
            H.Release();
            return;
        }
        if (by is PlayBy.Keys or PlayBy.Gamepad)
        {
            Highlight(control);
            PressWhatIsHighlighted();
        }
        else H.Tap(control);
        H.FrameWhen(done, maxSeconds, $"the end of holding \"{control}\"");
    }

    /// <summary>Presses Tab (or the gamepad's down) until the highlight is on the named thing.</summary>
    public void Highlight(string name)
    {
        var visited = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            if (H.World.Input.Focus.Focused?.Name == name) return;
            if (by == PlayBy.Gamepad) H.PressPadButton(PadButton.Down);
            else H.PressKey(Key.Tab);
            visited.Add(H.World.Input.Focus.Focused?.Name ?? "(nothing)");
        }
        throw new InvalidOperationException($"Tab never reached \"{name}\" in \"{H.World.ActiveSceneName}\"; it went through {string.Join(", ", visited.Distinct())}.");
    }
}
