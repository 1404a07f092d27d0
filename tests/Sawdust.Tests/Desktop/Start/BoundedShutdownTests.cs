/*
 * Checks that BoundedShutdown.Run waits for a closing action up to a limit and reports the result
 * as a bool, with a log line when closing hangs or throws.
 */
using System.Diagnostics;
using Sawdust.Desktop;

namespace Sawdust.Tests.Desktop.Start;

public class BoundedShutdownTests
{
    [Fact]
    public void A_device_that_never_answers_holds_the_quit_up_no_longer_than_the_limit()
    {
        using var never = new ManualResetEventSlim();
        var log = new List<string>();
        var clock = Stopwatch.StartNew();

        bool closed = BoundedShutdown.Run("sound", () => never.Wait(), GameWindow.SoundCloseLimit, log.Add);

        Assert.False(closed);
        // The lower bound shows the device got its full half second, the upper one that quitting
        // went on soon after.
        Assert.InRange(clock.Elapsed, GameWindow.SoundCloseLimit, TimeSpan.FromSeconds(1));
        Assert.Equal(["sound: did not close within 0.5 s; left behind"], log);
        // Releases the action still waiting in the background before the event is disposed.
        never.Set();
    }

    [Fact]
    public void A_device_that_closes_or_fails_is_waited_for_and_a_failure_is_one_line()
    {
        var log = new List<string>();
        int ran = 0;

        Assert.True(BoundedShutdown.Run("sound", () => ran++, GameWindow.SoundCloseLimit, log.Add));
        Assert.False(BoundedShutdown.Run("sound", () => throw new InvalidOperationException("gone"), GameWindow.SoundCloseLimit, log.Add));

        // The successful close ran once and added nothing to the log.
        Assert.Equal(1, ran);
        Assert.Equal(["sound: closing failed (InvalidOperationException: gone)"], log);
    }
}
