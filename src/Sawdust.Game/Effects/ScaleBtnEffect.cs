using Sawdust.Platform.Core;
using Sawdust.Platform.Tweens;

namespace Sawdust.Game.Effects;

/// <summary>Swells its object to a scale of exactly 1.1 with an elastic overshoot and back, without end.</summary>
public sealed class ScaleBtnEffect : Script
{
    protected override void Start() =>
        World.Tweens.ScaleTo(Object, new TweenRequest { X = 1.1f, Y = 1.1f, Time = 0.5f, EaseType = EaseType.EaseOutElastic, LoopType = LoopType.PingPong });
}
