namespace Triform.Engine;

/// <summary>
/// What a routine yields to wait. Yielding null waits one frame; yielding another routine (or an
/// enumerator) waits until it has finished. The waits <see cref="Seconds"/> and
/// <see cref="RealSeconds"/> hand out are reused once a routine has read them: yield them at once
/// and do not keep them (to keep a wait, make one with <c>new WaitSeconds(s)</c>).
/// </summary>
public abstract class Wait
{
    /// <summary>One frame.</summary>
    public static readonly Wait Frame = new WaitFrame();

    /// <summary>Until the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Scaled seconds: held while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => WaitSeconds.Rent(seconds);

    /// <summary>Real seconds: runs on through a time scale of 0.</summary>
    public static Wait RealSeconds(float seconds) => WaitRealSeconds.Rent(seconds);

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

/// <summary>A wait of a number of seconds; the routine runner reads <see cref="Duration"/> when it is yielded.</summary>
public abstract class TimedWait : Wait
{
    private protected TimedWait(float seconds) => Duration = seconds;

    public float Duration { get; private set; }

    /// <summary>Handed out by a pool (not made with new), so it goes back once read.</summary>
    internal bool Rented { get; private set; }

    internal void Lend(float seconds)
    {
        Duration = seconds;
        Rented = true;
    }

    internal void Return() => Rented = false;
}

public sealed class WaitSeconds(float seconds) : TimedWait(seconds)
{
    internal static WaitSeconds Rent(float seconds) => WaitPool<WaitSeconds>.Rent(seconds, static () => new WaitSeconds(0f));
}

public sealed class WaitRealSeconds(float seconds) : TimedWait(seconds)
{
    internal static WaitRealSeconds Rent(float seconds) => WaitPool<WaitRealSeconds>.Rent(seconds, static () => new WaitRealSeconds(0f));
}

/// <summary>Spare timed waits, one set per thread that runs a host.</summary>
internal static class WaitPool<T> where T : TimedWait
{
    [ThreadStatic] private static Stack<T>? _spare;

    public static T Rent(float seconds, Func<T> make)
    {
        var spare = _spare ??= new Stack<T>();
        var wait = spare.Count > 0 ? spare.Pop() : make();
        wait.Lend(seconds);
        return wait;
    }

    /// <summary>Takes back a wait handed out by <see cref="Rent"/>; one made with new, or one already back, is left alone.</summary>
    public static void Release(T wait)
    {
        if (!wait.Rented) return;
        wait.Return();
        (_spare ??= new Stack<T>()).Push(wait);
    }
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
