namespace Sawdust.Platform.Timing;

/// <summary>
/// The game's clocks. The host hands the engine each frame's real duration; game time is that
/// duration times <see cref="TimeScale"/>, so a time scale of 0 stands the game still (tweens,
/// delayed calls and step sequences wait) while unscaled time goes on.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Game seconds of the current frame (real frame time × time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the game started (summed in double precision).</summary>
    public double TimeSinceStart { get; private set; }

    public float Time => (float)TimeSinceStart;

    /// <summary>Real seconds since the game started.</summary>
    public double UnscaledTimeSinceStart { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>0 pauses game time, 1 is normal speed. Negative or non-finite values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>Frames per second the game asks the host for (the host honours it); 0 means the host's choice.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// How far short of a moment a sum of frame times may fall and still count as having reached
    /// it. Frame times come in single precision, so they add up to a little less than the exact
    /// time at some rates (100 frames of 1/50 s make 1.99999996 s); a wait of 2 s must still be
    /// over after exactly 100 frames. The slack grows with the span waited, and stays far below a
    /// frame.
    /// </summary>
    internal static double Slack(double span) => 1e-9 + Math.Abs(span) * 1e-6;

    internal void Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * _timeScale;
        TimeSinceStart += DeltaTime;
        UnscaledTimeSinceStart += realSeconds;
        FrameCount++;
    }
}
