/*
 * Tests the order of the calls a script receives, from waking to destruction, and how enabling,
 * activation and parents steer them. Scenes are built either in a callback, before anything wakes,
 * or step by step in an engine already set up, where scripts wake as they are added. A probe
 * script records its calls in Events and counts updates in Updates, and the tests compare both
 * after stepping frames.
 */
using Sawdust.Platform.Core;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Core;

public class LifecycleTests
{
    /// <summary>
    /// The optional shape callback runs while the scene is still being built, so a test can disable
    /// the script or hide its object before the first wake.
    /// </summary>
    private static (GameTestRun T, Probe Probe) Scene(Action<SceneObject, Probe>? shape = null) =>
        Built(w =>
        {
            var o = w.CreateObject("saw");
            var p = o.Add(new Probe());
            shape?.Invoke(o, p);
        });

    /// <summary>
    /// The build callback must create an object named "saw" that holds a probe, as the probe is
    /// looked up by that name afterwards.
    /// </summary>
    private static (GameTestRun T, Probe Probe) Built(Action<World> build)
    {
        var t = GameTestRun.Engine(build);
        return (t, t.H.Component<Probe>("saw"));
    }

    [Fact]
    public void A_script_is_woken_enabled_started_updated_disabled_and_destroyed_in_that_order()
    {
        var (t, p) = Scene();
        Assert.Equal(["wake", "enabled"], p.Events);

        t.H.Frames(3);
        // Three frames leave a single "update" entry: repeated updates show only in the Updates
        // count.
        Assert.Equal(["wake", "enabled", "start", "update"], p.Events);
        Assert.Equal(3, p.Updates);

        t.World.Destroy(p.Object);
        // Destroying disables the script at once, but "destroyed" comes only with the next frame,
        // and that frame brings no further update.
        Assert.Equal("disabled", p.Events[^1]);
        t.H.Frame();
        Assert.Equal(["wake", "enabled", "start", "update", "disabled", "destroyed"], p.Events);
        Assert.Equal(3, p.Updates);
    }

    [Fact]
    public void Wake_up_comes_after_the_whole_scene_is_built_so_later_objects_are_found()
    {
        SceneObject? found = null;
        var (_, _) = Built(w =>
        {
            var saw = w.CreateObject("saw");
            // The saw is created before the belt, so its wake-up can find the belt only if waking
            // waits until the build callback is done.
            saw.Add(new Probe { OnWake = p => found = p.World.Find("belt") });
            w.CreateObject("belt");
        });
        Assert.NotNull(found);
    }

    [Fact]
    public void Start_comes_once_before_the_first_update_even_after_disabling_and_enabling()
    {
        var (t, p) = Scene();
        t.H.Frames(2);
        // The two frames spent disabled must not count: 2 updates before, 0 during and 2 after
        // make 4. "start" stays a single entry.
        p.Enabled = false;
        t.H.Frames(2);
        Assert.Equal(2, p.Updates);
        p.Enabled = true;
        t.H.Frames(2);
        Assert.Equal(["wake", "enabled", "start", "update", "disabled", "enabled"], p.Events);
        Assert.Equal(4, p.Updates);
    }

    [Fact]
    public void A_script_disabled_from_the_start_is_woken_but_not_started_until_enabled()
    {
        var (t, p) = Scene((_, probe) => probe.Enabled = false);
        t.H.Frames(3);
        Assert.Equal(["wake"], p.Events);
        p.Enabled = true;
        // Enabling takes effect immediately, while start and the first update wait for a frame.
        Assert.Equal(["wake", "enabled"], p.Events);
        t.H.Frame();
        Assert.Equal(["wake", "enabled", "start", "update"], p.Events);
    }

    [Fact]
    public void A_script_on_an_object_built_inactive_wakes_when_the_object_is_activated()
    {
        var (t, p) = Scene((o, _) => o.SetActive(false));
        t.H.Frames(2);
        // Unlike a disabled script on an active object, a script on an inactive object is not even
        // woken.
        Assert.Empty(p.Events);
        p.Object.SetActive(true);
        t.H.Frame();
        Assert.Equal(["wake", "enabled", "start", "update"], p.Events);
    }

