namespace Triform.Engine;

/// <summary>
/// What a routine yields to wait. Yielding null waits one frame; yielding another routine (or an
/// enumerator) waits until it has finished.
/// </summary>
public abstract class Wait
{
    /// <summary>One frame.</summary>
    public static readonly Wait Frame = new WaitFrame();

    /// <summary>Until the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Scaled seconds: held while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Real seconds: runs on through a time scale of 0.</summary>
    public static Wait RealSeconds(float seconds) => new WaitRealSeconds(seconds);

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

public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
