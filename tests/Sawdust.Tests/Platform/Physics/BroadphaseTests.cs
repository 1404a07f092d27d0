using System.Numerics;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Physics;

/// <summary>The broad phase finds exactly the contacts that trying every pair finds, and tells them in the same order.</summary>
public class BroadphaseTests
{
    /// <summary>Writes down every contact it is told of, in order, into a log shared by all boxes.</summary>
    private sealed class Recorder : Script
    {
        public List<string> Told = null!;

        protected internal override void OnContactBegin(Collider other) => Told.Add($"begin {Object.Name}<{other.Object.Name}");

        protected internal override void OnContactEnd(Collider other) => Told.Add($"end {Object.Name}<{other.Object.Name}");
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(4, true, true)]
    [InlineData(5, false, true)]
    public void Boxes_that_hop_about_get_exactly_the_contacts_of_an_every_pair_check(int seed, bool is2D, bool oddOnes)
    {
        var t = GameTestRun.Engine();
        var told = new List<string>();
        var random = new Random(seed);
        var boxes = new List<(SceneObject Object, Collider Box)>();
        for (int i = 0; i < 120; i++)
        {
            var o = t.Make("box " + i, new Vector3(random.NextSingle() * 20f, random.NextSingle() * 10f, random.NextSingle() * 2f));
            Collider box = is2D ? new BoxCollider2D() : new BoxCollider();
            box.IsTrigger = i % 3 == 0;
            box.Size = new Vector3(0.5f + random.NextSingle() * 2f, 0.5f + random.NextSingle(), 1f);
            o.Add(box);
            o.Add(new Recorder { Told = told });
            // Some boxes turn, some share a left edge with another.
            if (i % 7 == 0) o.Transform.EulerAngles = new Vector3(0, 0, 30);
            if (i % 11 == 10) o.Transform.Position = boxes[^1].Object.Transform.Position;
            if (oddOnes)
            {
                // Below and left of the origin, zones far bigger than the rest, boxes far away and
                // boxes of no size at all.
                o.Transform.Position -= new Vector3(10f, 5f, 0f);
                if (i % 17 == 3) box.Size = new Vector3(12f + random.NextSingle() * 20f, 6f, 1f);
                if (i % 23 == 5) o.Transform.Position = new Vector3(1e7f, -1e7f, 0f);
                if (i % 29 == 7) box.Size = new Vector3(0f, 0f, 1f);
            }
            boxes.Add((o, box));
        }

        var touching = new HashSet<(int, int)>();
        for (int frame = 0; frame < 40; frame++)
        {
            foreach (var (o, _) in boxes.Where((_, i) => (i + frame) % 9 == 0))
                o.Transform.Position += new Vector3(random.NextSingle() * 4f - 2f, random.NextSingle() * 2f - 1f, 0);
            told.Clear();

            t.H.Frame();

            // Every pair, in order of coming into the scene, as the contacts were always worked out.
            var expected = new List<string>();
            var now = new HashSet<(int, int)>();
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                {
                    var (a, b) = (boxes[i].Box, boxes[j].Box);
                    if (!a.IsTrigger && !b.IsTrigger) continue;
                    var (ba, bb) = (a.WorldBounds(), b.WorldBounds());
                    if (!(is2D ? ba.Overlaps2D(bb) : ba.Overlaps(bb))) continue;
                    now.Add((i, j));
                    if (!touching.Contains((i, j)))
                        expected.AddRange([$"begin box {i}<box {j}", $"begin box {j}<box {i}"]);
                }
            var begun = told.Where(line => line.StartsWith("begin")).ToList();
            Assert.Equal(expected, begun);
            var ended = told.Where(line => line.StartsWith("end")).Order().ToList();
            var expectedEnds = touching.Except(now).SelectMany(p => new[] { $"end box {p.Item1}<box {p.Item2}", $"end box {p.Item2}<box {p.Item1}" }).Order().ToList();
            Assert.Equal(expectedEnds, ended);
            touching = now;
        }
        Assert.True(touching.Count > 5, "the boxes should touch somewhere");
    }
}
