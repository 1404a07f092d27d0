using Sawdust.Platform.Core;

namespace Sawdust.Game.Looks;

/// <summary>
/// Keeps a drifting object (a cloud moved by <see cref="Effects.ScrollScript"/>) in view: once it
/// has passed <see cref="left"/> it comes back in at <see cref="right"/>.
/// </summary>
public sealed class DriftWrap : Script
{
    public float left = -12f;
    public float right = 12f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        if (p.X < left) Transform.LocalPosition = p with { X = right };
    }
}
