/*
 * Tests looking up objects and components in a world, and the rules for attaching components and
 * sending messages by name. Each test builds a small scene in a fresh engine, changes what is
 * active, destroyed or attached, and checks the result at once, without stepping a frame.
 */
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Rendering;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Core;

public class FindingTests
{
    [Theory]
    [InlineData("name")]
    [InlineData("tag")]
    public void Finding_skips_inactive_and_destroyed_objects(string by)
    {
        var t = GameTestRun.Engine();
        var hidden = t.Make("truck");
        var gone = t.Make("truck");
        var shown = t.Make("truck");
        foreach (var o in new[] { hidden, gone, shown }) o.Tag = "Vehicle";
        hidden.SetActive(false);
        t.World.Destroy(gone);

        // Runs the same search by name or by tag, so both kinds must obey the same rules. It is
        // called again after the last visible truck is hidden.
        SceneObject? Find() => by == "name" ? t.World.Find("truck") : t.World.FindWithTag("Vehicle");

        Assert.Same(shown, Find());
        shown.SetActive(false);
        Assert.Null(Find());
        // Two inactive trucks are left by now, and the one made first must be returned. The
        // destroyed one stays out even of this wider search.
        Assert.Same(hidden, t.World.FindIncludingInactive("truck"));
    }

    [Fact]
    public void An_object_under_an_inactive_parent_is_not_found()
    {
        var t = GameTestRun.Engine();
        var shed = t.Make("shed");
        t.Make("axe", parent: shed);
        shed.SetActive(false);
        Assert.Null(t.World.Find("axe"));
        shed.SetActive(true);
        Assert.NotNull(t.World.Find("axe"));
    }

    [Fact]
    public void Components_are_found_by_their_base_type()
    {
        var t = GameTestRun.Engine();
        var o = t.Make("crate");
        var box = o.Add(new BoxCollider2D());
        var probe = o.Add(new Probe());
        o.Add(new SpriteRenderer());
        var inner = t.Make("inner", parent: o);
        var innerBox = inner.Add(new BoxCollider());

        Assert.Same(box, o.GetComponent<Collider>());
        Assert.Same(probe, o.GetComponent<Script>());
        // The three are the collider, the script and the renderer.
        Assert.Equal(3, o.GetComponents<Component>().Count);
        // The collider sits on the inner object itself, so the search must include the object it
        // starts from.
        Assert.Same(innerBox, inner.GetComponentInChildren<Collider>());
        // The list is compared in order: the outer object's collider, made first, comes before its
        // child's.
        Assert.Equal([box, innerBox], t.World.FindAll<Collider>());
        Assert.True(o.TryGetComponent<SpriteRenderer>(out _));
        Assert.False(o.TryGetComponent<Camera>(out _));
    }

    [Fact]
    public void A_component_belongs_to_one_object_only()
    {
        var t = GameTestRun.Engine();
        var probe = t.Make("a").Add(new Probe());
        Assert.Throws<InvalidOperationException>(() => t.Make("b").Add(probe));
    }

    [Fact]
    public void Nothing_can_be_added_to_a_destroyed_object()
    {
        var t = GameTestRun.Engine();
        var o = t.Make("a");
        t.World.Destroy(o);
        Assert.Throws<InvalidOperationException>(() => o.Add(new Probe()));
    }

    [Fact]
    public void Messages_by_name_reach_every_script_and_a_missing_method_is_fine()
    {
        var t = GameTestRun.Engine();
        var o = t.Make("o");
        var a = o.Add(new Probe());
        var b = o.Add(new Probe());
        t.World.SendMessage(o, "Tick");
        // An unknown name must pass without throwing, and leaves both counts at 1.
        t.World.SendMessage(o, "NoSuchMethod");
        Assert.Equal((1, 1), (a.TickCount, b.TickCount));
    }
}
