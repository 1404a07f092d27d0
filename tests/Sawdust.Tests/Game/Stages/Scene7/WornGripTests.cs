using Sawdust.Platform.Rendering;
using Sawdust.Tests.Game.Stages.Scene6;

namespace Sawdust.Tests.Game.Stages.Scene7;

/// <summary>The bats packed in the packing hall wear the grips the child wound at the grip station.</summary>
public class WornGripTests
{
    /// <summary>Plays one visit of the grip station, dropping the swatches given in turn, and waits for the next scene.</summary>
    private static void WindAndSendOn(GameTestRun run, params int[] swatches)
    {
        var h = run.H;
        var hands = new Hands(run, PlayBy.Pointer);
        Assert.Equal("Scene6", run.SceneName);
        h.FrameWhen(() => Scene6Play.BoardInPlace(run), maxSeconds: 20, what: "the swatch board in place");
        foreach (int swatch in swatches)
            hands.Carry(swatch.ToString(System.Globalization.CultureInfo.InvariantCulture), "bat", Scene6Play.BatMiddle(run));
        hands.Press("sendBtn");
        hands.Press("stickerBtn", maxSeconds: 20);
        int loads = 0;
        run.World.SceneLoaded += _ => loads++;
        hands.Press("nextBtn", maxSeconds: 10);
        Assert.True(h.RunUntil(() => loads > 0, maxSeconds: 10), "the grip station never led on");
        h.Frame();
    }

    private static string? GripWorn(GameTestRun run, int bat) =>
        run.World.FindIncludingInactive($"Bat{bat} grip") is { ActiveSelf: true } grip ? grip.GetComponent<SpriteRenderer>()!.Sprite : null;

    [Fact]
    public void Three_visits_of_the_grip_station_give_the_three_bats_their_grips_in_order_to_the_end_screen()
    {
        using var run = new GameTestRun(firstScene: "Scene6");
        WindAndSendOn(run, 3);
        // Two swatches on one bat: the one on top is the bat's grip.
        WindAndSendOn(run, 1, 5);
        WindAndSendOn(run, 7);
        Assert.Equal("Scene7", run.SceneName);

        Assert.Equal(new string?[] { "machines/grip_wrap_3", "machines/grip_wrap_5", "machines/grip_wrap_7" }, new[] { GripWorn(run, 1), GripWorn(run, 2), GripWorn(run, 3) });

        // They ride on the truck to the end screen.
        Scene7Play.PlayToTheEnd(run);
        Assert.Equal("machines/grip_wrap_5", GripWorn(run, 2));
        Assert.True(run.H.Object("Bat2 grip").ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_visit_of_the_grip_station_the_bats_keep_their_plain_grips_and_a_delivery_uses_its_grips_once()
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        run.H.Frame();
        Assert.All(new[] { 1, 2, 3 }, bat => Assert.Null(GripWorn(run, bat)));

        // One grip wound: every bat of the next delivery wears it; the delivery after that, none.
        run.World.LoadScene("Scene6");
        run.H.Frame();
        WindAndSendOn(run, 4);
        run.World.LoadScene("Scene7");
        run.H.Frame();
        Assert.All(new[] { 1, 2, 3 }, bat => Assert.Equal("machines/grip_wrap_4", GripWorn(run, bat)));
        run.World.LoadScene("Scene7");
        run.H.Frame();
        Assert.All(new[] { 1, 2, 3 }, bat => Assert.Null(GripWorn(run, bat)));
    }
}
