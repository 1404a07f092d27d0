using Sawdust.Platform.Core;

namespace Sawdust.Platform.Tweens;

/// <summary>One running tween, owned by the tweening facility (not by the script that asked for it).</summary>
public sealed class Tween
{
    internal Tween(TweenKind kind, SceneObject moved, SceneObject filedUnder, TweenRequest request,
        Vector3 from, Vector3 to, float duration)
    {
        Kind = kind;
        Moved = moved;
        FiledUnder = filedUnder;
        Request = request;
        From = from;
        To = to;
        Duration = duration;
    }

    public TweenKind Kind { get; }
    public SceneObject Moved { get; }
    public SceneObject FiledUnder { get; }
    public TweenRequest Request { get; }

    /// <summary>Start value (position, angles or scale).</summary>
    public Vector3 From { get; }

    /// <summary>Target value, after the once-only 360-degree correction of rotations.</summary>
    public Vector3 To { get; }

    /// <summary>Seconds from start to target.</summary>
    public float Duration { get; }

    private double _elapsed;

    /// <summary>Seconds run in the current pass.</summary>
    public float Elapsed { get => (float)_elapsed; internal set => _elapsed = value; }

    /// <summary>
    /// The same, summed in double precision: frame times added up in single precision drift, and
    /// a tween of 120 frames would end in the 121st (a long one many frames late).
    /// </summary>
    internal double ElapsedSeconds { get => _elapsed; set => _elapsed = value; }

    /// <summary>False while running towards the start again (ping-pong).</summary>
    public bool Forward { get; internal set; } = true;

    public bool IsPaused { get; internal set; }

    public bool IsFinished { get; internal set; }

    /// <summary>Tweens issued in a frame start counting in the next one.</summary>
    internal long IssuedInFrame { get; init; }
}
