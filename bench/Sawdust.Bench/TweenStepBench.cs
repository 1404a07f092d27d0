using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawdust.Platform.Core;
using Sawdust.Platform.Tweens;

namespace Sawdust.Bench;

/// <summary>
/// Stepping 10,000 running tweens by one frame (the tween step alone, not the whole frame), against
/// two floors: a hand-written loop over an array of structs doing the same work (the same easing
/// curves and ping-pong on the same transforms) with nothing else to look after, and the same loop
/// writing its values into a plain array instead of moving anything.
/// </summary>
[MemoryDiagnoser]
public class TweenStepBench
{
    private struct Plain
    {
        public Transform Transform;
        public Vector3 From, To;
        public float Duration;
        public double Elapsed;
        public EaseType Ease;
        public TweenKind Kind;
        public bool Forward;
    }

    private World _world = null!;
    private Plain[] _plain = [];
    private Vector3[] _values = [];

    [Params(10_000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Open();
        _plain = new Plain[Tweens];
        _values = new Vector3[Tweens];
        for (int i = 0; i < Tweens; i++)
        {
            var o = _world.CreateObject("log " + i);
            o.Transform.Position = new Vector3(i % 100, i / 100, 0);
            var (kind, request) = (i % 3) switch
            {
                0 => (TweenKind.Move, new TweenRequest { X = i % 100 + 2, Time = 1f + i % 7 * 0.1f, LoopType = LoopType.PingPong, EaseType = EaseType.EaseInOutSine }),
                1 => (TweenKind.Rotate, new TweenRequest { Z = 90, Time = 2f, LoopType = LoopType.PingPong, EaseType = EaseType.Linear }),
                _ => (TweenKind.Scale, new TweenRequest { X = 1.5f, Y = 1.5f, Time = 0.8f, LoopType = LoopType.PingPong }),
            };
            var tween = kind switch
            {
                TweenKind.Move => _world.Tweens.MoveTo(o, request),
                TweenKind.Rotate => _world.Tweens.RotateTo(o, request),
                _ => _world.Tweens.ScaleTo(o, request),
            };
            _plain[i] = new Plain
            {
                Transform = o.Transform, From = tween.From, To = tween.To, Duration = tween.Duration,
                Ease = request.EaseType, Kind = kind, Forward = true,
            };
        }
        for (int i = 0; i < 10; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void ValuesOnlyFloor()
    {
        var plain = _plain;
        var values = _values;
        for (int i = 0; i < plain.Length; i++) values[i] = Next(ref plain[i]);
    }

    [Benchmark]
    public void Facility() => _world.Tweens.Advance(1f / 60f);

    [Benchmark(Baseline = true)]
    public void StructArrayFloor()
    {
        var plain = _plain;
        for (int i = 0; i < plain.Length; i++)
        {
            ref var p = ref plain[i];
            var value = Next(ref p);
            switch (p.Kind)
            {
                case TweenKind.Move: p.Transform.Position = new Vector3(value.X, p.Transform.Position.Y, p.Transform.Position.Z); break;
                case TweenKind.Rotate: p.Transform.EulerAngles = new Vector3(0, 0, value.Z); break;
                default: p.Transform.LocalScale = new Vector3(value.X, value.Y, p.Transform.LocalScale.Z); break;
            }
        }
    }

    /// <summary>One frame of one ping-pong tween of the floors: the value it has reached.</summary>
    private static Vector3 Next(ref Plain p)
    {
        const float dt = 1f / 60f;
        p.Elapsed += dt;
        while (p.Elapsed >= p.Duration)
        {
            p.Elapsed -= p.Duration;
            p.Forward = !p.Forward;
        }
        float progress = (float)(p.Elapsed / p.Duration);
        float eased = Easing.Evaluate(p.Ease, p.Forward ? progress : 1f - progress);
        return p.From + (p.To - p.From) * eased;
    }
}
