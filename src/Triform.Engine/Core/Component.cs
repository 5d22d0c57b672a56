using System.Collections;
using Triform.Engine.Physics;

namespace Triform.Engine;

/// <summary>
/// A piece of behaviour or data on a <see cref="SceneObject"/>. The engine calls the steps below on
/// the main thread; when each runs within a frame is written down once, in docs/FLOW.md ("A frame").
/// Only components whose class overrides a tick are ticked. An exception thrown from a step is
/// logged with the component and object named; the frame goes on.
/// </summary>
public abstract class Component
{
    [NonSerialized] private SceneObject? _owner;
    [NonSerialized] private Transform? _transform;
    [NonSerialized] private bool _enabled = true;
    [NonSerialized] internal ComponentState Life;
    [NonSerialized] internal int UpdateSlot = -1;
    [NonSerialized] internal int FixedSlot = -1;
    [NonSerialized] internal int LateSlot = -1;

    /// <summary>The object this component sits on.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not on an object; add it with SceneObject.AddComponent.");

    /// <summary>The owner's transform, kept at hand: it is read far more often than anything else of the owner.</summary>
    public Transform Transform => _transform ?? Owner.Transform;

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

    // ---- Checks over the one state value ----

    /// <summary>Its creation step has run (it may since have been destroyed).</summary>
    internal bool Created => Life != ComponentState.Attached;

    /// <summary>Active: activated and not deactivated since.</summary>
    internal bool Active => Life is ComponentState.Activated or ComponentState.Started;

    /// <summary>Its start step has run and it has not been destroyed.</summary>
    internal bool Started => Life is ComponentState.Started or ComponentState.Disabled;

    internal bool Destroyed => Life == ComponentState.Destroyed;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Owner.GetComponentInParent<T>(includeInactive);

    // ---- Steps the engine calls ----

    /// <summary>Once, when its object is first active in a scene; for a scene load, after every object is built and before any activation.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time it becomes enabled on an object active in the scene; it is created, other components of the load may not be activated yet.</summary>
    protected internal virtual void OnActivate() { }

    /// <summary>Each time it stops being active (disabled, object switched off, destroyed, scene left); its routines of a switched-off object are already stopped.</summary>
    protected internal virtual void OnDeactivate() { }

    /// <summary>Once, in the next pending-start pass after its first activation, before its first tick; every object of its load is created and activated.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every frame while active and started, after the physics steps; <see cref="Clock.DeltaTime"/> is the frame's scaled step.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Every physics step (0.02 s of scaled time) while active and started, before the step moves bodies; none while the time scale is 0.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>Every frame while active and started, after every update, scheduled call and routine of the frame.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Once, at the end of the frame it (or its object) was destroyed in, or when its scene is left; only if it was created, and after its deactivation.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>After a physics step: another collider entered one of this object's trigger colliders (or this trigger touched another).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>After a physics step: a collider that was inside one of this object's triggers has left it.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>After a physics step: a solid contact began between a collider of this object and another.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>After a physics step: a solid contact between this object and another has ended.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>In the late-update systems pass: a renderer of this object came into the drawing camera's view.</summary>
    protected internal virtual void OnBecameVisible() { }

    /// <summary>In the late-update systems pass: a renderer of this object left the drawing camera's view.</summary>
    protected internal virtual void OnBecameInvisible() { }

    // ---- Scheduled calls and routines (scaled time unless said otherwise) ----

    /// <summary>Calls <paramref name="call"/> once after <paramref name="delay"/> scaled seconds; <paramref name="name"/> lets it be queried or cancelled.</summary>
    public void Schedule(Action call, float delay, string? name = null) =>
        GameHost.Current.Scheduler.Add(this, call, delay, period: -1f, name);

    /// <summary>Calls <paramref name="call"/> first after <paramref name="delay"/>, then every <paramref name="period"/> scaled seconds.</summary>
    public void ScheduleRepeating(Action call, float delay, float period, string? name = null)
    {
        if (period <= 0f) throw new ArgumentOutOfRangeException(nameof(period), period, "A repeating call needs a period above 0; use Schedule for a single call.");
        GameHost.Current.Scheduler.Add(this, call, delay, period, name);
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

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        _transform = owner.Transform;
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;
}
