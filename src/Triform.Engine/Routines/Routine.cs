using System.Collections;

namespace Triform.Engine;

/// <summary>
/// A running routine of a component: an iterator that yields <see cref="Wait"/>s. It belongs to its
/// component's object; deactivating or destroying the object stops it for good.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal WaitKind Kind;
    internal double Deadline;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal int ResumedFrame = -1;

    internal Routine(Component owner, IEnumerator body, string? methodName)
    {
        Owner = owner;
        MethodName = methodName;
        Frames.Push(body);
    }

    public Component Owner { get; }

    /// <summary>The method it was started by name from, if any.</summary>
    public string? MethodName { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the routine; it never resumes.</summary>
    public void Stop()
    {
        IsRunning = false;
        Frames.Clear();
        Condition = null;
        Awaited = null;
    }

    internal enum WaitKind
    {
        Frame,
        EndOfFrame,
        Scaled,
        Real,
        Condition,
        Routine,
    }
}
