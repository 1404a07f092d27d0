using System.Numerics;
using Sawdust.Platform.Physics;

namespace Sawdust.Tests.Platform.Physics;

/// <summary>
/// The grid hands back exactly the pairs that trying every pair finds, in order, both when it tries
/// eight boxes at once and one pair at a time, however the boxes lie: scattered, crowded into a few
/// cells (more than eight to a cell), of very different sizes, and odd (far away, of no size, NaN).
/// </summary>
public class ContactGridTests
{
    private static (Bounds[] Boxes, int[] Kinds) Field(string layout, Random random, int n)
    {
        var boxes = new Bounds[n];
        var kinds = new int[n];
        for (int i = 0; i < n; i++)
        {
            var centre = new Vector3(random.NextSingle() * 40f - 20f, random.NextSingle() * 20f - 10f, 0f);
            var half = new Vector3(0.3f + random.NextSingle() * 0.5f, 0.3f + random.NextSingle() * 0.5f, 0.5f);
            switch (layout)
            {
                case "crowded":
                    // Half of them on a few spots, so that a cell holds dozens.
                    if (i % 2 == 0) centre = new Vector3(random.Next(3) * 7f + random.NextSingle(), random.Next(2) * 5f + random.NextSingle(), 0f);
                    break;
                case "mixed sizes":
                    if (i % 5 == 1) half *= 4f;          // over several cells
                    if (i % 13 == 2) half *= 30f;        // bigger than the rest by far
                    if (i % 7 == 3) half = new Vector3(0.05f, 3f, 0.5f);   // tall and thin
                    break;
                case "odd":
                    if (i % 11 == 1) half = Vector3.Zero;
                    if (i % 17 == 2) centre = new Vector3(3e7f, -2e7f, 0f);
                    if (i % 19 == 3) centre = new Vector3(float.NaN, 0f, 0f);
                    if (i % 23 == 4) half = new Vector3(float.PositiveInfinity, 1f, 0.5f);
                    // Edges right on a cell's edge, and boxes that share their corners.
                    if (i % 5 == 0) centre = new Vector3(MathF.Round(centre.X), MathF.Round(centre.Y), 0f);
                    if (i % 9 == 5 && i > 0) { boxes[i] = boxes[i - 1]; kinds[i] = Kind(random); continue; }
                    break;
            }
            boxes[i] = new Bounds(centre - half, centre + half);
            kinds[i] = Kind(random);
        }
        return (boxes, kinds);
    }

    private static int Kind(Random random) =>
        (random.Next(3) == 0 ? ContactGrid.Trigger : 0) | (random.Next(6) == 0 ? 0 : ContactGrid.Flat);

    [Theory]
    [InlineData("scattered", true)]
    [InlineData("scattered", false)]
    [InlineData("crowded", true)]
    [InlineData("crowded", false)]
    [InlineData("mixed sizes", true)]
    [InlineData("mixed sizes", false)]
    [InlineData("odd", true)]
    [InlineData("odd", false)]
    public void The_pairs_are_those_of_an_every_pair_check_in_order(string layout, bool eightAtOnce)
    {
        var grid = new ContactGrid { UseVectors = eightAtOnce };
        var random = new Random(layout.Length);
        int total = 0;
        foreach (int n in new[] { 2, 3, 40, 300, 900, 300 })
        {
            var (boxes, kinds) = Field(layout, random, n);
            var expected = new List<long>();
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                    if (((kinds[i] | kinds[j]) & ContactGrid.Trigger) != 0 && ((kinds[i] ^ kinds[j]) & ContactGrid.Flat) == 0 && boxes[i].Overlaps2D(boxes[j]))
                        expected.Add(((long)i << 32) | (uint)j);

            var found = grid.FindPairs(boxes, kinds).ToArray();

            Assert.Equal(expected.Select(Pair), found.Select(Pair));
            total += expected.Count;
        }
        Assert.True(total > 100, "the boxes should overlap somewhere");
    }

    private static string Pair(long pair) => $"{pair >> 32}-{(int)pair}";
}
