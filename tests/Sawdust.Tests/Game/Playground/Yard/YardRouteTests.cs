/*
 * Checks that the yard connects with the rest of the game: the level picked on the level screen
 * arrives there, and the coins and progress earned there count in the garage, the shop and the
 * level screen. The tests walk from scene to scene by taps and leave the driving to YardPlay, the
 * last factory stage to Scene7Play and the way to the menu to ShellPlay. Progress travels between
 * scenes in the run's store and the game's shared instances, so the order of the steps is part of
 * each test.
 */
using Sawdust.Game.Shell;
using Sawdust.Platform.Interface;
using Sawdust.Tests.Game.Stages.Scene7;

namespace Sawdust.Tests.Game.Playground.Yard;

/// <summary>The ways into the yard and the whole round of a new player, by pointer alone.</summary>
public class YardRouteTests
{
    [Fact]
    public void A_level_chosen_on_the_level_screen_is_played_in_the_yard_after_the_factory_and_the_garage()
    {
        using var run = new GameTestRun();
        // The store is filled before the restart so that the level screen finds level 3 open when
        // it starts; a locked level could not be chosen.
        run.Store.SetInt(StoredKeys.Level, 3);
        run.Restart(firstScene: "LevelSelect");
        run.H.Frame();
        run.H.Tap("Level 3");
        run.H.FrameWhen(() => run.SceneName == "Scene1", maxSeconds: 8);

        // The stages between are skipped by loading the last one directly. The choice of level 3
        // must outlast this jump and the garage to reach the yard.
        run.World.LoadScene("Scene7");
        run.H.Frame();
        Scene7Play.PlayThrough(run, "GarageBtn");
        Assert.Equal("Garage", run.SceneName);
        run.H.Tap("GoBtn");
        run.H.Frame();

        Assert.Equal("Yard", run.SceneName);
        Assert.Equal(3, YardPlay.Manager(run).CurrentLevelNumber);
    }

    [Fact]
    public void A_new_player_earns_coins_in_the_yard_buys_a_truck_and_a_shop_item_and_finds_a_level_opened()
    {
        using var run = new GameTestRun();
        ShellPlayToMenu(run);

        run.H.Tap("PlaygroundBtn");
        run.H.Tap("GarageTile");
        run.H.Tap("GoBtn");
        run.H.Frame();
        Assert.Equal("Yard", run.SceneName);
        YardPlay.PlayTutorial(run);
        run.H.Tap("NextBtn");
        run.H.Frame();
        YardPlay.Begin(run);
        YardPlay.DeliverEverything(run);
        YardPlay.WaitForResult(run);
        // The sum is LevelManager.CoinsPerLevel for the tutorial level plus CoinsPerTimedLevel for
        // level 2.
        Assert.Equal(30, Preferences.Instance.Coins);
        run.H.Tap("CompleteHomeBtn");
        run.H.Frame();
        Assert.Equal("MainMenu", run.SceneName);

        run.H.Tap("PlaygroundBtn");
        run.H.Tap("GarageTile");
        run.H.Tap("RightBtn");
        run.H.Tap("BuyBtn");
        Assert.Equal("Owned", run.H.Component<Label>("Price").Text);
        run.H.Tap("BackBtn");
        run.H.Tap("ShopTile");
        run.H.Tap("Item1");
        Assert.True(run.H.IsActive("PurchaseDone"));
        // The truck and the item together use up exactly the 30 coins earned, so a changed price
        // or reward breaks this check.
        Assert.Equal(0, Preferences.Instance.Coins);
        run.H.Tap("PurchaseDone Ok");
        run.H.Tap("HomeBtn");
        run.H.Tap("HomeBtn");
        run.H.Frame();
        Assert.Equal("MainMenu", run.SceneName);

        run.H.Frame();
        // Third start of the menu in this run: the rating prompt asks once, and is put off.
        if (run.H.IsActive("RateLater")) run.H.Tap("RateLater");
        run.H.Tap("PlayBtn");
        run.H.FrameWhen(() => run.SceneName == "LevelSelect", maxSeconds: 5, what: "the level selection screen");
        run.H.Frame();
        // Finishing yard levels 1 and 2 raised the stored level from 1 to 2 and then to 3, so
        // level 3 is open and level 4 is the first one still locked.
        Assert.True(run.H.Component<Button>("Level 3").Interactable);
        Assert.False(run.H.IsActive("Level 3 Lock"));
        Assert.False(run.H.Component<Button>("Level 4").Interactable);
        Assert.True(run.H.IsActive("Level 4 Lock"));
        run.H.Tap("BackBtn");
        run.H.Frame();
        Assert.Equal("MainMenu", run.SceneName);
    }

    private static void ShellPlayToMenu(GameTestRun run) => Sawdust.Tests.Game.Shell.ShellPlay.SplashToMenu(run);
}
