using System.Collections;

namespace Triform.Engine;

/// <summary>
/// The engine's record of one routine: its stack of iterators (nested routines on top) and what it
/// waits for. Records are reused: <see cref="Generation"/> counts the routines a record has carried,
/// so an old <see cref="Routine"/> handle can tell it no longer points at its routine.
/// </summary>
internal sealed class RoutineRecord(RoutineRunner runner)
{
    public readonly RoutineRunner Runner = runner;
    public readonly Stack<IEnumerator> Frames = new();
    public Component? Owner;
    public string? MethodName;
    public int Generation;
    public bool IsRunning;
    public WaitKind Kind;
    public double Deadline;
    public Func<bool>? Condition;
    public Routine Awaited;
    public int ResumedFrame = -1;
    public bool WarnedAboutYield;

    internal enum WaitKind
    {
        Frame,
        EndOfFrame,
        Scaled,
        Real,
        Condition,
        Routine,
    }

    /// <summary>The name the log gives it: the method it was started from.</summary>
    public string DisplayName
    {
        get
        {
            if (MethodName is { } name) return name;
            if (Frames.Count == 0) return "(unnamed)";
            // An iterator method's body is a generated class named "<Method>d__N".
            var type = Frames.ToArray()[^1].GetType().Name;
            var open = type.IndexOf('<', StringComparison.Ordinal);
            var close = type.IndexOf('>', StringComparison.Ordinal);
            return open >= 0 && close > open + 1 ? type[(open + 1)..close] : type;
        }
    }

    public void Begin(Component owner, IEnumerator body, string? methodName)
    {
        Owner = owner;
        MethodName = methodName;
        Frames.Push(body);
        IsRunning = true;
        Kind = WaitKind.Frame;
        ResumedFrame = -1;
        WarnedAboutYield = false;
    }

    /// <summary>Ends the routine: every handle on it now reads as not running.</summary>
    public void End()
    {
        IsRunning = false;
        Generation++;
        Frames.Clear();
        Condition = null;
        Awaited = default;
    }

    /// <summary>Drops the references a finished record still holds before it waits for reuse.</summary>
    public void Forget()
    {
        Owner = null;
        MethodName = null;
    }
}
