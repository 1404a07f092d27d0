/*
 * Drives the level selection screen from a tap on a tile to the opening of the first stage. A tap
 * stores the chosen level in GameManager and shows the loading screen; a fixed wait follows with
 * the bar at zero, and then the load fills the bar. The truck moves through both parts, so the
 * tests sample its position and the bar's value while RunUntil runs. Other tests cover the lock on
 * tiles above the stored level, which is written to the store before a restart so that the new
 * scene reads it.
 */
using LevelSelectScript = Sawdust.Game.Shell.LevelSelect.LevelSelect;
using Sawdust.Game.Shell.LevelSelect;
using Sawdust.Game.Shell.MainMenu;
using Sawdust.Game.Shell;
using Sawdust.Platform.Input;
using Sawdust.Platform.Interface;

namespace Sawdust.Tests.Game.Shell.LevelSelect;

public class LevelSelectTests
{
    [Fact]
    public void While_the_first_stage_gets_ready_the_truck_drives_along_the_bar_from_one_end_to_the_other()
    {
        using var run = new GameTestRun(firstScene: "LevelSelect");
        run.H.Frame();
        run.H.Tap("Level 1");
        var truck = run.H.Component<RectTransform>("Load_Screen Truck");
        var road = new List<float>();
        // The condition doubles as the sampler. It records the position before it looks at the
        // scene, so the last entry is where the truck stood when the stage opened.
        Assert.True(run.H.RunUntil(() =>
        {
            road.Add(truck.AnchoredPosition.X);
            return run.SceneName != "LevelSelect";
        }, maxSeconds: 10));

        // Equality with the sorted copy means the truck never rolls back. Equal neighbours pass
        // too, so a truck that stands still and then jumps is caught only by the count below.
        Assert.Equal(road.OrderBy(x => x), road);
        Assert.True(road[0] <= -380f, "it starts at the bar's left end");
        Assert.True(road[^1] >= 380f, "it arrives at the right end as the stage opens");
        Assert.True(road.Count(x => x > road[0]) > 200, "it keeps moving through the wait instead of jumping");
    }

    [Fact]
    public void The_wait_drives_the_truck_evenly_over_most_of_the_bar_and_the_load_drives_the_rest()
    {
        using var run = new GameTestRun(firstScene: "LevelSelect");
        run.H.Frame();
        // A child looks at the tiles a while before choosing.
        run.H.Seconds(3);
        run.H.Tap("Level 1");
        var truck = run.H.Component<RectTransform>("Load_Screen Truck");
        var bar = run.H.Component<Slider>("LoadingBar");
        const float from = -390f, length = 780f;
        // Turns the truck's x into a share of the road: -390 gives 0, 0 gives 390 / 780 = 0.5, and
        // 390 gives 1.
        float Along() => (truck.AnchoredPosition.X - from) / length;

        // Half the wait: half of the wait's share of the road.
        run.H.Seconds(Sawdust.Game.Shell.LevelSelect.LevelSelect.AdWaitSeconds / 2);
        Assert.Equal(0f, bar.Value);
        Assert.InRange(Along(), TruckAlongBar.WaitShare * 0.5f - 0.03f, TruckAlongBar.WaitShare * 0.5f + 0.03f);

        // Until the load reports progress the truck never goes past the wait's share.
        var beforeLoad = new List<float>();
        var withLoad = new List<(float Bar, float Along)>();
        Assert.True(run.H.RunUntil(() =>
        {
            // Leaves before sampling once the scene has changed, so both lists hold only values
            // from the loading screen.
            if (run.SceneName != "LevelSelect") return true;
            if (bar.Value <= 0f) beforeLoad.Add(Along());
            else withLoad.Add((bar.Value, Along()));
            return false;
        }, maxSeconds: 10));
        // Bounded on both sides: the truck must get to the end of the wait's share before the load
        // reports, and must not pass it.
        Assert.InRange(beforeLoad.Max(), TruckAlongBar.WaitShare - 0.02f, TruckAlongBar.WaitShare + 1e-4f);
        Assert.NotEmpty(withLoad);
        // The load's progress is spread over what the wait left of the road. With a share of 0.8,
        // for example, a bar at 0.5 puts the truck at 0.8 + 0.2 * 0.5 = 0.9.
        Assert.All(withLoad, w => Assert.InRange(w.Along - (TruckAlongBar.WaitShare + (1f - TruckAlongBar.WaitShare) * w.Bar), -0.002f, 0.002f));
    }

