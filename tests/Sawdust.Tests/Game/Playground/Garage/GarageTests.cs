/*
 * Plays the garage scene through taps on its buttons and checks what a player would see, hear and
 * have stored. Every test opens its own GameTestRun, with an empty preference file, and runs a
 * frame before the first tap so the scene has started. Results are read from the labels and
 * buttons, from the store, and from the static BusSelection.vehcileNumber and
 * Preferences.Instance. Trucks are numbered from 1 there and in object names, while prices and
 * activeObjectIdx count from 0.
 */
using Sawdust.Game.Playground.Garage;
using Sawdust.Game.Shell;
using Sawdust.Platform.Interface;
using Sawdust.Platform.Rendering;

namespace Sawdust.Tests.Game.Playground.Garage;

/// <summary>The garage, by pointer: browsing, prices and locks, buying with coins, going on and back.</summary>
public class GarageTests
{
    private static BusSelection Garage(GameTestRun run) => run.H.Component<BusSelection>("BusSelection");

    /// <summary>
    /// The label holds either the price in digits or the word "Owned", so one text tells both
    /// states apart.
    /// </summary>
    private static string Price(GameTestRun run) => run.H.Component<Label>("Price").Text;

    [Fact]
    public void On_a_fresh_install_the_first_truck_is_owned_and_every_other_shows_its_price_lock_and_buy_button()
    {
        using var run = new GameTestRun(firstScene: "Garage");
        run.H.Frame();

        Assert.Equal(12, run.SceneIndex + 1);
        Assert.Equal(1, BusSelection.vehcileNumber);
        // Ownership is stored as 1 under the truck's own key; the default of 0 makes a missing key
        // read as not owned.
        Assert.Equal(1, run.Store.GetInt(StoredKeys.Vehicle(1), 0));
        Assert.Equal("Owned", Price(run));
        Assert.False(run.H.IsActive("Lock"));
        Assert.False(run.H.IsActive("BuyBtn"));
        Assert.Equal("0", run.H.Component<Label>("Balance").Text);

        // Starts at 2 because the first truck is owned and shows no price. Truck n has its price
        // at n - 1, and each tap moves on by one.
        for (int n = 2; n <= GarageDescription.Prices.Length; n++)
        {
            run.H.Tap("RightBtn");
            Assert.Equal(n, BusSelection.vehcileNumber);
            Assert.Equal(GarageDescription.Prices[n - 1].ToString(System.Globalization.CultureInfo.InvariantCulture), Price(run));
            Assert.True(run.H.IsActive("Lock"));
            Assert.True(run.H.IsActive("BuyBtn"));
            Assert.True(run.H.IsActive("Plate " + n));
            Assert.False(run.H.IsActive("Plate " + (n - 1)));
            Assert.Equal("0", run.H.Component<Label>("Balance").Text);
        }
    }

    [Fact]
    public void Browsing_wraps_round_both_ways_and_the_camera_glides_to_the_truck_shown()
    {
        using var run = new GameTestRun(firstScene: "Garage");
        run.H.Frame();
        int last = GarageDescription.Prices.Length;
        var cam = run.World.FindWithTag("MainCamera")!;

        run.H.Tap("LeftBtn");
        Assert.Equal(last, BusSelection.vehcileNumber);
        Assert.Equal(last - 1, Garage(run).activeObjectIdx);
        float before = cam.Transform.Position.X;
        run.H.Seconds(0.2);
        // Only the direction is checked here: the last truck stands to the right of the first, so
        // the camera's X must have grown, without a jump being ruled out.
        Assert.True(cam.Transform.Position.X > before, "the camera is on its way");
        // Long enough for the glide to settle within 0.05 of the truck.
        run.H.Seconds(3);
        Assert.Equal(run.H.Object("Vehicle" + last).Transform.Position.X, cam.Transform.Position.X, 0.05f);
        Assert.Equal(-10f, cam.Transform.Position.Z, 0.05f);

        run.H.Tap("RightBtn");
        Assert.Equal(1, BusSelection.vehcileNumber);
        Assert.Equal("Owned", Price(run));
    }

