using Sawdust.Game.Shell;
using Sawdust.Game.Sound;
using Sawdust.Game.Stages.Scene7;
using Sawdust.Platform.Interface;

namespace Sawdust.Tests.Game.Stages.Scene7;

/// <summary>A finished delivery pays: the coins fly into the purse and buy something in the garage.</summary>
public class DeliveryPayTests
{
    [Fact]
    public void A_finished_delivery_earns_coins_that_fly_into_the_purse_and_buy_the_second_truck()
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        var h = run.H;
        Assert.Equal(0, Preferences.Instance.Coins);
        Assert.False(h.IsActive("Purse"));

        Scene7Play.PlayToTheEnd(run);
        Assert.True(h.IsActive("Purse"));
        Assert.Equal("0", h.Component<Label>("Balance").Text);

        // The coins set off once the purse is up, and the purse counts up as they land.
        Assert.True(h.RunUntil(() => h.IsActive("Flying Coin 1"), maxSeconds: 5), "no coin flew");
        Assert.Equal(DeliveryPay.Coins, Preferences.Instance.Coins);
        Assert.Contains(DeliveryPay.PaidLine + " " + DeliveryPay.Coins, run.Log);
        Assert.True(h.RunUntil(() => !h.IsActive("Flying Coin 5"), maxSeconds: 5), "the coins never landed");
        Assert.Equal(DeliveryPay.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), h.Component<Label>("Balance").Text);
        Assert.Contains(GameSounds.CoinJingle, run.Sound.Started.Values.Select(c => c.Name));

        // The truck button leads to the garage, where the coins buy the next truck.
        h.Tap("GarageBtn");
        Assert.Equal("Garage", run.SceneName);
        h.Frame();
        h.Tap("RightBtn");
        h.Frame();
        Assert.Equal(DeliveryPay.Coins, Sawdust.Game.Playground.Garage.GarageDescription.Prices[1]);
        h.Tap("BuyBtn");
        h.Frame();
        Assert.Equal(1, run.World.Preferences.GetInt(StoredKeys.Vehicle(2), 0));
        Assert.Equal(0, Preferences.Instance.Coins);
    }

    [Fact]
    public void A_run_pays_once_however_long_the_end_stays_and_the_next_run_pays_again()
    {
        using var run = new GameTestRun(firstScene: "Scene7");
        Scene7Play.PlayToTheEnd(run);
        run.H.Seconds(20);
        Assert.Equal(DeliveryPay.Coins, Preferences.Instance.Coins);
        Assert.Single(run.Log, l => l.StartsWith(DeliveryPay.PaidLine, StringComparison.Ordinal));

        // Kept across a new start of the game, and added to by the next delivery.
        run.Restart("Scene7");
        Assert.Equal(DeliveryPay.Coins, Preferences.Instance.Coins);
        Scene7Play.PlayToTheEnd(run);
        run.H.Seconds(5);
        Assert.Equal(2 * DeliveryPay.Coins, Preferences.Instance.Coins);
    }
}
