using Sawdust.Game.Shell;
using Sawdust.Platform.Core;

namespace Sawdust.Tests.Game.Route;

/// <summary>
/// Put on an object to see when it is shown and hidden: game time, frame, whether the object itself
/// was deactivated (rather than ended with its scene), and the stage repeat counters at that moment.
/// </summary>
internal sealed class ShowingWatch : Script
{
    public readonly record struct Change(bool Shown, double Time, long Frame, bool ActiveSelf, int Scene5Counter, int Scene6Counter);

    public List<Change> Changes { get; } = new();

    protected internal override void OnEnabled() => Note(true);

    protected internal override void OnDisabled() => Note(false);

    private void Note(bool shown) => Changes.Add(new Change(shown, Time.TimeSinceStart, Time.FrameCount, Object.ActiveSelf,
        GameManager.Instance.sceneValue, GameManager.Instance.sceneValue2));
}
