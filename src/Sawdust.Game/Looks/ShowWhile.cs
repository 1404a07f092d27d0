using Sawdust.Platform.Core;
using Sawdust.Platform.Interface;

namespace Sawdust.Game.Looks;

/// <summary>Shows its object's pictures only while <see cref="when"/> holds (the object itself stays active, so it keeps asking).</summary>
public sealed class ShowWhile : Script
{
    public Func<bool> when = () => true;

    protected override void Update()
    {
        bool shown = when();
        foreach (var graphic in Object.GetComponents<Graphic>()) graphic.Enabled = shown;
    }
}
