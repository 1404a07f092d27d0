/*
 * Checks the daily limit by planting the limit, the day and the seconds already played in the
 * store, then letting game time run. Played does the planting and returns a run started on those
 * values, which the caller disposes; Resting tells whether the rest card is up. The tests place
 * the played time just below or above the limit, so a few simulated seconds decide the outcome.
 */
using Sawdust.Game.Shell;
using Sawdust.Game.Shell.Corner;
using Sawdust.Tests.Game.Shell.Gate;

namespace Sawdust.Tests.Game.Shell.Corner;

/// <summary>The daily play-time limit: counted across restarts, a rest only between stations, put away only by a grown-up.</summary>
public class PlayTimeLimitTests
{
    // The day the test runs give the world (see the world's options).
    private const int Today = 20260101;

    /// <summary>A run whose store says the limit and how long was played today (or on another day).</summary>
    private static GameTestRun Played(string scene, int limitMinutes, int seconds, int day = Today)
    {
        // The first start only provides a store to write to; the restart then begins the wanted
        // scene with the planted values.
        var run = new GameTestRun(firstScene: "MainMenu");
        run.Store.SetInt(StoredKeys.TimeLimit, limitMinutes);
        run.Store.SetInt(StoredKeys.PlayDay, day);
        run.Store.SetInt(StoredKeys.PlayedSeconds, seconds);
        run.Restart(scene);
        run.H.Frame();
        return run;
    }

    private static bool Resting(GameTestRun run) => run.H.IsActive(PlayTimeLimit.RestCardName);

    /// <summary>
    /// Fifteen minutes are 900 seconds and 14:50 is 890, so 5 more seconds give 895 and no rest,
    /// while 12 give 902 and the card. A limit of 0 means none, even after five hours.
    /// </summary>
    [Theory]
    [InlineData(15, 14 * 60 + 50, 5, false)]
    [InlineData(15, 14 * 60 + 50, 12, true)]
    [InlineData(0, 5 * 3600, 12, false)]
    public void Outside_the_factory_the_rest_card_shows_once_todays_time_is_used(int limit, int played, int seconds, bool resting)
    {
        using var run = Played("MainMenu", limit, played);
        run.H.Seconds(seconds);
        Assert.Equal(resting, Resting(run));
    }

    [Fact]
    public void Time_played_before_a_restart_the_same_day_still_counts_and_a_new_day_starts_afresh()
    {
        using (var run = Played("MainMenu", 15, 0))
        {
            run.H.Seconds(30);
            run.World.Quit();
            run.Restart("MainMenu");
            run.H.Seconds(12);
            // 30 seconds before the restart and 12 after make 42; the range leaves room for the
            // frames spent on starting.
            Assert.InRange(PlayTimeLimit.PlayedToday(run.World), 40, 45);
        }
        using var yesterday = Played("MainMenu", 15, 50 * 60, day: Today - 1);
        yesterday.H.Seconds(5);
        Assert.False(Resting(yesterday), "yesterday's play does not count today");
        Assert.InRange(PlayTimeLimit.PlayedToday(yesterday.World), 4, 6);
    }

    [Fact]
    public void In_a_station_the_child_finishes_it_and_the_rest_comes_with_the_next_scene()
    {
        // Starts at 898 of 900 seconds, so the limit is passed about 2 seconds into the 10 played
        // in the station.
        using var run = Played("Scene2", 15, 15 * 60 - 2);
        run.H.Seconds(10);
        Assert.False(Resting(run), "the station in hand is not cut short");
        Assert.Contains("play time: used up; a rest after this station", run.Log);

        run.World.LoadScene("Scene3");
        run.H.Frames(2);
        Assert.True(Resting(run));
    }

    [Fact]
    public void The_rest_card_holds_every_control_under_it_and_only_the_gate_puts_it_away()
    {
        using var run = Played("MainMenu", 15, 15 * 60 + 5);
        Assert.True(Resting(run));

        run.H.Tap("PlayBtn");
        run.H.Frames(5);
        Assert.Equal("MainMenu", run.SceneName);

        run.H.Tap("Rest GrownUp");
        run.H.Tap("GateNumber " + GateHands.WrongNumber(run));
        run.H.Frame();
        Assert.True(Resting(run), "a wrong number leaves the rest card");

        // The gate asks again; the grown-up answers.
        GateHands.Pass(run);
        run.H.Frame();
        Assert.False(Resting(run));
        // Longer than the 12 seconds that bring the card up in the first test, so a reminder
        // returning at once would be caught.
        run.H.Seconds(12);
        Assert.False(Resting(run), "a grown-up's yes gives another full period");
    }
}
