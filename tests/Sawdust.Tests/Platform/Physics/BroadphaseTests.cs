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
        /// <summary>
        /// Has to be set when the recorder is created, as the contact methods write to it without a
        /// check.
        /// </summary>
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
    [Theory]
    [InlineData(11, true)]
    [InlineData(11, false)]
    [InlineData(12, true)]
    [InlineData(12, false)]
    public void Contacts_begin_and_end_in_the_order_of_an_every_pair_check_frame_after_frame(int seed, bool eightAtOnce)
    {
        using var t = GameTestRun.Engine();
        t.World.Contacts.Grid.UseVectors = eightAtOnce;
        var told = new List<string>();
        var random = new Random(seed);
        var colliders = new List<Collider>();
        var objects = new List<SceneObject>();
        for (int i = 0; i < 400; i++)
        {
            // A field like the benchmark's, with a crowded corner, some long planks and a few
            // objects that carry two boxes (which never touch each other).
            var at = i % 4 == 0
                ? new Vector3(random.NextSingle() * 3f, random.NextSingle() * 3f, 0)
                : new Vector3(random.NextSingle() * 36f, random.NextSingle() * 18f, 0);
            var o = t.Make("box " + i, at);
            o.Add(new Recorder { Told = told });
            objects.Add(o);
            int boxes = i % 15 == 0 ? 2 : 1;
            for (int k = 0; k < boxes; k++)
            {
                var box = o.Add(new BoxCollider2D { IsTrigger = (i + k) % 5 == 0 });
                box.Size = i % 9 == 0 ? new Vector3(5f, 0.4f, 1f) : new Vector3(1.2f, 1.2f, 1f);
                box.Centre = new Vector3(k * 0.5f, 0, 0);
                colliders.Add(box);
            }
        }

        var touching = new HashSet<(int, int)>();
        int frames = 0, changes = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            // A tenth hop back and forth, as in the benchmark; a few more wander; one in a while
            // is switched off or on.
            for (int i = 0; i < objects.Count; i++)
            {
                if (i % 10 == 0) objects[i].Transform.Position += new Vector3(frame % 2 == 0 ? 1.5f : -1.5f, 0, 0);
                else if (random.Next(20) == 0) objects[i].Transform.Position += new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0);
            }
            var switched = colliders[random.Next(colliders.Count)];
            switched.Enabled = !switched.Enabled;
            told.Clear();

            t.H.Frame();

            var now = new HashSet<(int, int)>();
            var expected = new List<string>();
            for (int i = 0; i < colliders.Count; i++)
                for (int j = i + 1; j < colliders.Count; j++)
                {
                    var (a, b) = (colliders[i], colliders[j]);
                    if (!a.Enabled || !b.Enabled || a.Object == b.Object || (!a.IsTrigger && !b.IsTrigger)) continue;
                    if (!a.WorldBounds().Overlaps2D(b.WorldBounds())) continue;
                    now.Add((i, j));
                    if (!touching.Contains((i, j)))
                        expected.AddRange([$"begin {a.Object.Name}<{b.Object.Name}", $"begin {b.Object.Name}<{a.Object.Name}"]);
                }
            // Ends after the beginnings, in the same order of coming into the scene; a pair whose
            // collider was switched off ends unreported.
            foreach (var (i, j) in touching.Except(now).Order())
            {
                var (a, b) = (colliders[i], colliders[j]);
                if (a.Enabled && b.Enabled)
                    expected.AddRange([$"end {a.Object.Name}<{b.Object.Name}", $"end {b.Object.Name}<{a.Object.Name}"]);
            }

            Assert.Equal(expected, told);
            foreach (var (i, j) in now) Assert.True(t.World.Contacts.AreTouching(colliders[j], colliders[i]));
            for (int k = 0; k < 50; k++)
            {
                int i = random.Next(colliders.Count), j = random.Next(colliders.Count);
                Assert.Equal(now.Contains((Math.Min(i, j), Math.Max(i, j))), t.World.Contacts.AreTouching(colliders[i], colliders[j]));
            }
            changes += expected.Count;
            touching = now;
            frames++;
        }
        Assert.True(changes > 20 * frames, "contacts should begin and end all the time");
    }
}
