/*
 * Checks when colliders report that they begin or end touching, and which pairs are left out. The
 * tests move, switch or turn a log box against a gate, run frames so that contacts are worked out,
 * and compare the reports of the probes. Gate builds the usual scene with the two boxes apart; the
 * last test builds its own. Reports pile up over a test, so later checks list the earlier ones
 * again.
 */
using System.Numerics;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;
using Sawdust.Platform.Tweens;
using Sawdust.Tests.Game;

namespace Sawdust.Tests.Platform.Physics;

public class ContactTests
{
    /// <summary>
    /// The trigger flag is set before the collider joins the object, so it is already right when
    /// the first contacts are worked out.
    /// </summary>
    private static Collider Box(SceneObject o, bool is2D, bool trigger)
    {
        Collider c = is2D ? new BoxCollider2D() : new BoxCollider();
        c.IsTrigger = trigger;
        return o.Add(c);
    }

    /// <summary>A trigger ("gate") at the origin and a plain box ("log") three units to the left.</summary>
    private static (GameTestRun T, SceneObject Log, Probe GateProbe, Probe LogProbe, Collider GateBox, Collider LogBox) Gate(
        bool gate2D = true, bool log2D = true, bool gateTrigger = true)
    {
        var t = GameTestRun.Engine();
        var gate = t.Make("gate");
        var gateBox = Box(gate, gate2D, gateTrigger);
        var gateProbe = gate.Add(new Probe());
        var log = t.Make("log", new Vector3(-3, 0, 0));
        var logBox = Box(log, log2D, trigger: false);
        var logProbe = log.Add(new Probe());
        // Settles the scene while the boxes are apart, so a later report can only come from what
        // the test does.
        t.H.Frame();
        return (t, log, gateProbe, logProbe, gateBox, logBox);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_contact_begins_once_while_touching_and_ends_on_separation(bool is2D)
    {
        var (t, log, gateProbe, logProbe, _, _) = Gate(is2D, is2D);

        // Slightly off on all three axes, yet near enough to overlap in depth as well, so the same
        // position serves 2D and 3D boxes.
        log.Transform.Position = new Vector3(-0.5f, 0.2f, 0.3f);
        // Ten frames of unbroken touching must still give a single report, not one a frame.
        t.H.Frames(10);
        Assert.Equal(["begin log"], gateProbe.Reports);
        Assert.Equal(["begin gate"], logProbe.Reports);

        log.Transform.Position = new Vector3(-3, 0, 0);
        t.H.Frames(10);
        Assert.Equal(["begin log", "end log"], gateProbe.Reports);
        Assert.Equal(["begin gate", "end gate"], logProbe.Reports);
    }

    [Fact]
    public void Depth_separates_3D_boxes_but_not_2D_boxes()
    {
        var flat = Gate(true, true);
        var deep = Gate(false, false);
        foreach (var g in new[] { flat, deep })
        {
            // The boxes match in x and y and differ only in depth by 5 units. The 2D pair ignores
            // that, the 3D pair does not.
            g.Log.Transform.Position = new Vector3(0, 0, 5);
            g.T.H.Frame();
        }
        Assert.Equal(["begin log"], flat.GateProbe.Reports);
        Assert.Empty(deep.GateProbe.Reports);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_2D_box_never_meets_a_3D_box(bool gate2D, bool log2D)
    {
        var (t, log, gateProbe, logProbe, _, _) = Gate(gate2D, log2D);
        // Put exactly on the gate, so only the difference in kind can keep the two apart.
        log.Transform.Position = Vector3.Zero;
        t.H.Frames(3);
        Assert.Empty(gateProbe.Reports);
        Assert.Empty(logProbe.Reports);
    }

    [Fact]
    public void Two_plain_boxes_pass_through_each_other_unreported()
    {
        // A contact needs a trigger on at least one side; here neither box is one.
        var (t, log, gateProbe, logProbe, _, _) = Gate(gateTrigger: false);
        log.Transform.Position = Vector3.Zero;
        t.H.Frames(3);
        Assert.Empty(gateProbe.Reports);
        Assert.Empty(logProbe.Reports);
    }

    [Fact]
    public void An_object_carried_through_a_trigger_by_a_tween_is_seen_coming_and_going()
    {
        var (t, log, gateProbe, _, _, _) = Gate();
        // At 6 units a second the log crosses the gate's centre after half a second. No test code
        // touches its position, so the contact has to be noticed from the tween's own movement.
        t.World.Tweens.MoveTo(log, new TweenRequest { X = 3, Time = 1, EaseType = EaseType.Linear });
        // Runs a little past the tween's one second, so the separation is reported too.
        t.H.Seconds(1.2);
        Assert.Equal(["begin log", "end log"], gateProbe.Reports);
    }

    [Theory]
    [InlineData("disabled collider")]
    [InlineData("inactive object")]
    [InlineData("destroyed object")]
    public void Colliders_out_of_play_are_not_touched(string how)
    {
        var (t, log, gateProbe, _, _, logBox) = Gate();
        switch (how)
        {
            case "disabled collider": logBox.Enabled = false; break;
            case "inactive object": log.SetActive(false); break;
            case "destroyed object": t.World.Destroy(log); break;
        }
        // The log goes out of play before it is moved here, so no contact can have begun earlier.
        // For the destroyed object this also shows that its transform can still be written.
        log.Transform.Position = Vector3.Zero;
        t.H.Frames(3);
        Assert.Empty(gateProbe.Reports);
    }

    [Fact]
    public void A_collider_switched_on_inside_a_trigger_begins_a_contact_then()
    {
        var (t, log, gateProbe, _, _, logBox) = Gate();
        logBox.Enabled = false;
        log.Transform.Position = Vector3.Zero;
        t.H.Frames(3);
        // Nothing moves in this frame, so enabling alone must be enough to begin the contact.
        logBox.Enabled = true;
        t.H.Frame();
        Assert.Equal(["begin log"], gateProbe.Reports);
    }

    [Fact]
    public void Turned_and_scaled_objects_touch_with_their_turned_and_scaled_boxes()
    {
        var (t, log, gateProbe, _, _, logBox) = Gate();
        logBox.Size = new Vector3(4, 0.2f, 1); // a long thin plank, its middle 3 units left of the gate
        // The plank reaches from -5 to -1 and stops short of the gate.
        t.H.Frame();
        Assert.Empty(gateProbe.Reports);
        log.Transform.LocalScale = new Vector3(1.5f, 1, 1); // now reaches from -6 to 0
        t.H.Frame();
        Assert.Equal(["begin log"], gateProbe.Reports);
        log.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // stood upright, away from the gate
        // The 6 unit length now points up and only the 0.2 thickness lies across, from -3.1 to
        // -2.9, so the contact ends.
        t.H.Frame();
        Assert.Equal(["begin log", "end log"], gateProbe.Reports);
    }

    [Fact]
    public void Contacts_are_told_to_every_script_of_both_objects_and_a_handler_may_destroy_the_other()
    {
        var t = GameTestRun.Engine();
        var chipper = t.Make("chipper");
        chipper.Add(new BoxCollider2D { IsTrigger = true });
        var chipperProbe = chipper.Add(new Probe());
        var log = t.Make("log", new Vector3(5, 0, 0));
        log.Add(new BoxCollider2D());
        var first = log.Add(new Probe());
        var second = log.Add(new Probe());
        t.H.Frame();

        // The log is destroyed from the chipper's update once the contact is in its reports. The
        // condition stays true afterwards, so Destroy may be asked for again on an object already
        // gone.
        chipperProbe.OnUpdate = p => { if (p.Reports.Contains("begin log")) p.World.Destroy(log); };
        log.Transform.Position = Vector3.Zero;
        t.H.Frames(3);

        Assert.Equal(["begin chipper"], first.Reports);
        Assert.Equal(["begin chipper"], second.Reports);
        // There is no "end log": a contact that stops because the other object was destroyed goes
        // unreported.
        Assert.Equal(["begin log"], chipperProbe.Reports);
        Assert.True(log.IsDestroyed);
    }
}
