/*
 * Wires a second MachineCutTrigger into halls with other build indices and feeds it three tagged
 * logs. The arrow is put at a known place first, so a move or removal by the machine would show,
 * while the logs' new places and the camera's pan prove that the machine itself still runs.
 */
using Sawdust.Game.Stages.Scene3;
using System.Numerics;
using Sawdust.Game.Stages;
using Sawdust.Platform.Core;
using Sawdust.Platform.Physics;

namespace Sawdust.Tests.Game.Stages.Scene3;

/// <summary>The cutting machine's mouth set up in another hall: it works the same but leaves the hint arrow alone.</summary>
public sealed class MachineElsewhereTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void At_another_build_index_the_machine_takes_logs_but_never_touches_the_arrow(int buildIndex)
    {
        using var run = new GameTestRun(firstScene: buildIndex);
        var world = run.World;
        var cam = run.H.Object("Main Camera");
        var arrow = world.Find("ArrowPoint");
        // A hall without an arrow gets one, since the test needs something the machine could
        // wrongly move.
        if (arrow is null)
        {
            arrow = world.CreateObject("ArrowPoint", cam);
            world.CreateObject("ArrowPoint sprite", arrow);
        }
        arrow.Transform.LocalPosition = new Vector3(1f, 2f, 10f);

        SceneObject Hidden(string name)
        {
            var o = world.CreateObject(name);
            o.SetActive(false);
            return o;
        }
        var mouth = world.CreateObject("test mouth");
        mouth.Transform.Position = new Vector3(0f, 20f, 0f);
        mouth.Add(new BoxCollider2D { IsTrigger = true, Size = new Vector3(1f, 1f, 1f) });
        mouth.Add(new MachineCutTrigger
        {
            cam = cam,
            ShapedWood = Hidden("piece a"),
            ShapedWood2 = Hidden("piece b"),
            ShapedWood3 = Hidden("piece c"),
            arrowbtn = Hidden("done"),
        });
        run.H.Frame();
        float camStart = cam.Transform.LocalPosition.X;

        for (int i = 0; i < 3; i++)
        {
            var log = world.CreateObject($"test log {i}");
            log.Tag = "1";
            log.Add(new BoxCollider2D { Size = new Vector3(1f, 1f, 1f) });
            log.Add(new Drag());
            // Placed right on the trigger, the log touches it within one frame. It is then moved
            // to a fixed local position, far from this mouth at y = 20, which leaves the mouth
            // free for the next log.
            log.Transform.Position = mouth.Transform.Position;
            run.H.Frame();

            Assert.Equal(new Vector3(-6.390111f, -0.38f, 0f), log.Transform.LocalPosition);
            Assert.Same(arrow, world.Find("ArrowPoint"));
            Assert.Equal(new Vector3(1f, 2f, 10f), arrow.Transform.LocalPosition);
        }

        // The pan begins five seconds after the third log, so 5.1 seconds is just enough to see
        // the camera move.
        run.H.Seconds(5.1);
        Assert.NotEqual(camStart, cam.Transform.LocalPosition.X);
        Assert.Same(arrow, world.Find("ArrowPoint"));
    }
}
