/*
 * Checks the answer given to a tap that cannot be carried out yet: a sound, a log line and a sign
 * named after the control, with no other effect. Two helpers count the sounds and the log lines,
 * and both count from the start of the run, so expected numbers add up through a test. Stage
 * buttons, level tiles, the garage and the shop are covered, and the last test checks that
 * playable buttons stay silent.
 */
using Sawdust.Game.Looks;
using Sawdust.Game.Playground.Garage;
using Sawdust.Game.Shell;
using Sawdust.Game.Sound;
using Sawdust.Platform.Interface;
using Sawdust.Tests.Game.Stages.Scene7;

namespace Sawdust.Tests.Game.Looks;

/// <summary>A tap that cannot be done yet is answered, softly, by sound and sight: never by nothing.</summary>
public class NotYetTests
{
    /// <summary>
    /// Reads the run's own recording, which is filled only while the run is given no other sound
    /// output.
    /// </summary>
    private static int NotYetsHeard(GameTestRun run) => run.Sound.Started.Values.Count(c => c.Name == GameSounds.NotYet);

    /// <summary>
    /// The whole line must match, prefix plus control name, so a refusal by another control is not
    /// counted.
    /// </summary>
    private static int NotYetLines(GameTestRun run, string control) => run.Log.Count(l => l == NotYet.Line + control);

    [Fact]
    public void A_locked_level_tile_says_not_yet_with_its_clock_and_opens_nothing_while_an_open_one_plays()
    {
        using var run = new GameTestRun(firstScene: "LevelSelect");
        run.H.Frame();

        run.H.Tap("Level 2");
        Assert.False(run.H.IsActive("Load_Screen"));
        Assert.Equal(1, NotYetsHeard(run));
        Assert.Equal(1, NotYetLines(run, "Level 2"));
        Assert.True(run.H.IsActive("Level 2 not yet"));
        // The tile shakes its head and stands as before; the clock fades away.
        run.H.Seconds(NotYetSign.Seconds + 0.2);
        Assert.False(run.H.IsActive("Level 2 not yet"));
        Assert.Equal(0f, run.H.Object("Level 2").Transform.LocalEulerAngles.Z, 3);

        run.H.Tap("Level 1");
        Assert.True(run.H.IsActive("Load_Screen"));
        // Still 1, the count left by Level 2: the open tile added no refusal.
        Assert.Equal(1, NotYetsHeard(run));
    }

    [Fact]
    public void In_the_garage_a_locked_truck_says_not_yet_and_buy_without_coins_shows_what_is_missing_and_the_way_to_the_yard()
    {
        using var run = new GameTestRun(firstScene: "Garage");
        run.H.Frame();
        Preferences.Instance.Coins = 5;
        run.H.Tap("RightBtn");
        run.H.Frame();

        // Taken before the taps so that LogSince leaves out earlier lines; it is the total
        // written, which LogSince turns into a place among the lines still kept.
        long lines = run.World.Log.Count;
        run.H.Tap("GoBtn");
        Assert.Equal("Garage", run.SceneName);
        Assert.Contains(BusSelection.NotOwnedLine, run.LogSince(lines));
        Assert.Equal(1, NotYetLines(run, "GoBtn"));
        Assert.True(run.H.IsActive("GoBtn not yet"));

        run.H.Tap("BuyBtn");
        Assert.Contains(BusSelection.NotEnoughLine, run.LogSince(lines));
        Assert.True(run.H.IsActive("NotEnoughCoins"));
        // The card shows price minus coins held: at a price of 20, for example, 5 coins would give
        // "+15". Index 1 is the truck reached by the single tap on RightBtn.
        Assert.Equal("+" + (GarageDescription.Prices[1] - 5), run.H.Component<Label>("NotEnoughCoins Needed").Text);
        // One sound from GoBtn and one from BuyBtn, so the card comes with the same sound as a
        // plain refusal.
        Assert.Equal(2, NotYetsHeard(run));
        Assert.Equal(5, Preferences.Instance.Coins);

        run.H.Tap("NotEnoughCoins Ok");
        Assert.False(run.H.IsActive("NotEnoughCoins"));
        // The coins are still 5, so buying again brings the card back, this time to try its other
        // button.
        run.H.Tap("BuyBtn");
        run.H.Tap("NotEnoughCoins Yard");
        run.H.Frame();
        Assert.Equal("Yard", run.SceneName);
    }

    [Fact]
    public void In_the_shop_the_card_shows_the_coins_missing_for_the_item_tapped()
    {
        using var run = new GameTestRun(firstScene: "CoinShop");
        run.H.Frame();
        Preferences.Instance.Coins = 12;
        run.H.Frame();

        run.H.Tap("Item3");
        Assert.True(run.H.IsActive("NotEnoughCoins"));
        // With 12 coins, "+13" means a price of 25; Item2's "+3" below means 15, which shows the
        // card is filled in again for each item.
        Assert.Equal("+13", run.H.Component<Label>("NotEnoughCoins Needed").Text);
        Assert.Equal(1, NotYetsHeard(run));
        run.H.Tap("NotEnoughCoins Ok");

        run.H.Tap("Item2");
        Assert.Equal("+3", run.H.Component<Label>("NotEnoughCoins Needed").Text);
        Assert.Equal(12, Preferences.Instance.Coins);
    }

    [Theory]
    [InlineData("Scene4", "cleanBtn")]
    [InlineData("Scene5", "handleBtn")]
    [InlineData("Scene6", "sendBtn")]
    [InlineData("Scene7", "btnBat1")]
    public void A_dimmed_push_button_says_not_yet_once_a_tap_and_does_nothing_else(string scene, string button)
    {
        using var run = new GameTestRun(firstScene: scene);
        run.H.Frames(2);
        var collider = run.H.Component<Sawdust.Platform.Physics.Collider>(button);
        // The button starts with its collider off, and the tap must still be answered without
        // switching it on.
        Assert.False(collider.Enabled);
        var at = run.H.Object(button).Transform.Position;

        run.H.Tap(button);
        Assert.Equal(1, NotYetsHeard(run));
        Assert.Equal(1, NotYetLines(run, button));
        Assert.True(run.H.IsActive(button + " not yet"));
        Assert.False(collider.Enabled);

        // A finger that stays down is one tap, not one a frame.
        run.H.Press(button);
        run.H.Frames(10);
        run.H.Release(button);
        // One for the earlier tap and one for the whole ten-frame hold; a sound per frame would
        // give far more.
        Assert.Equal(2, NotYetsHeard(run));
    }

    [Fact]
    public void A_button_that_can_be_pressed_says_nothing_of_the_sort()
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        Scene7Play.Pack(run, 1);
        run.H.Frames(2);
        Assert.Equal(0, NotYetsHeard(run));
        // Matches the prefix alone, so a refusal by any control fails the test, and the zero above
        // covers the packing as well.
        Assert.DoesNotContain(run.Log, l => l.StartsWith(NotYet.Line, StringComparison.Ordinal));
    }
}
