namespace Sawdust.Desktop.Sound;

/// <summary>
/// The last step before the speakers: keeps the whole mix under <see cref="Ceiling"/>, however many
/// sounds play at once. Each sound is made to peak no higher than -1 dBFS on its own, but a cheer over
/// a horn over the music can add up past it; then this turns the mix down smoothly for that moment
/// (looking a couple of milliseconds ahead, so the gain is already down when the peak arrives) and
/// lets it back up over a tenth of a second. Quieter than the ceiling, the sound passes untouched,
/// only delayed by the look-ahead.
/// </summary>
/// <remarks>
/// It works on the interleaved float frames the sound device hands over, on the device's own thread:
/// it allocates nothing and takes no locks after it is made.
/// </remarks>
public sealed class MixLimiter
{
    /// <summary>The highest sample let through: -1.5 dBFS, leaving room for the peaks between samples up to -1 dBTP.</summary>
    public const float Ceiling = 0.84f;

    private readonly int _channels;
    private readonly int _lookahead;
    private readonly float[] _delayed;
    private readonly float[] _needed;
    private readonly float _attack;
    private readonly float _release;
    private int _at;
    private float _gain = 1f;

    /// <summary>A limiter for frames of <paramref name="channels"/> samples at <paramref name="sampleRate"/> frames a second.</summary>
    public MixLimiter(int channels = 2, int sampleRate = 48000, double lookaheadSeconds = 0.002, double releaseSeconds = 0.1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _channels = channels;
        _lookahead = Math.Max(1, (int)Math.Round(lookaheadSeconds * sampleRate));
        _delayed = new float[_lookahead * channels];
        _needed = new float[_lookahead];
        Array.Fill(_needed, 1f);
        // The gain gets most of the way down within the look-ahead, and back up over the release.
        _attack = (float)(1 - Math.Exp(-5.0 / _lookahead));
        _release = (float)(1 - Math.Exp(-1.0 / (releaseSeconds * sampleRate)));
    }

    /// <summary>Frames of delay the look-ahead adds.</summary>
    public int Lookahead => _lookahead;

    /// <summary>Limits whole frames in place: what comes out is what went in <see cref="Lookahead"/> frames before, turned down where needed.</summary>
    public void Process(Span<float> frames)
    {
        int count = frames.Length / _channels;
        for (int f = 0; f < count; f++)
        {
            var frame = frames.Slice(f * _channels, _channels);
            float peak = 0f;
            for (int c = 0; c < _channels; c++) peak = Math.Max(peak, Math.Abs(frame[c]));
            if (!float.IsFinite(peak)) { frame.Clear(); peak = 0f; }

            // The frame that leaves now is the oldest one held; the new one takes its place.
            int slot = _at * _channels;
            float leavingNeeds = _needed[_at];
            for (int c = 0; c < _channels; c++)
            {
                float leaving = _delayed[slot + c];
                _delayed[slot + c] = frame[c];
                frame[c] = leaving;
            }
            _needed[_at] = peak > Ceiling ? Ceiling / peak : 1f;
            _at = (_at + 1) % _lookahead;

            float target = 1f;
            foreach (float need in _needed) target = Math.Min(target, need);
            _gain += (target - _gain) * (target < _gain ? _attack : _release);
            float gain = Math.Min(_gain, leavingNeeds);
            if (gain < 1f)
                for (int c = 0; c < _channels; c++) frame[c] *= gain;
        }
    }
}
