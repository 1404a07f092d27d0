using System.Numerics;
using Sawdust.Game.Stages.Scene7;
using Sawdust.Platform.Physics;

namespace Sawdust.Tests.Game.Stages.Scene7;

/// <summary>Plays the packing hall by pointer, as a child would: knob, wait for the arrow, drag onto the truck; three times.</summary>
internal static class Scene7Play
{
    /// <summary>Where a packed bat is carried: the middle of the truck's loading trigger.</summary>
    public static Vector3 TruckDeck(GameTestRun run) => run.H.Object("loading trigger").Transform.Position;

    public static bool KnobOffered(GameTestRun run, int bat) =>
        run.H.IsActive($"btnBat{bat}") && run.H.Component<Collider>($"btnBat{bat}").Enabled;

    /// <summary>The bat can be dragged and the camera has come to rest over the loading point.</summary>
    public static bool ReadyToLoad(GameTestRun run, int bat) =>
        run.H.Component<Collider>($"Bat{bat}").Enabled && run.H.IsActive("ArrowPoint (1)")
        && MathF.Abs(run.H.Object("Main Camera").Transform.Position.X - 4.34f) < 1e-4f;

    /// <summary>Waits for the bat at its knob and turns the knob.</summary>
    public static void Pack(GameTestRun run, int bat)
    {
        Assert.True(run.H.RunUntil(() => KnobOffered(run, bat), maxSeconds: 30), $"the knob of Bat{bat} was never offered");
        run.H.Tap($"btnBat{bat}");
    }

    /// <summary>
    /// Waits until the packed bat may be carried and carries it onto the truck, in ten steps of a
    /// frame; gives the frame in which the truck took it. Told to stop at the loading, it gives
    /// back right after that frame with the pointer still down.
    /// </summary>
    public static long Load(GameTestRun run, int bat, bool stopAtLoading = false)
    {
        Assert.True(run.H.RunUntil(() => ReadyToLoad(run, bat), maxSeconds: 30), $"Bat{bat} never became ready to load");
        var script = run.H.Component<BatScrip>($"Bat{bat}");
        var from = run.H.Press($"Bat{bat}");
        var to = run.H.ScreenPointOfWorld(TruckDeck(run));
        long taken = -1;
        for (int i = 1; i <= 10; i++)
        {
            run.H.MoveTo(Vector2.Lerp(from, to, i / 10f));
            run.H.Frame();
            if (taken < 0 && !script.Enabled)
            {
                taken = run.World.Time.FrameCount;
                if (stopAtLoading) return taken;
            }
        }
        run.H.Release(to);
        run.H.Frame();
        Assert.True(taken >= 0, $"the truck did not take Bat{bat}");
        return taken;
    }

    /// <summary>From the first frame to the end controls standing at their full size.</summary>
    public static void PlayToTheEnd(GameTestRun run)
    {
        for (int bat = 1; bat <= 3; bat++)
        {
            Pack(run, bat);
            Load(run, bat);
        }
        Assert.True(run.H.RunUntil(() => run.H.IsActive("HomeBtn") && run.H.IsActive("RestartBtn")
            && run.H.Component<EndPopIn>("HomeBtn").IsGrown && run.H.Component<EndPopIn>("RestartBtn").IsGrown, maxSeconds: 30),
            "the end controls never came up");
    }

    /// <summary>Plays the whole stage and taps the end control given ("HomeBtn" or "RestartBtn").</summary>
    public static void PlayThrough(GameTestRun run, string endControl)
    {
        PlayToTheEnd(run);
        run.H.Tap(endControl);
    }
}