    [Fact]
    public void A_script_added_during_an_update_starts_in_the_next_frame_before_its_first_update()
    {
        var t = GameTestRun.Engine();
        Probe? added = null;
        var host = t.Make("host");
        // The check on Updates limits this to the host's first update; otherwise it would add
        // another probe each frame. The new probe wakes at once but gets no start or update within
        // the frame that added it.
        host.Add(new Probe { OnUpdate = p => { if (p.Updates == 1) added = host.Add(new Probe()); } });
        t.H.Frame();
        Assert.Equal(["wake", "enabled"], added!.Events);
        t.H.Frame();
        Assert.Equal(["wake", "enabled", "start", "update"], added.Events);
        Assert.Equal(1, added.Updates);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_scripts_below_it_until_it_is_active_again()
    {
        var t = GameTestRun.Engine();
        var machine = t.Make("machine");
        var arm = t.Make("arm", parent: machine);
        var blade = t.Make("blade", parent: arm);
        var p = blade.Add(new Probe());
        t.H.Frames(2);

        machine.SetActive(false);
        Assert.False(blade.ActiveInHierarchy);
        // The blade's own switch stays on; only its state in the hierarchy follows the machine,
        // two levels up.
        Assert.True(blade.ActiveSelf);
        Assert.Equal("disabled", p.Events[^1]);
        t.H.Frames(5);
        Assert.Equal(2, p.Updates);

        machine.SetActive(true);
        t.H.Frame();
        Assert.Equal(["wake", "enabled", "start", "update", "disabled", "enabled"], p.Events);
        // Two updates before the machine was switched off, none in the five frames while off, and
        // one after make 3.
        Assert.Equal(3, p.Updates);
    }

    [Fact]
    public void A_child_switched_off_itself_stays_off_when_its_parent_comes_back()
    {
        var t = GameTestRun.Engine();
        var machine = t.Make("machine");
        var lamp = t.Make("lamp", parent: machine);
        var p = lamp.Add(new Probe());
        // The lamp's own switch is turned off before the parent's, so switching the machine on
        // again must not override it.
        lamp.SetActive(false);
        machine.SetActive(false);
        machine.SetActive(true);
        t.H.Frames(2);
        Assert.False(lamp.ActiveInHierarchy);
        Assert.Equal(0, p.Updates);
    }

    [Fact]
    public void A_destroyed_object_keeps_its_name_is_not_found_and_leaves_at_the_end_of_the_frame()
    {
        var t = GameTestRun.Engine();
        var log = t.Make("log");
        var child = t.Make("bark", parent: log);
        var p = child.Add(new Probe());
        t.H.Frame();

        t.World.Destroy(log);

        Assert.Equal("log", log.Name);
        Assert.True(log.IsDestroyed && child.IsDestroyed);
        Assert.Null(t.World.Find("log"));
        Assert.Null(t.World.Find("bark"));
        // Destroyed objects vanish from searches immediately but stay in the world's list until
        // the frame ends, so code walking Objects can still meet them.
        Assert.Contains(log, t.World.Objects);
        Assert.DoesNotContain("destroyed", p.Events);

        t.H.Frame();
        Assert.DoesNotContain(log, t.World.Objects);
        Assert.DoesNotContain(child, t.World.Objects);
        Assert.Equal("destroyed", p.Events[^1]);
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void A_destroyed_script_gets_no_more_calls_but_its_object_lives_on()
    {
        var t = GameTestRun.Engine();
        var o = t.Make("o");
        var p = o.Add(new Probe());
        var other = o.Add(new Probe());
        t.H.Frame();
        t.World.Destroy(p);
        t.H.Frames(3);
        Assert.Equal(["wake", "enabled", "start", "update", "disabled", "destroyed"], p.Events);
        Assert.Equal(1, p.Updates);
        // One frame before the destruction and three after it make 4, so the neighbouring script
        // missed none.
        Assert.Equal(4, other.Updates);
        Assert.Same(other, o.GetComponent<Probe>());
        Assert.DoesNotContain(p, o.Components);
    }
}
