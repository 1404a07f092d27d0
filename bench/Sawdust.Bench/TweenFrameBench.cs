/*
 * Measures a whole World.Step while move, rotate and scale tweens run in near-equal thirds. Setup
 * fills the world and runs it in once; Frame then keeps stepping that same world, so its state
 * carries over from call to call. Ping-pong looping keeps the tweens from running out, which holds
 * the load steady.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawdust.Platform.Core;
using Sawdust.Platform.Tweens;

namespace Sawdust.Bench;

/// <summary>One frame of a world in which 10,000 objects each run a ping-pong tween.</summary>
[MemoryDiagnoser]
public class TweenFrameBench
{
    private World _world = null!;

    [Params(10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Open();
        for (int i = 0; i < Objects; i++)
        {
            var o = _world.CreateObject("log " + i);
            o.Transform.Position = new Vector3(i % 100, i / 100, 0);
            // Move times run from 1 s (i % 7 = 0) to 1.6 s (i % 7 = 6), which spreads out the
            // frames on which moves turn back.
            var request = (i % 3) switch
            {
                0 => new TweenRequest { X = i % 100 + 2, Time = 1f + i % 7 * 0.1f, LoopType = LoopType.PingPong, EaseType = EaseType.EaseInOutSine },
                1 => new TweenRequest { Z = 90, Speed = 45, LoopType = LoopType.PingPong, EaseType = EaseType.Linear },
                _ => new TweenRequest { X = 1.5f, Y = 1.5f, Time = 0.8f, LoopType = LoopType.PingPong },
            };
            switch (i % 3)
            {
                case 0: _world.Tweens.MoveTo(o, request); break;
                case 1: _world.Tweens.RotateTo(o, request); break;
                default: _world.Tweens.ScaleTo(o, request); break;
            }
        }
        // Past the first frames, where the new tweens join the running list.
        for (int i = 0; i < 120; i++) _world.Step(1f / 60f);
        // The 120 steps cover 2 seconds, longer than a move or scale leg, so tweens that ended
        // instead of looping would show up here.
        if (_world.Tweens.Count != Objects) throw new InvalidOperationException("The tweens did not all run.");
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