    [Fact]
    public void A_level_tile_waits_five_seconds_then_loads_the_first_stage_filling_the_bar()
    {
        using var run = new GameTestRun();
        // Tile 3 is locked on a fresh store, so the level is stored first and the restart lets the
        // scene read it.
        run.Store.SetInt(StoredKeys.Level, 3);
        run.Restart(firstScene: "LevelSelect");
        run.H.Frame();
        var bar = run.H.Component<Slider>("LoadingBar");

        run.H.Tap("Level 3");

        Assert.Equal(3, GameManager.Instance.CurrentLevel);
        Assert.Equal(1, GameManager.Instance.SessionStatus);
        Assert.True(run.H.IsActive("Load_Screen"));
        // Stops just short of the end of the wait, when neither the scene nor the bar may have
        // moved yet.
        run.H.Seconds(4.88);
        Assert.Equal("LevelSelect", run.SceneName);
        Assert.Equal(0f, bar.Value);

        var seen = new List<float>();
        Assert.True(run.H.RunUntil(() =>
        {
            seen.Add(bar.Value);
            return run.SceneName != "LevelSelect";
        }, maxSeconds: 3));

        Assert.Equal("Scene1", run.SceneName);
        Assert.Equal(1f, seen[^1]);
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.True(seen.Count(v => v > 0f && v < 0.9f) >= 10, "the bar follows the load instead of jumping");
        // The bar goes from below 0.9 straight to 1: samples of 0.85 and then 1 pass, while a 0.95
        // fails.
        Assert.DoesNotContain(seen, v => v >= 0.9f && v < 1f);
    }

    [Fact]
    public void The_loading_screen_keeps_the_tiles_from_being_pressed_again()
    {
        using var run = new GameTestRun(firstScene: "LevelSelect");
        run.H.Frame();
        run.H.Tap("Level 1");

        run.H.Tap("Level 2");

        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        // A count of zero shows that the tap did not reach the button at all, which is more than
        // the level staying at 1.
        Assert.Equal(0, run.H.Component<Button>("Level 2").ClickCount);
    }

    [Fact]
    public void The_back_key_on_android_during_the_wait_returns_to_the_menu_for_good()
    {
        using var run = new GameTestRun(firstScene: "LevelSelect", isAndroid: true);
        run.H.Frame();
        run.H.Tap("Level 1");
        run.H.Seconds(2);

        run.H.PressKey(Key.Escape);
        Assert.Equal("MainMenu", run.SceneName);

        // Together with the two seconds before the key, this runs past the whole wait, so a load
        // that was still pending would have changed the scene by now.
        run.H.Seconds(6);
        Assert.Equal("MainMenu", run.SceneName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_locking_on_the_tiles_above_the_stored_level_are_locked(bool locked)
    {
        using var run = new GameTestRun();
        run.Store.SetInt(StoredKeys.Level, 3);
        run.Restart(firstScene: "LevelSelect");
        // Set after the restart, because the component belongs to the new scene, and before the
        // first frame, so the tiles are checked under this value.
        run.H.Component<LevelSelectScript>("LevelSelect").Locked = locked;
        run.H.Frame();

        for (int level = 1; level <= LevelSelectDescription.LevelCount; level++)
        {
            // With 3 stored and locking on, tiles 1 to 3 are usable and 4 upwards are locked. With
            // locking off, the stored level does not matter.
            bool usable = !locked || level <= 3;
            Assert.Equal(usable, run.H.Component<Button>("Level " + level).Interactable);
            Assert.Equal(!usable, run.H.IsActive($"Level {level} Lock"));
        }

        run.H.Tap("Level 5");
        Assert.Equal(!locked, run.H.IsActive("Load_Screen"));
    }

    [Fact]
    public void On_a_fresh_store_the_screen_as_built_opens_only_the_first_tile_and_a_stored_level_opens_up_to_it()
    {
        using var run = new GameTestRun(firstScene: "LevelSelect");
        run.H.Frame();

        run.H.Tap("Level 2");
        Assert.False(run.H.IsActive("Load_Screen"));
        Assert.True(run.H.IsActive("Level 2 Lock"));

        run.Store.SetInt(StoredKeys.Level, LevelSelectDescription.LevelCount);
        run.Restart(firstScene: "LevelSelect");
        run.H.Frame();
        run.H.Tap("Level " + LevelSelectDescription.LevelCount);

        Assert.True(run.H.IsActive("Load_Screen"));
        Assert.Equal(LevelSelectDescription.LevelCount, GameManager.Instance.CurrentLevel);
    }
}
