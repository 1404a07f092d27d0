using Sawdust.Platform.Core;

namespace Sawdust.Platform.Rendering;

/// <summary>
/// A motion made in code: a function of the clip's time applied to the animated object (and, as
/// the function likes, its children). A looping clip repeats every <see cref="Length"/> seconds.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, Action<SceneObject, float> pose)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>Places the object for a time from 0 to <see cref="Length"/>.</summary>
    public Action<SceneObject, float> Pose { get; }
}
