using Sawdust.Game.Shell;

namespace Sawdust.Tests.Game.Shell;

/// <summary>The keys a player's preference file already holds: a new version must read them as they are.</summary>
public class StoredKeysTests
{
    [Theory]
    [InlineData(1, "Vehicle1", "Item1")]
    [InlineData(5, "Vehicle5", "Item5")]
    [InlineData(12, "Vehicle12", "Item12")]
    public void A_truck_and_a_shop_item_are_kept_under_their_number(int number, string vehicle, string item)
    {
        Assert.Equal(vehicle, StoredKeys.Vehicle(number));
        Assert.Equal(item, StoredKeys.ShopItem(number));
    }

    [Fact]
    public void A_truck_bought_in_the_garage_is_written_to_the_file_under_its_number()
    {
        using var run = new GameTestRun(firstScene: "Garage");
        run.Store.SetInt(StoredKeys.Coins, 10_000);
        run.Restart("Garage");
        run.H.Frame();
        run.H.Tap("RightBtn");
        run.H.Tap("BuyBtn");
        run.World.Preferences.FlushNow();

        // Read back as the next start reads the file, by the key's own name.
        var file = new Sawdust.Platform.Storage.PreferenceStore(run.PreferencesPath, _ => { });
        Assert.Equal(1, file.GetInt("Vehicle2", 0));
        Assert.Equal(0, file.GetInt("Vehicle3", 0));
    }
}
