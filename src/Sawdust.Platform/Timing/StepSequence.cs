using Sawdust.Platform.Core;

namespace Sawdust.Platform.Timing;

/// <summary>
/// A running step sequence of a script. It ends after its last step, when it is stopped, or when
/// its script's object is deactivated or destroyed; an ended sequence is disposed, so its
/// <c>finally</c> blocks run.
/// </summary>
public sealed class StepSequence
{
    private readonly IEnumerator<Wait> _steps;

    internal StepSequence(Script owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public Script Owner { get; }

    public bool IsFinished { get; private set; }

    internal Wait Current { get; private set; } = Wait.NextFrame;

    /// <summary>Game time at which a <see cref="Wait.Seconds"/> wait is over.</summary>
    internal double ResumeAt { get; private set; }

    /// <summary>Frame in which the sequence last stepped; a wait for the next frame needs a later one.</summary>
    internal long SteppedInFrame { get; private set; }

    /// <summary>Runs steps until the next wait. Returns false once the sequence has finished.</summary>
    internal bool Step(double now, long frame)
    {
        if (IsFinished) return false;
        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch
        {
            Finish();
            throw;
        }
        if (!more)
        {
            Finish();
            return false;
        }
        Current = _steps.Current;
        ResumeAt = now + Current.Duration;
        SteppedInFrame = frame;
        return true;
    }

    /// <summary>A wait is never over in the frame it began in.</summary>
    internal bool IsDue(double now, long frame) => frame > SteppedInFrame && Current.What switch
    {
        Wait.Kind.Seconds => now >= ResumeAt - GameTime.Slack(Current.Duration),
        Wait.Kind.Load => Current.Load!.IsDone,
        _ => true,
    };

    internal void Finish()
    {
        if (IsFinished) return;
        IsFinished = true;
        _steps.Dispose();
    }
}
