namespace Triform.Engine.UI;

/// <summary>
/// The texts of whole numbers from 0 up to a limit, each made the first time it is asked for (or
/// warmed beforehand) and kept: a readout that counts (metres, seconds, a place) takes its text
/// from here, so showing a number it has shown before allocates nothing. Numbers outside the range
/// are formatted afresh each time. Main thread.
/// </summary>
public sealed class NumberTexts
{
    private readonly Func<int, string> _format;
    private readonly int _limit;
    private string?[] _texts = new string?[16];

    /// <param name="format">Makes the text of a number (called once per number kept).</param>
    /// <param name="limit">Numbers from 0 up to, not including, this are kept.</param>
    public NumberTexts(Func<int, string> format, int limit = 10_000)
    {
        _format = format;
        _limit = Math.Max(0, limit);
    }

    /// <summary>The text of <paramref name="value"/>.</summary>
    public string this[int value]
    {
        get
        {
            if ((uint)value >= (uint)_limit) return _format(value);
            if (value >= _texts.Length) Array.Resize(ref _texts, Math.Min(_limit, Math.Max(value + 1, _texts.Length * 2)));
            return _texts[value] ??= _format(value);
        }
    }

    /// <summary>Makes the texts from <paramref name="from"/> to <paramref name="to"/> now (behind a loading screen, say), so play shows them without allocating.</summary>
    public void Warm(int from, int to)
    {
        from = Math.Max(0, from);
        to = Math.Min(to, _limit - 1);
        for (var v = from; v <= to; v++) _ = this[v];
    }
}
