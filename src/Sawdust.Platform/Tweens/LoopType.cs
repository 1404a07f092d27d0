namespace Sawdust.Platform.Tweens;

/// <summary>How a tween goes on after reaching its target.</summary>
public enum LoopType
{
    /// <summary>Stop at the target; the completion method is called.</summary>
    None,

    /// <summary>Jump back to the start value and run again, without end.</summary>
    Loop,

    /// <summary>Run to the target and back, without end.</summary>
    PingPong,
}
