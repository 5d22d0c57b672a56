namespace Triform.Engine;

/// <summary>
/// What a routine yields to wait. Yielding null waits one frame; yielding another routine (or an
/// enumerator) waits until it has finished. Waits never change, so any of them may be kept and
/// yielded again; <see cref="Seconds"/> and <see cref="RealSeconds"/> hand out one shared wait per
/// duration, so yielding them allocates nothing once warm.
/// </summary>
public abstract class Wait
{
    /// <summary>One frame.</summary>
    public static readonly Wait Frame = new WaitFrame();

    /// <summary>Until the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Scaled seconds: held while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => WaitCache<WaitSeconds>.Get(seconds, static s => new WaitSeconds(s));

    /// <summary>Real seconds: runs on through a time scale of 0.</summary>
    public static Wait RealSeconds(float seconds) => WaitCache<WaitRealSeconds>.Get(seconds, static s => new WaitRealSeconds(s));

    /// <summary>Until the condition holds (tested once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>As long as the condition holds.</summary>
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());
}

public sealed class WaitFrame : Wait
{
}

public sealed class WaitEndOfFrame : Wait
{
}

/// <summary>A wait of a number of seconds, counted from when a routine yields it.</summary>
public abstract class TimedWait(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitSeconds(float seconds) : TimedWait(seconds)
{
}

public sealed class WaitRealSeconds(float seconds) : TimedWait(seconds)
{
}

/// <summary>
/// One shared wait per duration, per thread that runs a host. Game code waits a handful of fixed
/// durations; past <see cref="MaxKept"/> different ones (random durations) a wait is made each time.
/// </summary>
internal static class WaitCache<T> where T : TimedWait
{
    private const int MaxKept = 1024;
    [ThreadStatic] private static Dictionary<float, T>? _byDuration;
    [ThreadStatic] private static T? _last; // a loop yields the same wait again and again

    public static T Get(float seconds, Func<float, T> make)
    {
        if (_last is { } last && last.Duration.Equals(seconds)) return last;
        var kept = _byDuration ??= new Dictionary<float, T>();
        if (!kept.TryGetValue(seconds, out var wait))
        {
            wait = make(seconds);
            if (kept.Count < MaxKept) kept[seconds] = wait;
        }
        _last = wait;
        return wait;
    }
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
