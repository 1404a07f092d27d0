using Sawdust.Platform.Core;
using Sawdust.Platform.Tweens;

namespace Sawdust.Game.Effects;

/// <summary>Rocks its object between +5 and -5 degrees, each swing 10/45 s.</summary>
public sealed class ButtonEffect : Script
{
    protected override void Start()
    {
        Transform.Rotate(0f, 0f, 5f);
        World.Tweens.RotateTo(Object, new TweenRequest { Z = -5f, Speed = 45f, EaseType = EaseType.Linear, LoopType = LoopType.PingPong });
    }
}
