using System.Diagnostics;

namespace Triform.Desktop.App;

/// <summary>
/// The real time between drawn frames, kept to report how even the frame rate was: besides the
/// mean, the rate the slowest 1 % of frames fell to. Window thread; grows its buffer only now and then.
/// </summary>
internal sealed class FrameTimes
{
    private float[] _seconds = new float[1024];
    private long _last;

    public int Count { get; private set; }

    /// <summary>Marks the end of a frame; the time since the last mark is one frame's.</summary>
    public void Lap() => Add(Stopwatch.GetTimestamp());

    /// <summary>Marks the end of a frame at <paramref name="timestamp"/> (a <see cref="Stopwatch"/> reading).</summary>
    public void Add(long timestamp)
    {
        if (_last != 0)
        {
            if (Count == _seconds.Length) Array.Resize(ref _seconds, _seconds.Length * 2);
            _seconds[Count++] = (float)((timestamp - _last) / (double)Stopwatch.Frequency);
        }
        _last = timestamp;
    }

    /// <summary>Frames per second of the quickest of the slowest 1 % of frames (at least one frame; 0 with none).</summary>
    public float OnePercentLow()
    {
        if (Count == 0) return 0f;
        var sorted = _seconds[..Count];
        Array.Sort(sorted);
        var slow = sorted[Count - Math.Max(1, (int)MathF.Ceiling(Count / 100f))];
        return slow > 0f ? 1f / slow : 0f;
    }
}
