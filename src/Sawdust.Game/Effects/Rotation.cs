using Sawdust.Platform.Core;
using Sawdust.Platform.Tweens;

namespace Sawdust.Game.Effects;

/// <summary>Turns its object clockwise at 20 degrees a second for about forty turns, then stops.</summary>
public sealed class Rotation : Script
{
    protected override void Start()
    {
        Transform.Rotate(0f, 0f, 5f);
        World.Tweens.RotateTo(Object, new TweenRequest { Z = -15000f, Speed = 20f, EaseType = EaseType.Linear });
    }
}
