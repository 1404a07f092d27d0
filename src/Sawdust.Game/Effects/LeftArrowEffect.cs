using Sawdust.Platform.Core;
using Sawdust.Platform.Tweens;

namespace Sawdust.Game.Effects;

/// <summary>Bobs its object 0.2 units to the right and back, round the place it started at.</summary>
public sealed class LeftArrowEffect : Script
{
    protected override void Start()
    {
        var p = Transform.Position;
        World.Tweens.MoveTo(Object, new TweenRequest
        {
            X = p.X + 0.2f, Y = p.Y, Z = 0f, IsLocal = false, Time = 0.5f, EaseType = EaseType.EaseOutSine, LoopType = LoopType.PingPong,
        });
    }
}
