/*
 * Checks how the six player values behave between memory, the preference file and a second copy of
 * the game that writes the same file. A test seeds run.Store, restarts so that the run begins from
 * those values, and lets a separate PreferenceStore on the same path play the other copy. It then
 * writes through Preferences.Instance and reads the file back with FileOnDisk. Most values are
 * replaced by the last write, but coins are merged as a difference.
 */
using Sawdust.Game.Shell;

namespace Sawdust.Tests.Game.Shell;

public class PreferencesTests
{
    /// <summary>
    /// Reads the file without PreferenceStore, so a fault there cannot hide itself. Blank lines and
    /// # lines are skipped; a key that appears twice or a value that is not a whole number throws
    /// and fails the test.
    /// </summary>
    private static Dictionary<string, int> FileOnDisk(GameTestRun run) =>
        File.ReadAllLines(run.PreferencesPath)
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split('='))
            .ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void A_fresh_store_gives_the_defaults_and_reading_writes_nothing()
    {
        using var run = new GameTestRun();
        var p = Preferences.Instance;

        Assert.Equal((1, 0, 1, 0, 0, 0), (p.Level, p.Coins, p.RateUs, p.isRate, p.RemoveAds, p.Score));
        // The defaults come back from the getters alone; reading them must not put them in the
        // store.
        Assert.Empty(run.Store.Values);
    }

    [Theory]
    [InlineData("Level", "level")]
    [InlineData("Coins", "coins")]
    [InlineData("RateUs", "rateUs")]
    [InlineData("isRate", "israte")]
    [InlineData("RemoveAds", "ads")]
    [InlineData("Score", "score")]
    public void Writing_one_value_saves_it_at_once_and_keeps_what_another_copy_wrote_meanwhile(string property, string key)
    {
        using var run = new GameTestRun();
        run.Store.SetInt("level", 4);
        run.Store.SetInt("coins", 250);
        run.Store.SetInt("rateUs", 0);
        run.Store.SetInt("ads", 1);
        run.Store.SetInt("israte", 1);
        run.Store.SetInt("score", 90);
        // Makes the seeded values the ones this copy starts from, before the other copy changes
        // the file. The coin difference below is counted from this 250.
        run.Restart();
        // A second copy of the game, started at the same time, changes all six on disk.
        var expected = new Dictionary<string, int> { ["level"] = 5, ["coins"] = 20, ["rateUs"] = 2, ["ads"] = 0, ["israte"] = 2, ["score"] = 91 };
        var other = new Sawdust.Platform.Storage.PreferenceStore(run.PreferencesPath);
        foreach (var (k, v) in expected) other.SetInt(k, v);
        Assert.True(other.Flush());

        var p = Preferences.Instance;
        // Only the property under test is written, so the other five values must come out as the
        // second copy left them.
        switch (property)
        {
            case "Level": p.Level = 7; break;
            case "Coins": p.Coins = 7; break;
            case "RateUs": p.RateUs = 7; break;
            case "isRate": p.isRate = 7; break;
            case "RemoveAds": p.RemoveAds = 7; break;
            default: p.Score = 7; break;
        }
        // Coins change by an amount: this copy's change from 250 to 7 is laid over the other copy's 20.
        expected[key] = key == "coins" ? 20 + (7 - 250) : 7;

        Assert.Equal(expected, FileOnDisk(run));
        // Nothing here calls a flush, so a clean store means that the setter itself saved.
        Assert.False(run.Store.IsDirty);
    }

    [Fact]
    public void A_second_copy_started_and_closed_keeps_the_first_copys_consent_and_coins()
    {
        using var run = new GameTestRun();
        run.Store.SetInt(StoredKeys.Coins, 100);
        run.Restart();
        _ = Preferences.Instance; // this copy has read coins 100

        // A second copy starts, the player accepts the pop-up there and spends coins, and it closes.
        var second = new Sawdust.Platform.Storage.PreferenceStore(run.PreferencesPath);
        second.SetInt(StoredKeys.Popup, StoredKeys.PopupAccepted);
        second.SetInt(StoredKeys.Coins, 40);
        Assert.True(second.FlushNow());

        // This copy writes something else of its own, then a level, and quits.
        run.Store.SetInt(StoredKeys.MusicOn, 1);
        run.H.Frame();
        Preferences.Instance.Level = 2;
        run.Restart();

        var disk = FileOnDisk(run);
        // This copy never changed its coins, so the 40 from the second copy stands instead of the
        // 100 read at the start. The consent survives in the same way, beside the two values this
        // copy wrote.
        Assert.Equal((100, 40, 2, 1), (disk[StoredKeys.Popup], disk[StoredKeys.Coins], disk[StoredKeys.Level], disk[StoredKeys.MusicOn]));
    }

    [Fact]
    public void Reset_empties_the_store_and_brings_back_the_defaults_and_the_pop_up()
    {
        using var run = new GameTestRun();
        run.H.Frame();
        Sawdust.Tests.Game.Shell.ShellPlay.AcceptConsent(run);
        // The music and vehicle keys lie outside the six properties, so they show that Reset
        // clears the whole store and not just those.
        run.Store.SetInt(StoredKeys.MusicOn, 1);
        run.Store.SetInt(StoredKeys.Vehicle(1), 1);
        Preferences.Instance.Coins = 40;
        Preferences.Instance.Level = 3;

        Preferences.Instance.Reset();

        Assert.Empty(run.Store.Values);
        Assert.Empty(FileOnDisk(run));
        var p = Preferences.Instance;
        Assert.Equal((1, 0, 1, 0, 0, 0), (p.Level, p.Coins, p.RateUs, p.isRate, p.RemoveAds, p.Score));
        run.Restart();
        run.H.Frame();
        Assert.True(run.H.IsActive("PopUp"));
    }
}
