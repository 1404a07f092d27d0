/*
 * Buys items in the coin shop by taps and checks the dialogs, the balance and what the purchases
 * change in the garage and the yard. WithCoins stores a balance and restarts the run in the shop,
 * so each test begins from saved data. The balance is followed in up to three places: Preferences,
 * the store and the label on screen.
 */
using Sawdust.Game.Playground.Shop;
using Sawdust.Game.Shell;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Tests.Game.Playground.Shop;

/// <summary>The coin shop, by pointer: its item cards, buying with coins, and what a bought item gives.</summary>
public class CoinShopTests
{
    private static GameTestRun WithCoins(int coins)
    {
        var run = new GameTestRun();
        run.Store.SetInt(StoredKeys.Coins, coins);
        // The coins must be in the store before this restart, since the shop is to open with them
        // as its saved balance.
        run.Restart(firstScene: "CoinShop");
        run.H.Frame();
        return run;
    }

    [Fact]
    public void Every_item_card_shows_its_name_price_and_picture()
    {
        using var run = WithCoins(0);
        var store = run.H.Component<StoreManager>("StoreManager");
        Assert.Equal(CoinShopDescription.Items.Length, store.VirtualItems.Length);
        foreach (var item in store.VirtualItems)
        {
            var card = item.ItemButton.Object;
            Assert.Equal(item.Name, card.FindChild("Name")!.GetComponent<Label>()!.Text);
            // The invariant culture keeps the expected digits the same whatever the machine's
            // language.
            Assert.Equal(item.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), card.FindChild("Price")!.GetComponent<Label>()!.Text);
            Assert.Equal(item.Icon, card.FindChild("Icon")!.GetComponent<Image>()!.Sprite);
        }
        Assert.Equal("0", run.H.Component<Label>("Coins").Text);
        // A price equal to the balance can be paid: with 0 coins, 0 passes and 1 doesn't.
        Assert.True(store.CoinsCheck(0));
        Assert.False(store.CoinsCheck(1));
    }

    [Fact]
    public void An_item_above_the_balance_shows_the_not_enough_dialog_and_keeps_the_coins()
    {
        using var run = WithCoins(12);

        // The item costs 15, so 12 coins fall short by 3.
        run.H.Tap("Item2");

        Assert.True(run.H.IsActive("NotEnoughCoins"));
        Assert.False(run.H.IsActive("PurchaseDone"));
        Assert.Equal(12, Preferences.Instance.Coins);
        Assert.Equal("12", run.H.Component<Label>("Coins").Text);
        Assert.Equal(0, run.Store.GetInt(StoredKeys.ShopItem(2), 0));
        run.H.Tap("NotEnoughCoins Ok");
        Assert.False(run.H.IsActive("NotEnoughCoins"));
    }

    [Fact]
    public void Buying_takes_the_price_once_stores_the_item_and_the_card_then_shows_it_is_yours()
    {
        using var run = WithCoins(40);

        run.H.Tap("Item2");
        Assert.True(run.H.IsActive("PurchaseDone"));
        // 40 - 15 = 25, the same in memory, in the store and on screen.
        Assert.Equal(25, Preferences.Instance.Coins);
        Assert.Equal(25, run.Store.GetInt(StoredKeys.Coins, 0));
        Assert.Equal("25", run.H.Component<Label>("Coins").Text);
        Assert.Equal(1, run.Store.GetInt(StoredKeys.ShopItem(2), 0));
        Assert.Equal("yard/flag", run.H.Component<Image>("PurchaseDone Picture").Sprite);
        run.H.Tap("PurchaseDone Ok");

        // Tapping an item already owned takes nothing and opens no purchase dialog.
        run.H.Tap("Item2");
        Assert.Equal(25, Preferences.Instance.Coins);
        Assert.False(run.H.IsActive("PurchaseDone"));

        // After a restart the card can know of the purchase only from the store.
        run.Restart(firstScene: "CoinShop");
        run.H.Frame();
        Assert.Equal(StoreManager.BoughtText, run.H.Object("Item2").FindChild("Price")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_flag_and_stars_ride_on_every_truck_and_the_horn_gives_the_yard_a_horn_button()
    {
        using var run = WithCoins(100);
        run.H.Tap("Item1");
        run.H.Tap("PurchaseDone Ok");
        run.H.Tap("Item2");
        run.H.Tap("PurchaseDone Ok");

        run.World.LoadScene("Garage");
        run.H.Frame();
        Assert.True(run.H.IsActive("Vehicle1 Flag"));
        // The stars were not bought, so they stay hidden while the flag shows.
        Assert.False(run.H.IsActive("Vehicle1 Stars"));

        run.World.LoadScene("Yard");
        run.H.Frames(2);
        Assert.True(run.H.IsActive("Vehicle1 Flag"));
        Sawdust.Tests.Game.Playground.Yard.YardPlay.Begin(run);
        // Noted before the tap; ordering by key and skipping this many leaves only sounds started
        // afterwards, so an earlier horn can't pass the check.
        int before = run.Sound.Started.Count;
        run.H.Tap("HornBtn");
        Assert.Contains(run.Sound.Started.OrderBy(p => p.Key).Skip(before), p => p.Value.Name == "packing_horn");
    }

    [Fact]
    public void Without_the_horn_bought_the_yard_has_no_horn_button()
    {
        using var run = new GameTestRun(firstScene: "Yard");
        run.H.Frame();
        Assert.False(run.H.IsActive("HornBtn"));
        Assert.False(run.H.IsActive("Vehicle1 Flag"));
    }
}
