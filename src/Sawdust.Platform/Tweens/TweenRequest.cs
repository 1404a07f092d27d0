using Sawdust.Platform.Core;

namespace Sawdust.Platform.Tweens;

/// <summary>
/// A request to move, turn or scale one object over time. Components left null keep their value.
/// The pace is either <see cref="Time"/> (seconds) or <see cref="Speed"/> (units, degrees or scale
/// units per second: the duration is the distance to go divided by the speed); when both are
/// given the speed decides, and with neither the tween lasts one second.
/// </summary>
public sealed record TweenRequest
{
    public float? X { get; init; }
    public float? Y { get; init; }
    public float? Z { get; init; }

    /// <summary>Targets are the local position / local angles (true) or world ones (false). Scales are always local.</summary>
    public bool IsLocal { get; init; }

    public float? Time { get; init; }
    public float? Speed { get; init; }

    public EaseType EaseType { get; init; } = EaseType.EaseOutExpo;

    public LoopType LoopType { get; init; } = LoopType.None;

    /// <summary>Method called by name when the tween ends (never for looping tweens).</summary>
    public string? OnComplete { get; init; }

    /// <summary>Object whose scripts receive <see cref="OnComplete"/>; the moved object when null.</summary>
    public SceneObject? OnCompleteTarget { get; init; }

    /// <summary>Object under which the tween is filed for pause, resume and cancel; the moved object when null.</summary>
    public SceneObject? Target { get; init; }
}
