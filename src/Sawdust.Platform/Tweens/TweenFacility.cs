using Sawdust.Platform.Core;
using Sawdust.Platform.Timing;

namespace Sawdust.Platform.Tweens;

/// <summary>
/// Carries out tween requests. A running tween belongs to the facility: removing the component
/// that asked for it does not stop it; destroying the moved object (or the object it is filed
/// under) ends it without a completion call; while the moved object is inactive it stands still.
///
/// A new request of the same kind for the same object takes over from a running one that writes
/// any of the same components (two moves of one x would fight each other). Only the named components are written each frame, so a
/// move in x leaves y and z free for anyone else.
/// </summary>
public sealed class TweenFacility
{
    private readonly World _world;
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _issued = new();

    // Live tweens by the object they move, so a new request meets only that object's own tweens
    // (issuing stays constant time however many objects are moving).
    private readonly Dictionary<SceneObject, List<Tween>> _byMoved = new(ReferenceEqualityComparer.Instance);

    internal TweenFacility(World world) => _world = world;

    /// <summary>Tweens that have not ended (running or paused).</summary>
    public int Count => CountLive(_running) + CountLive(_issued);

    public Tween MoveTo(SceneObject target, TweenRequest request) => Issue(TweenKind.Move, target, request);

    public Tween RotateTo(SceneObject target, TweenRequest request) => Issue(TweenKind.Rotate, target, request);

    public Tween ScaleTo(SceneObject target, TweenRequest request) => Issue(TweenKind.Scale, target, request);

    /// <summary>Pauses every tween filed under the object; they keep their progress.</summary>
    public void Pause(SceneObject filedUnder) => ForFiled(filedUnder, static t => t.IsPaused = true);

    /// <summary>Resumes the paused tweens filed under the object.</summary>
    public void Resume(SceneObject filedUnder) => ForFiled(filedUnder, static t => t.IsPaused = false);

    /// <summary>Ends every tween filed under the object where it stands, without completion calls.</summary>
    public void Cancel(SceneObject filedUnder) => ForFiled(filedUnder, static t => t.IsFinished = true);

    /// <summary>Number of tweens (running or paused) filed under the object.</summary>
    public int CountFor(SceneObject filedUnder)
    {
        int n = 0;
        foreach (var t in _running) if (!t.IsFinished && t.FiledUnder == filedUnder) n++;
        foreach (var t in _issued) if (!t.IsFinished && t.FiledUnder == filedUnder) n++;
        return n;
    }

    public IEnumerable<Tween> TweensOf(SceneObject moved) =>
        _byMoved.TryGetValue(moved, out var tweens) ? tweens.Where(t => !t.IsFinished).ToList() : [];

    private Tween Issue(TweenKind kind, SceneObject moved, TweenRequest request)
    {
        ArgumentNullException.ThrowIfNull(moved);
        ArgumentNullException.ThrowIfNull(request);
        var current = Read(kind, moved, request.IsLocal);
        var to = current;
        if (request.X is float x) to.X = x;
        if (request.Y is float y) to.Y = y;
        if (request.Z is float z) to.Z = z;
        if (kind == TweenKind.Rotate)
        {
            // Angles read back between 0 and 360; a target more than half a turn away is brought
            // one turn closer, once (so -1080 from 0 aims at -720).
            to = new Vector3(Correct(current.X, to.X), Correct(current.Y, to.Y), Correct(current.Z, to.Z));
        }

        float duration = Duration(request, Vector3.Distance(current, to));

        if (!_byMoved.TryGetValue(moved, out var own)) _byMoved[moved] = own = new List<Tween>(2);
        foreach (var t in own) if (Conflicts(t, moved, kind, request)) t.IsFinished = true;

        var tween = new Tween(kind, moved, request.Target ?? moved, request, current, to, duration)
        {
            IssuedInFrame = _world.Time.FrameCount,
        };
        if (moved.IsDestroyed) tween.IsFinished = true;
        _issued.Add(tween);
        own.Add(tween);
        return tween;
    }

    /// <summary>Two tweens of one kind on one object that write the same component would fight: the new one wins.</summary>
    private static bool Conflicts(Tween t, SceneObject moved, TweenKind kind, TweenRequest request) =>
        t.Moved == moved && t.Kind == kind &&
        ((request.X is not null && t.Request.X is not null) ||
         (request.Y is not null && t.Request.Y is not null) ||
         (request.Z is not null && t.Request.Z is not null));

    internal static float Duration(TweenRequest request, float distance)
    {
        if (request.Speed is float speed && float.IsFinite(speed) && speed > 0f) return distance / speed;
        if (request.Time is float time && float.IsFinite(time)) return Math.Max(0f, time);
        return 1f;
    }

    private static float Correct(float current, float target)
    {
        float diff = target - current;
        if (diff > 180f) return target - 360f;
        if (diff < -180f) return target + 360f;
        return target;
    }

