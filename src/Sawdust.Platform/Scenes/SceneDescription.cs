using Sawdust.Platform.Core;

namespace Sawdust.Platform.Scenes;

/// <summary>
/// What a scene holds: its name and the code that makes its objects, sets the references each
/// script expects and binds its controls. Scripts' wake-up and enabled calls run after
/// <see cref="Build"/> returns, so a description may wire objects in any order.
/// </summary>
public abstract class SceneDescription
{
    public abstract string Name { get; }

    /// <summary>Whether the advertising banner may be shown over this scene (menus yes, play scenes no).</summary>
    public virtual bool ShowsBanner => false;

    public abstract void Build(World world);
}
