using System.Collections;
using System.Reflection;
using Triform.Engine.Logging;

namespace Triform.Engine;

/// <summary>
/// Resumes the routines of one host: those whose wait is over in the routine phase, those waiting
/// for the end of the frame in the end-of-frame phase (docs/FLOW.md). A routine resumes at
/// most once per phase, and one started during a phase waits for the next. Records are reused
/// and every object keeps a list of its own, so a warm game allocates nothing per started routine
/// or per yield of a common wait (those are shared, see <see cref="Wait"/>), and switching an
/// object off touches only its routines. Main thread.
/// </summary>
internal sealed class RoutineRunner
{
    // A routine whose waits are all over at once (a loop over finished waits) gives the frame back after this many steps.
    private const int MaxStepsPerResume = 100_000;

    // Routines that start routines at once nest on the stack; deeper starts wait for the next routine phase.
    private const int MaxNestedStarts = 32;

    private readonly GameHost _host;
    private readonly List<RoutineRecord> _routines = new();
    private readonly Stack<RoutineRecord> _spare = new();
    private int _running;
    private int _nesting;

    public RoutineRunner(GameHost host) => _host = host;

    public int RunningCount => _running;

    public Routine Start(Component owner, IEnumerator body, string? methodName)
    {
        var record = _spare.Count > 0 ? _spare.Pop() : new RoutineRecord(this);
        record.Begin(owner, body, methodName);
        var handle = new Routine(record);
        if (owner.IsDestroyed || !owner.Owner.ActiveInScene)
        {
            Log.Warning($"Routine {record.DisplayName} of {owner} was not started: its object is not active. Activate the object first.");
            record.End();
            Recycle(record);
            return handle;
        }
        _routines.Add(record);
        (owner.Owner.Routines ??= new List<RoutineRecord>()).Add(record);
        _running++;
        if (_nesting >= MaxNestedStarts)
        {
            record.ResumedFrame = _host.Time.FrameCount; // runs from the next routine phase
            return handle;
        }
        _nesting++;
        try
        {
            Advance(record);
        }
        finally
        {
            _nesting--;
        }
        return handle;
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

    public void StopByName(Component owner, string methodName) => StopOn(owner.Owner, owner, methodName);

    public void StopAll(Component owner) => StopOn(owner.Owner, owner, null);

    public void StopAllOfObject(SceneObject obj) => StopOn(obj, null, null);

    /// <summary>Ends one routine; its record is reused after the next phase has passed it.</summary>
    public void Stop(RoutineRecord record)
    {
        if (!record.IsRunning) return;
        record.Owner!.Owner.Routines?.Remove(record);
        record.End();
        _running--;
    }

    /// <summary>Resumes routines waiting on frames, time or conditions.</summary>
    public void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    public void Clear()
    {
        for (var i = 0; i < _routines.Count; i++) Stop(_routines[i]);
        Compact();
    }

    // Walks the object's own list from the end, as stopping removes from it.
    private void StopOn(SceneObject obj, Component? owner, string? methodName)
    {
        if (obj.Routines is not { } list) return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue; // a stop may have ended several
            var r = list[i];
            if (owner is not null && r.Owner != owner) continue;
            if (methodName is not null && r.MethodName != methodName) continue;
            Stop(r);
        }
    }

    private void Resume(bool endOfFrame)
    {
        var frame = _host.Time.FrameCount;
        var count = _routines.Count; // routines started during the walk wait for the next phase
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.ResumedFrame == frame && !endOfFrame) continue;
            if (endOfFrame != (r.Kind == RoutineRecord.WaitKind.EndOfFrame)) continue;
            if (!Ready(r)) continue;
            Advance(r);
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (r.IsRunning) _routines[write++] = r;
            else Recycle(r);
        }
        _routines.RemoveRange(write, _routines.Count - write);
    }

    private void Recycle(RoutineRecord record)
    {
        record.Forget();
        _spare.Push(record);
    }

    private bool Ready(RoutineRecord r) => r.Kind switch
    {
        RoutineRecord.WaitKind.Frame or RoutineRecord.WaitKind.EndOfFrame => true,
        RoutineRecord.WaitKind.Scaled => _host.Time.GameTime >= r.Deadline - 1e-6,
        RoutineRecord.WaitKind.Real => _host.Time.RealTime >= r.Deadline - 1e-6,
        RoutineRecord.WaitKind.Condition => Check(r),
        RoutineRecord.WaitKind.Routine => !r.Awaited.IsRunning,
        _ => true,
    };

    private bool Check(RoutineRecord r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception ex)
        {
            Guarded.Report(ex, $"the wait condition of routine {r.DisplayName} (stopped)", r.Owner);
            Stop(r);
            return false;
        }
    }

    /// <summary>Runs the routine up to its next wait that is not over yet.</summary>
    private void Advance(RoutineRecord r)
    {
        r.ResumedFrame = _host.Time.FrameCount;
        var steps = 0;
        while (r.IsRunning && r.Frames.Count > 0)
        {
            if (++steps > MaxStepsPerResume)
            {
                Log.Warning($"Routine {r.DisplayName} of {r.Owner} ran {MaxStepsPerResume} steps without a wait that lasts; it goes on next frame.");
                r.Kind = RoutineRecord.WaitKind.Frame;
                return;
            }
            var top = r.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Guarded.Report(ex, $"routine {r.DisplayName} (stopped)", r.Owner);
                Stop(r);
                return;
            }
            if (!r.IsRunning) return; // stopped from inside
            if (!moved)
            {
                r.Frames.Pop();
                continue;
            }
            if (Waits(r, top.Current)) return;
        }
        Stop(r);
    }

    /// <summary>Takes what the routine yielded; true when it has to wait, false when it goes on at once.</summary>
    private bool Waits(RoutineRecord r, object? yielded)
    {
        switch (yielded)
        {
            case null:
            case WaitFrame:
                r.Kind = RoutineRecord.WaitKind.Frame;
                return true;
            case WaitEndOfFrame:
                r.Kind = RoutineRecord.WaitKind.EndOfFrame;
                return true;
            case WaitSeconds s:
                r.Kind = RoutineRecord.WaitKind.Scaled;
                r.Deadline = _host.Time.GameTime + s.Duration;
                return true;
            case WaitRealSeconds s:
                r.Kind = RoutineRecord.WaitKind.Real;
                r.Deadline = _host.Time.RealTime + s.Duration;
                return true;
            case WaitUntil u:
                r.Kind = RoutineRecord.WaitKind.Condition;
                r.Condition = u.Condition;
                return !Check(r) || !r.IsRunning;
            case Routine other:
                r.Kind = RoutineRecord.WaitKind.Routine;
                r.Awaited = other;
                return other.IsRunning;
            case IEnumerator nested:
                r.Frames.Push(nested);
                return false;
            default:
                if (!r.WarnedAboutYield)
                {
                    r.WarnedAboutYield = true;
                    Log.Warning($"Routine {r.DisplayName} of {r.Owner} yielded {yielded.GetType().Name} {yielded}, which is not a wait; it waits one frame. Yield null, a Wait or a routine.");
                }
                r.Kind = RoutineRecord.WaitKind.Frame;
                return true;
        }
    }
}
