using Sawdust.Platform.Core;

namespace Sawdust.Platform.Timing;

/// <summary>
/// Runs the step sequences of all scripts. A sequence started during a frame runs its first steps
/// at once; it joins the list that is walked each frame at the next step point, so the list never
/// changes while it is walked.
/// </summary>
public sealed class StepSequences
{
    private readonly World _world;
    private readonly List<StepSequence> _running = new();
    private readonly List<StepSequence> _started = new();

    internal StepSequences(World world) => _world = world;

    public int RunningCount => _running.Count(s => !s.IsFinished) + _started.Count(s => !s.IsFinished);

    internal StepSequence Start(Script owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var sequence = new StepSequence(owner, steps);
        if (!owner.Object.ActiveInHierarchy || owner.IsDestroyed)
        {
            // A sequence cannot run on an inactive or destroyed object.
            sequence.Finish();
            return sequence;
        }
        _started.Add(sequence);
        sequence.Step(_world.Time.TimeSinceStart, _world.Time.FrameCount);
        return sequence;
    }

    internal StepSequence Start(Script owner, string method, object?[] arguments)
    {
        var info = MethodCache.FindSequence(owner.GetType(), method, arguments.Length)
            ?? throw new MissingMethodException(owner.GetType().Name, method);
        var steps = (IEnumerator<Wait>)info.Invoke(owner, arguments)!;
        return Start(owner, steps);
    }

    internal void Stop(StepSequence sequence) => sequence.Finish();

    internal void StopAll(Script owner)
    {
        foreach (var s in _running) if (s.Owner == owner) s.Finish();
        foreach (var s in _started) if (s.Owner == owner) s.Finish();
    }

    /// <summary>Ends the sequences of scripts on objects that are no longer active, or destroyed.</summary>
    internal void StopWhere(Func<Script, bool> ends)
    {
        foreach (var s in _running) if (ends(s.Owner)) s.Finish();
        foreach (var s in _started) if (ends(s.Owner)) s.Finish();
    }

    internal void Run()
    {
        if (_started.Count > 0)
        {
            _running.AddRange(_started);
            _started.Clear();
        }
        double now = _world.Time.TimeSinceStart;
        long frame = _world.Time.FrameCount;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.IsFinished) continue;
            if (s.Owner.IsDestroyed || !s.Owner.Object.ActiveInHierarchy) { s.Finish(); continue; }
            if (s.IsDue(now, frame)) s.Step(now, frame);
        }
        _running.RemoveAll(static s => s.IsFinished);
    }
}