    [Fact]
    public void Each_truck_toots_its_own_horn_when_it_comes_into_view()
    {
        using var run = new GameTestRun(firstScene: "Garage");
        run.H.Frame();
        var horns = new List<string>();
        // As many taps as trucks: they show 2 up to the last and then wrap to 1, so each truck
        // comes into view once.
        for (int i = 0; i < GarageDescription.Prices.Length; i++)
        {
            int before = run.Sound.Started.Count;
            run.H.Tap("RightBtn");
            // Sounds started by this tap are those past the earlier count, which relies on the
            // keys growing in the order of starting. Sounds other than horns are dropped.
            horns.AddRange(run.Sound.Started.OrderBy(p => p.Key).Skip(before).Select(p => p.Value.Name).Where(n => n.Contains("horn")));
        }
        Assert.Equal(GarageDescription.Prices.Length, horns.Count);
        Assert.Equal(horns.Count, horns.Distinct().Count());
    }

    [Fact]
    public void A_truck_costing_nothing_can_be_bought_with_an_empty_purse()
    {
        using var run = new GameTestRun(firstScene: "Garage");
        // Index 1 is truck 2. The price is changed before the first frame, so the scene already
        // starts with it.
        Garage(run).prices[1] = 0;
        run.H.Frame();
        run.H.Tap("RightBtn");

        run.H.Tap("BuyBtn");

        Assert.Equal("Owned", Price(run));
        Assert.False(run.H.IsActive("Lock"));
        Assert.False(run.H.IsActive("BuyBtn"));
        Assert.Equal(1, run.Store.GetInt(StoredKeys.Vehicle(2), 0));
        Assert.Equal(0, Preferences.Instance.Coins);
    }

    [Fact]
    public void Buying_takes_the_price_from_the_purse_and_a_short_purse_only_writes_its_line()
    {
        using var run = new GameTestRun();
        run.Store.SetInt(StoredKeys.Coins, 30);
        // The restart writes the preferences to the file and opens the game on them again, so the
        // purse holds 30 from the start.
        run.Restart(firstScene: "Garage");
        run.H.Frame();
        run.H.Tap("RightBtn");
        run.H.Tap("BuyBtn");
        // Truck 2 costs 20, and 30 - 20 leaves 10, which the purse, the store and the label must
        // all agree on.
        Assert.Equal(10, Preferences.Instance.Coins);
        Assert.Equal(10, run.Store.GetInt(StoredKeys.Coins, 0));
        Assert.Equal("10", run.H.Component<Label>("Balance").Text);
        Assert.Equal("Owned", Price(run));

        run.H.Tap("RightBtn");
        // The count is taken just before the tap, so an earlier line cannot satisfy the check.
        long lines = run.World.Log.Count;
        run.H.Tap("BuyBtn");
        Assert.Contains(BusSelection.NotEnoughLine, run.LogSince(lines));
        Assert.Equal(10, Preferences.Instance.Coins);
        Assert.Equal(0, run.Store.GetInt(StoredKeys.Vehicle(3), 0));
        Assert.True(run.H.IsActive("BuyBtn"));

        lines = run.World.Log.Count;
        // Calls the handler itself, without a tap: the refusal must lie in the method and not in
        // the button.
        Garage(run).BuyButton();
        Assert.Equal(10, Preferences.Instance.Coins);
    }

    [Fact]
    public void Going_on_needs_an_owned_truck_and_leads_to_the_yard_going_back_leads_to_the_hub()
    {
        using var run = new GameTestRun(firstScene: "Garage");
        run.H.Frame();
        // The button's colour tells whether going on is allowed: white for an owned truck,
        // GoLook.Locked for the others.
        Assert.Equal(Colour.White, run.H.Component<Image>("GoBtn").Colour);
        run.H.Tap("RightBtn");
        Assert.Equal(GoLook.Locked, run.H.Component<Image>("GoBtn").Colour);
        long lines = run.World.Log.Count;
        run.H.Tap("GoBtn");
        // Gives a scene change the frame it would need, so that still being in the garage means
        // something.
        run.H.Frame();
        Assert.Equal("Garage", run.SceneName);
        Assert.Contains(BusSelection.NotOwnedLine, run.LogSince(lines));

        run.H.Tap("BackBtn");
        run.H.Frame();
        Assert.Equal("Playground", run.SceneName);
        run.H.Tap("GarageTile");
        run.H.Frame();
        Assert.Equal("Garage", run.SceneName);
        // Truck 2, not owned, was in view on leaving. That this tap leads on shows that the garage
        // opened on an owned truck again.
        run.H.Tap("GoBtn");
        run.H.Frame();
        Assert.Equal("Yard", run.SceneName);
        // Build indices count from 0: the garage is 11 and the yard comes right after it.
        Assert.Equal(12, run.SceneIndex);
    }
}
