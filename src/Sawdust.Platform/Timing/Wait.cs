using Sawdust.Platform.Scenes;

namespace Sawdust.Platform.Timing;

/// <summary>
/// What a step sequence waits for before its next step: a number of game seconds, the next
/// frame, or a background scene load. Sequences are written as
/// <c>IEnumerator&lt;Wait&gt; Steps() { ...; yield return Wait.Seconds(2); ... }</c>.
/// </summary>
public readonly struct Wait
{
    internal enum Kind : byte { NextFrame, Seconds, Load }

    internal Kind What { get; }
    internal float Duration { get; }
    internal SceneLoad? Load { get; }

    private Wait(Kind what, float duration, SceneLoad? load)
    {
        What = what;
        Duration = duration;
        Load = load;
    }

    /// <summary>
    /// Wait this many seconds of game time (standing still while the time scale is 0). Zero goes on
    /// at the next step; a negative, endless or not-a-number wait is a fault of the script that asks.
    /// </summary>
    public static Wait Seconds(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait is a plain number of seconds, 0 or more.");
        return new(Kind.Seconds, seconds, null);
    }

    /// <summary>Go on in the next frame.</summary>
    public static Wait NextFrame => new(Kind.NextFrame, 0f, null);

    /// <summary>Wait until a background scene load has finished.</summary>
    public static Wait ForLoad(SceneLoad load)
    {
        ArgumentNullException.ThrowIfNull(load);
        return new(Kind.Load, 0f, load);
    }

    public override string ToString() => What switch
    {
        Kind.Seconds => $"wait {Duration} s",
        Kind.Load => "wait for the scene load",
        _ => "wait a frame",
    };
}
