using Sawdust.Platform.Core;
using Sawdust.Platform.Tweens;

namespace Sawdust.Game.Effects;

/// <summary>Spins its object clockwise at 45 degrees a second, without end (two turns, then again).</summary>
public sealed class LoopRotate : Script
{
    protected override void Start() =>
        World.Tweens.RotateTo(Object, new TweenRequest { Z = -1080f, Speed = 45f, EaseType = EaseType.Linear, LoopType = LoopType.Loop });
}
