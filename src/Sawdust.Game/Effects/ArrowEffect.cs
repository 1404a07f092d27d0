using Sawdust.Platform.Core;
using Sawdust.Platform.Tweens;

namespace Sawdust.Game.Effects;

/// <summary>Narrows its object to an x scale of 0.98 and back, without end: a gentle breathing.</summary>
public sealed class ArrowEffect : Script
{
    protected override void Start() =>
        World.Tweens.ScaleTo(Object, new TweenRequest { X = 0.98f, Speed = 0.1f, EaseType = EaseType.Linear, LoopType = LoopType.PingPong });
}
