using System.Diagnostics;
using System.Globalization;
using Sawdust.Platform.Core;

namespace Sawdust.Desktop.Testing;

/// <summary>
/// Where a long frame's time goes: with <see cref="Variable"/> set (to anything but 0), the window
/// host logs a line for every frame a scene comes in, the few frames after it, any frame that made
/// pictures into textures, and any other frame over <see cref="Long"/>: its phases (the step and the scene built in it, the pictures read and
/// made into textures, the letters, the drawing, the present), the garbage collections and their
/// pauses. Without the variable nothing is timed.
/// </summary>
/// <remarks>The counters are the window thread's own, added to by the pictures and letters as they work.</remarks>
internal sealed class SceneChangeTimes
{
    internal const string Variable = "SAWDUST_SCENE_CHANGE_TIMES";

    /// <summary>A frame this long (in milliseconds) is logged wherever it falls.</summary>
    private const double Long = 25;

    /// <summary>How many frames after a scene change are logged too.</summary>
    private const int After = 3;

    /// <summary>Whether the timeline was asked for in this run.</summary>
    public static bool On { get; } = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0";

    // Added to by the pictures and letters while a frame is made (window's thread).
    internal static long UploadTicks, UploadBytes, WaitTicks, LetterTicks;
    internal static int Uploads, Unloads, Letters;

    private readonly Action<string> _log;
    private long _start, _polled, _stepped, _pictured, _drawn, _shown;
    private long _buildStart, _buildTicks, _buildBytesStart, _buildBytes, _frameBytes;
    private int _gc0, _gc1, _gc2, _sinceChange = int.MaxValue;
    private TimeSpan _pause;
    private string? _cameIn;

    public SceneChangeTimes(World world, Action<string> log)
    {
        _log = log;
        world.SceneLoading += _ => (_buildStart, _buildBytesStart) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        world.SceneLoaded += index =>
        {
            _buildTicks += Stopwatch.GetTimestamp() - _buildStart;
            _buildBytes += GC.GetAllocatedBytesForCurrentThread() - _buildBytesStart;
            _cameIn = $"scene {index} \"{world.Scenes[index].Name}\" came in";
        };
    }

    public void FrameBegins()
    {
        _start = Stopwatch.GetTimestamp();
        (_gc0, _gc1, _gc2, _pause) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration());
        UploadTicks = UploadBytes = WaitTicks = LetterTicks = _buildTicks = _buildBytes = 0;
        _frameBytes = GC.GetAllocatedBytesForCurrentThread();
        Uploads = Unloads = Letters = 0;
    }

    public void Polled() => _polled = Stopwatch.GetTimestamp();
    public void Stepped() => _stepped = Stopwatch.GetTimestamp();
    public void Pictured() => _pictured = Stopwatch.GetTimestamp();
    public void Drawn() => _drawn = Stopwatch.GetTimestamp();
    public void Shown() => _shown = Stopwatch.GetTimestamp();

    /// <summary>The frame <paramref name="frame"/> is over (before its wait): logged when it is one of those watched.</summary>
    public void FrameEnds(long frame)
    {
        bool change = _cameIn is not null;
        _sinceChange = change ? 0 : _sinceChange == int.MaxValue ? _sinceChange : _sinceChange + 1;
        double total = Ms(Stopwatch.GetTimestamp() - _start);
        if (!change && _sinceChange > After && total < Long && Uploads == 0) return;
        var pause = GC.GetTotalPauseDuration() - _pause;
        string what = _cameIn ?? (_sinceChange <= After ? $"{_sinceChange} after the change" : total >= Long ? "long" : "uploads");
        _cameIn = null;
        _log(string.Create(CultureInfo.InvariantCulture,
            $"timeline: frame {frame} ({what}): {total:0.0} ms: poll {Ms(_polled - _start):0.0}, step {Ms(_stepped - _polled):0.0} (scene built {Ms(_buildTicks):0.0}, {_buildBytes / 1024} KiB made), " +
            $"pictures {Ms(_pictured - _stepped):0.0} (waited {Ms(WaitTicks):0.0}; {Uploads} textures, {UploadBytes / 1024} KiB, {Ms(UploadTicks):0.0}; {Unloads} let go), " +
            $"draw {Ms(_drawn - _pictured):0.0} (letters: {Letters} sizes, {Ms(LetterTicks):0.0}), present {Ms(_shown - _drawn):0.0}; " +
            $"{(GC.GetAllocatedBytesForCurrentThread() - _frameBytes) / 1024} KiB made in all; gc {GC.CollectionCount(0) - _gc0}/{GC.CollectionCount(1) - _gc1}/{GC.CollectionCount(2) - _gc2}, paused {pause.TotalMilliseconds:0.0}"));
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
