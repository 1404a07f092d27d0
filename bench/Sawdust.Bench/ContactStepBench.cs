using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;

namespace Sawdust.Bench;

/// <summary>
/// The contact step of one frame with 100, 500 or 2,000 colliders: one in five a trigger, scattered
/// at the same density (so that some overlap) over a field that grows with their number. In the
/// "moving" case a tenth of them hop back and forth every frame, so contacts begin and end all the time.
/// </summary>
[MemoryDiagnoser]
public class ContactStepBench
{
    private World _world = null!;
    private readonly List<SceneObject> _hoppers = new();
    private bool _hopped;

    [Params(100, 500, 2000)]
    public int Colliders { get; set; }

    [Params(false, true)]
    public bool Moving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Open();
        var random = new Random(5);
        // 500 colliders on 40 by 20 units; other numbers on a field of the same density and shape.
        float side = MathF.Sqrt(Colliders / 500f);
        for (int i = 0; i < Colliders; i++)
        {
            var o = _world.CreateObject("piece " + i);
            o.Transform.Position = new Vector3((float)random.NextDouble() * 40f * side, (float)random.NextDouble() * 20f * side, 0);
            o.Add(new BoxCollider2D { IsTrigger = i % 5 == 0, Size = new Vector3(1.2f, 1.2f, 1) });
            o.Add(new ContactCounter());
            if (i % 10 == 0) _hoppers.Add(o);
        }
        for (int i = 0; i < 10; i++) Step();
    }

    private void Step()
    {
        if (Moving)
        {
            float dx = _hopped ? -1.5f : 1.5f;
            foreach (var o in _hoppers) o.Transform.Position += new Vector3(dx, 0, 0);
            _hopped = !_hopped;
        }
        _world.Contacts.Run();
    }

    [Benchmark]
    public void ContactStep() => Step();

    [GlobalCleanup]
    public void Report()
    {
        long total = 0;
        foreach (var o in _world.Objects) total += o.GetComponent<ContactCounter>()?.Count ?? 0;
        Console.WriteLine($"// contacts told: {total}");
    }
}
