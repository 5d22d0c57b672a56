namespace Triform.Kits.Ads;

/// <summary>
/// How often the ad service lets an interstitial fill, on its own clock (real seconds the service
/// has run, advanced by its update; tests advance it with <see cref="Advance"/>). While
/// <see cref="Enabled"/>, a request has no fill in the first <see cref="QuietStartSeconds"/> of the
/// session, within <see cref="SecondsBetween"/> of the last interstitial shown, or while a caller
/// holds fills (<see cref="WithoutFill"/>: the play screen's pause). A request without a fill is
/// reported as failed to show, as a real network's "no fill" is. Off, every request fills.
/// </summary>
public sealed class InterstitialPacing
{
    /// <summary>On in the game; off (every request fills) unless the game switches it on.</summary>
    public bool Enabled;

    /// <summary>No interstitial in a session's first this many seconds.</summary>
    public float QuietStartSeconds = 120f;

    /// <summary>At most one interstitial in this many seconds.</summary>
    public float SecondsBetween = 180f;

    private double? _lastFill;
    private int _holds;

    /// <summary>The pacing clock: seconds the service has run.</summary>
    public double Now { get; private set; }

    /// <summary>Moves the pacing clock on by <paramref name="seconds"/> (negative or not-a-number steps count as none).</summary>
    public void Advance(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f) Now += seconds;
    }

    /// <summary>True when an interstitial asked for now would fill.</summary>
    public bool WouldFill
    {
        get
        {
            if (!Enabled) return true;
            if (_holds > 0 || Now < QuietStartSeconds) return false;
            return _lastFill is not { } last || Now - last >= SecondsBetween;
        }
    }

    /// <summary>Runs <paramref name="action"/> with interstitial fills held: a request it makes has no fill.</summary>
    public void WithoutFill(Action action)
    {
        _holds++;
        try
        {
            action();
        }
        finally
        {
            _holds--;
        }
    }

    /// <summary>An interstitial was shown now.</summary>
    internal void Filled() => _lastFill = Now;
}
