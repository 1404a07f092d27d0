using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Sawdust.Desktop.Start;

/// <summary>
/// With <see cref="Variable"/> set to 1, a run notes when each step of its start (and of its end) is
/// done, on which thread, and writes the list to the terminal as it ends: milliseconds since the
/// process began, and after an @ the seconds of the system's monotonic clock, to line the notes up
/// with a profiler's record (<c>perf record -k CLOCK_MONOTONIC</c>). Without it, a note costs one
/// test of a flag.
/// </summary>
internal static class StartTimeline
{
    /// <summary>Set to 1 to have a run write the timeline of its start.</summary>
    public const string Variable = "SAWDUST_START_TIMES";

    /// <summary>Whether notes are taken: a note that is made up as it is taken is asked for only then.</summary>
    public static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly ConcurrentQueue<(long At, int Thread, string What)> Notes = new();

    /// <summary>Notes that <paramref name="what"/> is done, now, on this thread.</summary>
    public static void Mark(string what)
    {
        if (On) Notes.Enqueue((Stopwatch.GetTimestamp(), Environment.CurrentManagedThreadId, what));
    }

    /// <summary>Writes the notes, one a line, in the order they were made.</summary>
    public static void Report(TextWriter to)
    {
        if (!On) return;
        long now = Stopwatch.GetTimestamp();
        // The process's start is known to the system's clock ticks (a hundredth of a second).
        double sinceStart;
        try
        {
            sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            sinceStart = 0;
        }
        foreach (var (at, thread, what) in Notes.OrderBy(n => n.At))
        {
            double ms = sinceStart - Stopwatch.GetElapsedTime(at, now).TotalMilliseconds;
            to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start: {ms,7:0.0} ms  [{thread,2}] {what} @{at / (double)Stopwatch.Frequency:0.000000}"));
        }
        to.Flush();
    }
}
