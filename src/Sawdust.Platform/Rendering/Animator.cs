using Sawdust.Platform.Core;

namespace Sawdust.Platform.Rendering;

/// <summary>
/// Plays procedural clips on its object: the first clip from the start, and another when a named
/// trigger is set (triggers map to clips). Disabling the animator freezes the pose; destroying it
/// leaves the pose where it is.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _triggers = new(StringComparer.Ordinal);

    public AnimationClip? Current { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime { get; private set; }

    /// <summary>Scales how fast clips run.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Adds a clip; the first one added plays from the start.</summary>
    public Animator AddClip(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        Current ??= clip;
        return this;
    }

    /// <summary>Setting the trigger switches to the clip.</summary>
    public Animator OnTrigger(string trigger, string clipName)
    {
        _triggers[trigger] = clipName;
        return this;
    }

    public void Play(string clipName)
    {
        if (!_clips.TryGetValue(clipName, out var clip)) return;
        Current = clip;
        ClipTime = 0f;
    }

    /// <summary>Sets a named trigger; a trigger with no clip does nothing.</summary>
    public void SetTrigger(string trigger)
    {
        if (_triggers.TryGetValue(trigger, out var clipName)) Play(clipName);
    }

    internal void Advance(float dt)
    {
        var clip = Current;
        if (clip is null) return;
        ClipTime += dt * Speed;
        float t = ClipTime;
        if (clip.Length > 0f)
        {
            if (clip.Loop) t %= clip.Length;
            else t = Math.Min(t, clip.Length);
        }
        clip.Pose(Object, t);
    }
}
