/*
 * Paints bats in the paint shop, shows them off and then looks at the shelf on the playground hub.
 * The finished bats are held in the static WorksShelf.Works, which outlives the change of scene
 * and is what the tests compare with the pictures on the hub. Paint does the strokes, and MarksOn
 * counts the marks drawn at one place of the shelf.
 */
using System.Numerics;
using Sawdust.Game.Playground.PaintShop;
using Sawdust.Platform.Interface;
using Sawdust.Tests.Game.Playground.PaintShop;

namespace Sawdust.Tests.Game.Playground.Hub;

/// <summary>A bat painted and shown off in the paint shop stands on the playground's shelf afterwards.</summary>
public class WorksShelfTests
{
    private static void Paint(GameTestRun run, string tool)
    {
        // A tool is dragged by its middle but paints with its tip, so the offset between them is
        // taken off each target. This brings the tip, not the handle, onto the blade.
        var tipOffset = run.H.Component<PaintTool>(tool).Tip - run.H.ScreenPointOf(tool);
        run.H.DragTo(tool, PaintShopTests.Blade - tipOffset, steps: 10, release: false);
        // Six steps of 15 pixels to the left, each with its own frame, make a stroke of 90 pixels;
        // the release is at that same last point, so letting go adds no jump.
        for (int i = 1; i <= 6; i++)
        {
            run.H.MoveTo(PaintShopTests.Blade - tipOffset + new Vector2(-15f * i, 0f));
            run.H.Frame();
        }
        run.H.Release(PaintShopTests.Blade - tipOffset + new Vector2(-90f, 0f));
        run.H.Frames(30);
    }

    /// <summary>
    /// Counts the direct children whose names start with the place and " Mark", such as "Work 3
    /// Mark 1", so other children of the place do not count.
    /// </summary>
    private static int MarksOn(GameTestRun run, string place) =>
        Enumerable.Range(0, run.H.Object(place).ChildCount).Count(i => run.H.Object(place).GetChild(i).Name.StartsWith(place + " Mark", StringComparison.Ordinal));

    [Fact]
    public void A_bat_shown_off_stands_on_the_hub_shelf_with_its_paint_and_the_shelf_keeps_the_last_three()
    {
        using var run = PaintShopTests.OpenShop();
        run.World.LoadScene("Playground");
        run.H.Frames(2);
        // The hub is visited before anything is painted, to show that an empty shelf stays hidden.
        Assert.False(run.H.IsActive("Works Shelf"));
        Assert.False(run.H.IsActive("Work 3"));

        run.World.LoadScene("PaintShop");
        run.H.Frames(2);
        Paint(run, "RedBrush");
        var bat = run.H.Component<BatPainting>("Bat");
        int marks = bat.PaintCount;
        Assert.True(marks > 0);
        run.H.Tap("ShowOffBtn");
        run.H.Seconds(3.5);
        // More paint and a second show: the same bat is kept as it is now, not twice.
        Paint(run, "BlueBrush");
        run.H.Tap("ShowOffBtn");
        // The second show has to replace the kept work, not add to it: still one entry, but now
        // with the marks of both brushes.
        Assert.Single(WorksShelf.Works);
        int allMarks = bat.PaintCount;
        Assert.Equal(allMarks, WorksShelf.Works[0].Marks.Count);

        run.H.Tap("HomeBtn");
        run.H.Frames(2);
        Assert.Equal("Playground", run.SceneName);
        Assert.True(run.H.IsActive("Works Shelf"));
        Assert.True(run.H.IsActive("Work 3"));
        // A single work takes the rightmost place, "Work 3", and the places to its left stay
        // hidden until there are more.
        Assert.False(run.H.IsActive("Work 2"));
        Assert.Equal(allMarks, MarksOn(run, "Work 3"));
        // The marks keep their colours at the shelf's size.
        var first = run.H.Object("Work 3 Mark 1");
        Assert.Equal(WorksShelf.Works[0].Marks[0].Colour, first.GetComponent<Image>()!.Colour);

        // Three more bats: the shelf shows the last three, the newest on the right.
        for (int n = 0; n < 3; n++)
        {
            run.World.LoadScene("PaintShop");
            run.H.Frames(2);
            Paint(run, n == 2 ? "SprayCan" : "Roller");
            run.H.Tap("ShowOffBtn");
        }
        Assert.Equal(WorksShelf.Places, WorksShelf.Works.Count);
        run.World.LoadScene("Playground");
        run.H.Frames(2);
        Assert.All(new[] { "Work 1", "Work 2", "Work 3" }, p => Assert.True(run.H.IsActive(p)));
        Assert.Equal(WorksShelf.Works[^1].Marks.Count, MarksOn(run, "Work 3"));
    }

    [Fact]
    public void A_bat_without_paint_is_not_put_on_the_shelf()
    {
        using var run = PaintShopTests.OpenShop();
        run.H.Tap("ShowOffBtn");
        // Works is static, so this check also relies on the list being empty when the shop opens.
        Assert.Empty(WorksShelf.Works);
    }
}
