using Sawdust.Desktop.Drawing;

namespace Sawdust.Desktop.Testing;

/// <summary>
/// The window host's own check that a settled screen makes no garbage: with <see cref="Variable"/>
/// set to a number N, a run with --frames logs what its last N frames allocated on the window's
/// thread, and how many drawing steps and batches its last frame had.
/// </summary>
internal sealed class SteadyFrames
{
    internal const string Variable = "SAWDUST_STEADY_FRAMES";

    private readonly int? _total;
    private readonly long _count;
    private long _allocatedBefore;

    /// <summary>For a run of <paramref name="total"/> frames (null: until closed, when nothing is measured).</summary>
    public SteadyFrames(int? total)
    {
        _total = total;
        long.TryParse(Environment.GetEnvironmentVariable(Variable), out _count);
    }

    /// <summary>At the start of frame <paramref name="frame"/> (counted from 0).</summary>
    public void FrameBegins(long frame)
    {
        if (_total is int total && _count > 0 && frame == total - _count)
            _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Once the last frame (number <paramref name="frames"/>, counted from 1) is shown.</summary>
    public void LastFrameShown(long frames, FrameRenderer renderer, Action<string> log)
    {
        if (_count <= 0 || _count >= frames) return;
        // Read before the line is made: making it may allocate (a first text built on this thread does).
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore;
        log($"frames: the last {_count} frames allocated {allocated} bytes");
        log($"frames: the last frame has {renderer.Frame.Count} drawing steps in {renderer.Frame.Batches} batches");
    }
}
