using Sawdust.Platform.Core;
using Sawdust.Platform.Tweens;

namespace Sawdust.Game.Effects;

/// <summary>Bobs its object 0.2 units down and back, round the place it started at.</summary>
public sealed class DownArrowEffect : Script
{
    protected override void Start()
    {
        var p = Transform.Position;
        World.Tweens.MoveTo(Object, new TweenRequest
        {
            X = p.X, Y = p.Y - 0.2f, Z = 0f, IsLocal = false, Time = 0.5f, EaseType = EaseType.EaseOutSine, LoopType = LoopType.PingPong,
        });
    }
}
