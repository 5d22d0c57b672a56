using System.Collections;
using Triform.Engine.Physics;

namespace Triform.Engine;

/// <summary>
/// A piece of behaviour or data on a <see cref="SceneObject"/>. The engine calls the steps below
/// on the main thread, in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is first active in a scene (for a scene load,
/// every object's creation runs before any activation or start of that load).</item>
/// <item><see cref="OnActivate"/> / <see cref="OnDeactivate"/>: whenever the component becomes
/// enabled on an object active in the scene, and when that ends.</item>
/// <item><see cref="OnStart"/>: once, before the component's first update.</item>
/// <item>Every frame: physics steps (<see cref="OnFixedStep"/>, fixed 0.02 s of scaled time, none
/// while the time scale is 0) and their contact steps, then <see cref="OnUpdate"/>, scheduled calls,
/// routines, <see cref="OnLateUpdate"/>, drawing, end-of-frame routines.</item>
/// <item><see cref="OnDestroy"/>: once, when the component or its object is destroyed (end of
/// frame) or its scene is left; only for components that were created.</item>
/// </list>
/// Only components whose class overrides an update step are ticked. An exception thrown from a
/// step is logged with the component and object named; the frame goes on.
/// </summary>
public abstract class Component
{
    [NonSerialized] private SceneObject? _owner;
    [NonSerialized] private bool _enabled = true;
    [NonSerialized] internal bool Created;
    [NonSerialized] internal bool Started;
    [NonSerialized] internal bool Active;
    [NonSerialized] internal bool DestroyRequested;
    [NonSerialized] internal bool Destroyed;
    [NonSerialized] internal int UpdateSlot = -1;
    [NonSerialized] internal int FixedSlot = -1;
    [NonSerialized] internal int LateSlot = -1;
    [NonSerialized] internal bool PendingStart;

    /// <summary>The object this component sits on.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not on an object; add it with SceneObject.AddComponent.");

    public Transform Transform => Owner.Transform;

    public string Name => Owner.Name;

    /// <summary>True once this component or its object has been destroyed; every "if it still exists" test reads this.</summary>
    public bool IsDestroyed => Destroyed || (_owner?.IsDestroyed ?? true);

    /// <summary>Whether this component takes part: a disabled component gets no updates and is deactivated.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _owner?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the scene.</summary>
    public bool IsActiveAndEnabled => Active;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Owner.GetComponentInParent<T>(includeInactive);

    // ---- Steps the engine calls ----

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnActivate() { }

    protected internal virtual void OnDeactivate() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnFixedStep() { }

    protected internal virtual void OnLateUpdate() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider entered one of this object's trigger colliders (or this trigger touched another).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid contact began between a collider of this object and another.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A renderer of this object came into the drawing camera's view.</summary>
    protected internal virtual void OnBecameVisible() { }

    protected internal virtual void OnBecameInvisible() { }

    // ---- Scheduled calls and routines (scaled time unless said otherwise) ----

    /// <summary>Calls <paramref name="call"/> once after <paramref name="delay"/> scaled seconds; <paramref name="name"/> lets it be queried or cancelled.</summary>
    public void Schedule(Action call, float delay, string? name = null) =>
        GameHost.Current.Scheduler.Add(this, call, delay, period: -1f, name ?? call.Method.Name);

    /// <summary>Calls <paramref name="call"/> first after <paramref name="delay"/>, then every <paramref name="period"/> scaled seconds.</summary>
    public void ScheduleRepeating(Action call, float delay, float period, string? name = null)
    {
        if (period <= 0f) throw new ArgumentOutOfRangeException(nameof(period), period, "A repeating call needs a period above 0; use Schedule for a single call.");
        GameHost.Current.Scheduler.Add(this, call, delay, period, name ?? call.Method.Name);
    }

    /// <summary>Cancels every scheduled call of this component.</summary>
    public void CancelScheduled() => GameHost.Current.Scheduler.CancelAll(this);

    /// <summary>Cancels the scheduled calls of this component with the given name.</summary>
    public void CancelScheduled(string name) => GameHost.Current.Scheduler.Cancel(this, name);

    /// <summary>True while this component has a scheduled call pending (of the given name, if one is given).</summary>
    public bool IsScheduled(string? name = null) => GameHost.Current.Scheduler.IsPending(this, name);

    /// <summary>Starts a routine: it runs at once up to its first wait and resumes in the routine phase.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameHost.Current.Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of this component named <paramref name="methodName"/>, passing one argument if it takes one.</summary>
    public Routine? StartRoutine(string methodName, object? argument = null) => GameHost.Current.Routines.StartByName(this, methodName, argument);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops the routines of this component started by the given method name.</summary>
    public void StopRoutine(string methodName) => GameHost.Current.Routines.StopByName(this, methodName);

    public void StopAllRoutines() => GameHost.Current.Routines.StopAll(this);

    public override string ToString() => _owner is null ? GetType().Name : $"{GetType().Name} on '{_owner.Name}'";

    internal void Attach(SceneObject owner) => _owner = owner;

    internal void SetEnabledSilently(bool value) => _enabled = value;
}
