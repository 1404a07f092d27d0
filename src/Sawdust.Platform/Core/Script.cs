using Sawdust.Platform.Input;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Timing;

namespace Sawdust.Platform.Core;

/// <summary>
/// Base of every game script: a small class attached to a scene object, whose public fields the
/// scene description sets.
///
/// Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="WakeUp"/>: once, when the script first finds its object active (at the end of
/// building a scene for the objects it makes).</item>
/// <item><see cref="OnEnabled"/>: each time the script becomes enabled on an active object (right
/// after <see cref="WakeUp"/> the first time).</item>
/// <item><see cref="Start"/>: once, at the beginning of the first frame in which the script is
/// enabled on an active object, before any per-frame update of that frame.</item>
/// <item><see cref="Update"/>: every frame while enabled on an active object.</item>
/// <item><see cref="OnDisabled"/>: when it is disabled, its object deactivated, or before it is destroyed.</item>
/// <item><see cref="OnDestroyed"/>: when it leaves its object, at the end of the frame of the destroy.</item>
/// </list>
/// Where contacts, pointer notifications, delayed calls, step sequences and tween completions
/// fall within a frame is told in <see cref="World.Step"/>.
/// </summary>
public abstract class Script : Component
{
    internal bool Woken;
    internal bool Started;
    internal bool EnabledNotified;

    protected internal virtual void WakeUp() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Another collider began to touch a trigger of this object (or this object's trigger touched it).</summary>
    protected internal virtual void OnContactBegin(Collider other) { }

    /// <summary>The two colliders no longer touch.</summary>
    protected internal virtual void OnContactEnd(Collider other) { }

    /// <summary>A pointer went down on this object's collider.</summary>
    protected internal virtual void OnPress(PointerInfo pointer) { }

    /// <summary>Every frame while the pointer that pressed this object is held, moved or not.</summary>
    protected internal virtual void OnHold(PointerInfo pointer) { }

    /// <summary>The pointer that pressed this object was released (wherever it is now).</summary>
    protected internal virtual void OnRelease(PointerInfo pointer) { }

    // ---- Helpers the game scripts use ----

    protected GameTime Time => World.Time;

    /// <summary>Writes a line to the game's log.</summary>
    protected void Log(string line) => World.Log.Write(line);

    /// <summary>Writes a line made in a buffer to the game's log (for a line made anew every frame: it need not become a string).</summary>
    protected void Log(ReadOnlySpan<char> line) => World.Log.Write(line);

    /// <summary>The active object with that name, or null.</summary>
    protected SceneObject? Find(string name) => World.Find(name);

    protected void Destroy(SceneObject target) => World.Destroy(target);

    protected void Destroy(Component target) => World.Destroy(target);

    /// <summary>Calls one of this script's methods by name after that many seconds of game time.</summary>
    public void CallLater(string method, float seconds) => World.Calls.Add(this, method, seconds, 0f);

    /// <summary>Calls the method by name after the delay and then every period seconds.</summary>
    public void CallRepeating(string method, float delay, float period) => World.Calls.Add(this, method, delay, period);

    /// <summary>Cancels all pending delayed calls of this script.</summary>
    public void CancelCalls() => World.Calls.CancelAll(this);

    /// <summary>Cancels pending delayed calls of this script to that method.</summary>
    public void CancelCalls(string method) => World.Calls.Cancel(this, method);

    public bool IsCallPending(string method) => World.Calls.IsPending(this, method);

    /// <summary>Starts a step sequence; its first steps run at once, up to its first wait.</summary>
    public StepSequence StartSequence(IEnumerator<Wait> steps) => World.Sequences.Start(this, steps);

    /// <summary>Starts the sequence method of that name with the arguments given.</summary>
    public StepSequence StartSequence(string method, params object?[] arguments) => World.Sequences.Start(this, method, arguments);

    public void StopSequence(StepSequence sequence) => World.Sequences.Stop(sequence);
}
