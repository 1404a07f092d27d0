using System.Globalization;
using System.Text;

namespace Sawdust.Desktop.Window;

/// <summary>
/// How long each frame took, from its start to the next frame's start (the last one to its end), kept
/// in memory while the game runs and written out at the end: one line a frame, in milliseconds, so
/// that a hitch shows as a long line. Marking a frame makes no garbage while the room reserved lasts.
/// </summary>
public sealed class FrameTimes
{
    private double[] _times;
    private int _count;
    private double _lastStart = double.NaN;

    /// <summary>Room for <paramref name="expected"/> frames to begin with (it grows past that).</summary>
    public FrameTimes(int expected = 60 * 60 * 10) => _times = new double[Math.Max(16, expected)];

    /// <summary>The frames timed so far.</summary>
    public int Count => _count;

    /// <summary>The time of frame <paramref name="index"/>, in seconds.</summary>
    public double this[int index] => index >= 0 && index < _count ? _times[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>A frame begins at <paramref name="now"/> (seconds on any steady clock): the one before it is timed.</summary>
    public void Begin(double now)
    {
        if (!double.IsNaN(_lastStart)) Add(now - _lastStart);
        _lastStart = now;
    }

    /// <summary>The last frame ended at <paramref name="now"/>: it is timed too. Later frames begin a new count.</summary>
    public void End(double now)
    {
        if (!double.IsNaN(_lastStart)) Add(now - _lastStart);
        _lastStart = double.NaN;
    }

    private void Add(double seconds)
    {
        if (_count == _times.Length) Array.Resize(ref _times, _times.Length * 2);
        _times[_count++] = seconds;
    }

    /// <summary>Writes the frames' times to <paramref name="path"/>, one a line in milliseconds with three decimals.</summary>
    public void Write(string path)
    {
        var text = new StringBuilder(_count * 8);
        for (int i = 0; i < _count; i++)
            text.Append((_times[i] * 1000.0).ToString("0.000", CultureInfo.InvariantCulture)).Append('\n');
        File.WriteAllText(path, text.ToString());
    }
}
