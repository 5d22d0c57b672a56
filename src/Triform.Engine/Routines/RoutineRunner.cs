using System.Collections;
using System.Reflection;
using Triform.Engine.Logging;

namespace Triform.Engine;

/// <summary>
/// Resumes the routines of one host: those whose wait is over in the routine phase (after
/// scheduled calls), those waiting for the end of the frame after drawing. A routine resumes at
/// most once per phase. Main thread.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly GameHost _host;
    private readonly List<Routine> _routines = new();

    public RoutineRunner(GameHost host) => _host = host;

    public int RunningCount => _routines.Count;

    public Routine Start(Component owner, IEnumerator body, string? methodName)
    {
        var routine = new Routine(owner, body, methodName);
        if (owner.IsDestroyed || !owner.Owner.ActiveInScene)
        {
            Log.Warning($"Routine {methodName ?? "(unnamed)"} of {owner} was not started: its object is not active. Activate the object first.");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public Routine? StartByName(Component owner, string methodName, object? argument)
    {
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType) || method.GetParameters().Length > 1)
        {
            Log.Error($"{owner} has no routine method \"{methodName}\" taking at most one argument; nothing started.");
            return null;
        }
        object?[]? args = method.GetParameters().Length == 1 ? [argument] : null;
        var body = (IEnumerator)method.Invoke(owner, args)!;
        return Start(owner, body, methodName);
    }

    public void StopByName(Component owner, string methodName)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner && r.MethodName == methodName) r.Stop();
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner) r.Stop();
        }
    }

    public void StopAllOfObject(SceneObject obj)
    {
        foreach (var r in _routines)
        {
            if (r.IsRunning && r.Owner.Owner == obj) r.Stop();
        }
    }

    /// <summary>Resumes routines waiting on frames, time or conditions.</summary>
    public void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    public void Clear()
    {
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }

    private void Resume(bool endOfFrame)
    {
        var frame = _host.Time.FrameCount;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.ResumedFrame == frame && !endOfFrame) continue;
            if (endOfFrame != (r.Kind == Routine.WaitKind.EndOfFrame)) continue;
            if (!Ready(r)) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private bool Ready(Routine r) => r.Kind switch
    {
        Routine.WaitKind.Frame or Routine.WaitKind.EndOfFrame => true,
        Routine.WaitKind.Scaled => _host.Time.GameTime >= r.Deadline - 1e-6,
        Routine.WaitKind.Real => _host.Time.RealTime >= r.Deadline - 1e-6,
        Routine.WaitKind.Condition => Check(r),
        Routine.WaitKind.Routine => r.Awaited is not { IsRunning: true },
        _ => true,
    };

    private bool Check(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception ex)
        {
            Guarded.Report(ex, "the wait condition of a routine (stopped)", r.Owner);
            r.Stop();
            return false;
        }
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    private void Advance(Routine r)
    {
        r.ResumedFrame = _host.Time.FrameCount;
        while (r.IsRunning && r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Guarded.Report(ex, "a routine (stopped)", r.Owner);
                r.Stop();
                return;
            }
            if (!r.IsRunning) return; // stopped from inside
            if (!moved)
            {
                r.Frames.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                case WaitFrame:
                    r.Kind = Routine.WaitKind.Frame;
                    return;
                case WaitEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    return;
                case WaitSeconds s:
                    r.Kind = Routine.WaitKind.Scaled;
                    r.Deadline = _host.Time.GameTime + s.Duration;
                    return;
                case WaitRealSeconds s:
                    r.Kind = Routine.WaitKind.Real;
                    r.Deadline = _host.Time.RealTime + s.Duration;
                    return;
                case WaitUntil u:
                    r.Kind = Routine.WaitKind.Condition;
                    r.Condition = u.Condition;
                    if (Check(r)) continue;
                    return;
                case Routine other:
                    r.Kind = Routine.WaitKind.Routine;
                    r.Awaited = other;
                    if (!other.IsRunning) continue;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                default:
                    r.Kind = Routine.WaitKind.Frame; // anything else waits a frame
                    return;
            }
        }
        r.Stop();
    }
}
