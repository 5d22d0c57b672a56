namespace Triform.Engine;

/// <summary>
/// Game time of the current host: time scale, scaled and real frame steps, time since start and
/// frame count. Inside a physics step <see cref="DeltaTime"/> is the fixed step. Main thread.
/// </summary>
public static class Clock
{
    /// <summary>Seconds of scaled time per physics step.</summary>
    public const float FixedDeltaTime = 0.02f;

    private static GameHost Host => GameHost.Current;

    /// <summary>Multiplies the passing of game time; 0 holds scaled waits, scheduled calls and physics.</summary>
    public static float TimeScale
    {
        get => Host.Time.TimeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more; use 0 to hold the game.");
            Host.Time.TimeScale = value;
        }
    }

    /// <summary>Scaled seconds since the last frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime => Host.Time.InFixedStep ? FixedDeltaTime : Host.Time.Delta;

    /// <summary>Real seconds since the last frame, untouched by the time scale.</summary>
    public static float UnscaledDeltaTime => Host.Time.UnscaledDelta;

    /// <summary>Scaled seconds since the host started.</summary>
    public static double Time => Host.Time.GameTime;

    /// <summary>Real seconds since the host started.</summary>
    public static double RealTime => Host.Time.RealTime;

    /// <summary>Frames run since the host started.</summary>
    public static int FrameCount => Host.Time.FrameCount;

    internal static int FrameCountOrZero => GameHost.HasCurrent ? GameHost.Current.Time.FrameCount : 0;
}
