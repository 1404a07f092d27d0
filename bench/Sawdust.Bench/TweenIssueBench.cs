using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawdust.Platform.Core;
using Sawdust.Platform.Tweens;

namespace Sawdust.Bench;

/// <summary>
/// Issuing 10,000 tween requests, one move for each of 10,000 objects, into a world where as many
/// tweens run already (a turn on each object, which the moves do not take over). One operation is
/// all 10,000 requests, each iteration in a fresh world.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class TweenIssueBench
{
    private World _world = null!;
    private readonly List<SceneObject> _objects = new();

    [Params(10_000)]
    public int Tweens { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _world = BenchWorld.Open();
        _objects.Clear();
        for (int i = 0; i < Tweens; i++)
        {
            var o = _world.CreateObject("log " + i);
            o.Transform.Position = new Vector3(i % 100, i / 100, 0);
            _world.Tweens.RotateTo(o, new TweenRequest { Z = 90, Time = 2f, LoopType = LoopType.PingPong });
            _objects.Add(o);
        }
        _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Issue()
    {
        for (int i = 0; i < _objects.Count; i++)
            _world.Tweens.MoveTo(_objects[i], new TweenRequest { X = i % 100 + 2, Time = 1f, EaseType = EaseType.EaseInOutSine });
    }
}
