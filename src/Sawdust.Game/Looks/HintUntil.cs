using Sawdust.Platform.Core;

namespace Sawdust.Game.Looks;

/// <summary>A hint that goes away for good once <see cref="done"/> says the child has found out what to do.</summary>
public sealed class HintUntil : Script
{
    public Func<bool> done = () => false;

    protected override void Update()
    {
        if (done()) Object.SetActive(false);
    }
}