    /// <summary>Moves every running tween on by the frame's game time.</summary>
    internal void Advance(float dt)
    {
        if (_issued.Count > 0)
        {
            _running.AddRange(_issued);
            _issued.Clear();
        }
        long frame = _world.Time.FrameCount;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.IsFinished) continue;
            if (t.Moved.IsDestroyed || t.FiledUnder.IsDestroyed) { t.IsFinished = true; continue; }
            if (t.IsPaused || !t.Moved.ActiveInHierarchy || t.IssuedInFrame >= frame) continue;
            Step(t, dt);
        }
        RemoveFinished(_running);
    }

    /// <summary>Drops ended tweens from the list and from the index by object, keeping the order of the rest.</summary>
    private void RemoveFinished(List<Tween> list)
    {
        // Most frames nothing ended: find the first that did before moving anything.
        int kept = 0;
        while (kept < list.Count && !list[kept].IsFinished) kept++;
        for (int i = kept; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsFinished) { list[kept++] = t; continue; }
            if (_byMoved.TryGetValue(t.Moved, out var own))
            {
                own.Remove(t);
                if (own.Count == 0) _byMoved.Remove(t.Moved);
            }
        }
        if (kept < list.Count) list.RemoveRange(kept, list.Count - kept);
    }

    private void Step(Tween t, float dt)
    {
        t.ElapsedSeconds += dt;
        double elapsed = t.ElapsedSeconds;
        switch (t.Request.LoopType)
        {
            case LoopType.None:
                if (t.Duration <= 0f || elapsed >= t.Duration - GameTime.Slack(t.Duration))
                {
                    Apply(t, 1f);
                    t.IsFinished = true;
                    if (t.Request.OnComplete is { } method)
                    {
                        var receiver = t.Request.OnCompleteTarget ?? t.Moved;
                        if (!receiver.IsDestroyed) _world.SendMessage(receiver, method);
                    }
                    return;
                }
                Apply(t, Easing.Evaluate(t.Request.EaseType, (float)(elapsed / t.Duration)));
                return;
            case LoopType.Loop:
                if (t.Duration <= 0f) { Apply(t, 1f); return; }
                elapsed = WrapPass(t);
                Apply(t, Easing.Evaluate(t.Request.EaseType, (float)(elapsed / t.Duration)));
                return;
            case LoopType.PingPong:
                if (t.Duration <= 0f) { Apply(t, 1f); return; }
                elapsed = WrapPass(t);
                float p = (float)(elapsed / t.Duration);
                Apply(t, Easing.Evaluate(t.Request.EaseType, t.Forward ? p : 1f - p));
                return;
        }
    }

    /// <summary>Starts the next pass of a looping tween for each whole pass run; ping-pong turns round each time.</summary>
    private static double WrapPass(Tween t)
    {
        double elapsed = t.ElapsedSeconds;
        while (elapsed >= t.Duration - GameTime.Slack(t.Duration))
        {
            elapsed = Math.Max(0.0, elapsed - t.Duration);
            if (t.Request.LoopType == LoopType.PingPong) t.Forward = !t.Forward;
        }
        t.ElapsedSeconds = elapsed;
        return elapsed;
    }

    private static void Apply(Tween t, float eased)
    {
        // At the end the target is written exactly, not as start + distance × 1.
        var value = eased == 1f ? t.To : t.From + (t.To - t.From) * eased;
        var r = t.Request;
        var current = Read(t.Kind, t.Moved, r.IsLocal);
        if (r.X is not null) current.X = value.X;
        if (r.Y is not null) current.Y = value.Y;
        if (r.Z is not null) current.Z = value.Z;
        Write(t.Kind, t.Moved, r.IsLocal, current);
    }

    private static Vector3 Read(TweenKind kind, SceneObject o, bool local) => kind switch
    {
        TweenKind.Move => local ? o.Transform.LocalPosition : o.Transform.Position,
        TweenKind.Rotate => local ? o.Transform.LocalEulerAngles : o.Transform.EulerAngles,
        _ => o.Transform.LocalScale,
    };

    private static void Write(TweenKind kind, SceneObject o, bool local, Vector3 value)
    {
        switch (kind)
        {
            case TweenKind.Move:
                if (local) o.Transform.LocalPosition = value; else o.Transform.Position = value;
                break;
            case TweenKind.Rotate:
                // Written unwrapped: the transform wraps into 0..360 itself.
                if (local) o.Transform.LocalEulerAngles = value; else o.Transform.EulerAngles = value;
                break;
            default:
                o.Transform.LocalScale = value;
                break;
        }
    }

    private void ForFiled(SceneObject filedUnder, Action<Tween> action)
    {
        foreach (var t in _running) if (!t.IsFinished && t.FiledUnder == filedUnder) action(t);
        foreach (var t in _issued) if (!t.IsFinished && t.FiledUnder == filedUnder) action(t);
    }

    internal void DropWhere(Func<SceneObject, bool> dropped)
    {
        foreach (var t in _running) if (dropped(t.Moved) || dropped(t.FiledUnder)) t.IsFinished = true;
        foreach (var t in _issued) if (dropped(t.Moved) || dropped(t.FiledUnder)) t.IsFinished = true;
        RemoveFinished(_running);
        RemoveFinished(_issued);
    }

    private static int CountLive(List<Tween> list)
    {
        int n = 0;
        foreach (var t in list) if (!t.IsFinished) n++;
        return n;
    }
}
