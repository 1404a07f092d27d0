using Sawdust.Game.Playground.Shop;
using Sawdust.Game.Shell;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Storage;
using Sawdust.Tests.Game.Playground.Yard;

namespace Sawdust.Tests.Game.Shell;

/// <summary>
/// Two copies of the game open at once on one preference file, played in turns: what each earns,
/// buys and unlocks ends up in the file, nothing is paid twice and no payment is lost.
/// </summary>
public class TwoCopiesTests
{
    private static GameTestRun First(string scene, int coins)
    {
        var run = new GameTestRun();
        run.Store.SetInt(StoredKeys.Coins, coins);
        run.Restart(firstScene: scene);
        return run;
    }

    private static int OnDisk(GameTestRun run, string key, int missing = 0) => new PreferenceStore(run.PreferencesPath).GetInt(key, missing);

    private static string Purse(GameTestRun run) => run.Activate().H.Component<Label>("Coins").Text;

    [Fact]
    public void Coins_earned_in_both_copies_at_once_add_up()
    {
        using var a = First("Yard", coins: 75);
        using var b = a.SecondCopy("Yard");
        a.Activate().H.Frame();
        b.Activate().H.Frame();

        // Both children play the first level at the same time; one finishes, then the other.
        YardPlay.Begin(a.Activate());
        YardPlay.Begin(b.Activate());
        YardPlay.DeliverEverything(a.Activate());
        YardPlay.WaitForResult(a);
        YardPlay.DeliverEverything(b.Activate());
        YardPlay.WaitForResult(b);

        int both = 75 + 2 * Sawdust.Game.Playground.Yard.LevelManager.CoinsPerLevel;
        Assert.Equal(both, OnDisk(a, StoredKeys.Coins));
        // The copy that finished last counts its purse up to the sum, not to its own figure.
        b.Activate().H.Seconds(2);
        Assert.Equal(both, Preferences.Instance.Coins);
        Assert.Equal(both.ToString(System.Globalization.CultureInfo.InvariantCulture), b.H.Component<Label>("Yard Balance").Text);
        // The other copy shows it as soon as it opens another screen.
        a.Activate().World.LoadScene("CoinShop");
        a.H.Frames(2);
        Assert.Equal(both.ToString(System.Globalization.CultureInfo.InvariantCulture), Purse(a));
    }

    [Fact]
    public void One_item_bought_in_both_copies_is_paid_for_once()
    {
        using var a = First("CoinShop", coins: 40);
        using var b = a.SecondCopy("CoinShop");
        a.Activate().H.Frame();
        b.Activate().H.Frame();

        a.Activate().H.Tap("Item2");
        Assert.True(a.H.IsActive("PurchaseDone"));
        // The other copy still shows the flag for sale, and its child taps it too.
        b.Activate().H.Tap("Item2");

        Assert.Equal((25, 1), (OnDisk(a, StoredKeys.Coins), OnDisk(a, StoredKeys.ShopItem(2))));
        Assert.False(b.H.IsActive("PurchaseDone"));
        Assert.False(b.H.IsActive("NotEnoughCoins"));
        Assert.Equal(StoreManager.BoughtText, b.H.Object("Item2").FindChild("Price")!.GetComponent<Label>()!.Text);
        Assert.Equal("25", Purse(b));
    }

    [Fact]
    public void Two_items_bought_one_in_each_copy_are_both_paid_and_the_coins_run_out_for_a_third()
    {
        using var a = First("CoinShop", coins: 45);
        using var b = a.SecondCopy("CoinShop");
        a.Activate().H.Frame();
        b.Activate().H.Frame();

        a.Activate().H.Tap("Item2"); // 15
        b.Activate().H.Tap("Item3"); // 25, from the 45 this copy read at its start
        Assert.True(b.H.IsActive("PurchaseDone"));
        Assert.Equal((5, 1, 1), (OnDisk(a, StoredKeys.Coins), OnDisk(a, StoredKeys.ShopItem(2)), OnDisk(a, StoredKeys.ShopItem(3))));
        Assert.Equal("5", Purse(b));

        // The first copy still shows 30 coins; the horn (10) is more than is left.
        a.Activate().H.Tap("PurchaseDone Ok");
        a.H.Tap("Item1");
        Assert.True(a.H.IsActive("NotEnoughCoins"));
        Assert.Equal((5, 0), (OnDisk(a, StoredKeys.Coins), OnDisk(a, StoredKeys.ShopItem(1))));
        Assert.Equal("5", Purse(a));
    }

    [Fact]
    public void A_level_unlocked_in_either_copy_stays_unlocked_whatever_the_other_unlocks()
    {
        using var a = First("Splash", coins: 0);
        using var b = a.SecondCopy("Splash");

        a.Activate();
        Preferences.Instance.Level = 4;
        b.Activate();
        Preferences.Instance.Level = 2; // read 1 at its start: one level completed there

        Assert.Equal(4, OnDisk(a, StoredKeys.Level, 1));
        Assert.Equal(4, Preferences.Instance.Level);
    }

    [Fact]
    public void Each_save_hands_over_only_what_changed_since_the_last_one()
    {
        using var a = First("Splash", coins: 10);
        using var b = a.SecondCopy("Splash");

        a.Activate();
        Preferences.Instance.Coins += 5;
        Preferences.Instance.Coins += 5;
        b.Activate();
        Preferences.Instance.Coins += 1;
        a.Activate();
        Preferences.Instance.Coins -= 3;
        Preferences.Instance.Score = 9; // no change of coins: nothing more added

        Assert.Equal(10 + 5 + 5 + 1 - 3, OnDisk(a, StoredKeys.Coins));
        Assert.Equal(18, Preferences.Instance.Coins);
    }
}
