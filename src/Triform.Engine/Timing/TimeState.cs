namespace Triform.Engine;

/// <summary>The clock values of one host; <see cref="Clock"/> reads them.</summary>
public sealed class TimeState
{
    public float TimeScale { get; internal set; } = 1f;
    public float Delta { get; internal set; }
    public float UnscaledDelta { get; internal set; }
    public double GameTime { get; internal set; }
    public double RealTime { get; internal set; }
    public int FrameCount { get; internal set; }
    internal bool InFixedStep { get; set; }
    internal double FixedAccumulator { get; set; }
}
