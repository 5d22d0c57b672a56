using Triform.Engine;

namespace Triform.Kits.Rewards;

/// <summary>
/// The rewards kit's clock: local time of the system, unless a test sets <see cref="Now"/> to a
/// day and time of its own. Main thread.
/// </summary>
public static class RewardClock
{
    private static Hold Held => GameHost.Ambient.GetService<Hold>();

    /// <summary>The current local time; setting it holds the clock there until it is set again or cleared with null.</summary>
    public static DateTime Now => Held.Value ?? DateTime.Now;

    public static void Set(DateTime? now) => Held.Value = now;

    /// <summary>Moves a held clock on (starting from the system time when none is held).</summary>
    public static void Advance(TimeSpan by) => Held.Value = Now + by;

    /// <summary>The calendar day of a time as a whole number of days, so two days compare and subtract.</summary>
    public static int DayNumber(DateTime time) => (int)(time.Date - DateTime.UnixEpoch.Date).TotalDays;

    /// <summary>Where a host's test holds the clock, if it does.</summary>
    private sealed class Hold
    {
        public DateTime? Value;
    }
}
