using Sawdust.Desktop.Drawing;

namespace Sawdust.Desktop.Testing;

/// <summary>
/// The window host's own check that a settled screen makes no garbage: with <see cref="Variable"/>
/// set to a number N, a run with --frames logs what its last N frames allocated on the window's
/// thread, the processor time they took (every thread: the game's, the sound's and the software
/// renderer's), and how many drawing steps and batches its last frame had.
/// </summary>
internal sealed class SteadyFrames
{
    internal const string Variable = "SAWDUST_STEADY_FRAMES";

    private readonly int? _total;
    private readonly long _count;
    private long _allocatedBefore, _allocatedAfter;
    private double _steadyEnd;
    private TimeSpan _processorBefore;
    private double _steadyStart;

    /// <summary>For a run of <paramref name="total"/> frames (null: until closed, when nothing is measured).</summary>
    public SteadyFrames(int? total)
    {
        _total = total;
        long.TryParse(Environment.GetEnvironmentVariable(Variable), out _count);
    }

    /// <summary>At the start of frame <paramref name="frame"/> (counted from 0).</summary>
    /// <remarks>
    /// The frames measured are the N before the last: the last frame ends the run (its steps are
    /// not a settled screen's, and a few bytes of the ending are made there), so the counter is read
    /// again as it begins.
    /// </remarks>
    public void FrameBegins(long frame, double now)
    {
        if (_total is not int total || _count <= 0) return;
        if (frame == total - 1 - _count)
        {
            // The processor time first: asking for it makes garbage, which is not the frames'.
            (_processorBefore, _steadyStart) = (ProcessorTime(), now);
            _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (frame == total - 1) (_allocatedAfter, _steadyEnd) = (GC.GetAllocatedBytesForCurrentThread(), now);
    }

    /// <summary>Once the last frame (number <paramref name="frames"/>, counted from 1) is shown.</summary>
    public void LastFrameShown(long frames, FrameRenderer renderer, Action<string> log)
    {
        if (_count <= 0 || _count >= frames) return;
        log($"frames: the last {_count} frames allocated {_allocatedAfter - _allocatedBefore} bytes");
        double processor = (ProcessorTime() - _processorBefore).TotalSeconds, wall = _steadyEnd - _steadyStart;
        log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"frames: the last {_count} frames took {processor:0.000} s of processor time in {wall:0.000} s"));
        log($"frames: the last frame has {renderer.Frame.Count} drawing steps in {renderer.Frame.Batches} batches");
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
