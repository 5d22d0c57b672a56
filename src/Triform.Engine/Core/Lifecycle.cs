/*
 * Moves components through their life states as objects are switched on, switched off or
 * destroyed. The refresh methods compare the wanted activity with the stored one and run steps
 * only where the two differ. Activate enters a component in its tick lists and queues its start;
 * RunPendingStarts must then run before any tick reaches it, because Tick passes over components
 * that are not yet Started. Destruction takes two stages: RequestDestroy only records, and
 * RunPendingDestructions does the work. Component steps can call back into this class at nearly
 * any point, so states and flags are written before the step that may read them.
 */
using System.Reflection;
using Triform.Engine.Logging;

namespace Triform.Engine;

/// <summary>
/// Runs the component steps of one host: creation, activation, start, the per-frame ticks and
/// destruction. Tick lists hold only components whose class overrides that tick; removals leave a
/// hole that is closed after the walk, so lists are never changed while they are walked.
/// </summary>
internal sealed class Lifecycle
{
    private const int MaxDestructionRounds = 64;
    private readonly GameHost _host;
    private readonly TickList _updates = new(TickKind.Update);
    private readonly TickList _fixedSteps = new(TickKind.Fixed);
    private readonly TickList _lateUpdates = new(TickKind.Late);
    /// <summary>
    /// May hold a component twice, or one that has since been switched off or destroyed;
    /// RunPendingStarts sorts these out by Life.
    /// </summary>
    private readonly Queue<Component> _pendingStarts = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly Stack<List<SceneObject>> _listPool = new();

    public Lifecycle(GameHost host) => _host = host;

    /// <summary>
    /// Counts components still waiting for their start and, during a walk, the holes too.
    /// </summary>
    public int UpdateCount => _updates.Count;

    // ---- Activation ----

    /// <summary>Brings an object's subtree in line with its active state: creation first, then activation.</summary>
    public void RefreshSubtree(SceneObject root)
    {
        // Steps run here may switch other objects, so the lists come from a pool rather than fields.
        var becameActive = RentList();
        var becameInactive = RentList();
        // Sets ActiveInScene on the whole subtree before any step runs, so a step sees the final
        // state of objects whose own steps are still to come.
        Recompute(root, becameActive, becameInactive);
        foreach (var obj in becameInactive) DeactivateObject(obj);
        foreach (var obj in becameActive) CreateComponents(obj);
        foreach (var obj in becameActive)
        {
            if (!obj.ActiveInScene) continue; // switched off again by a creation step
            ActivateComponents(obj);
        }
        ReturnList(becameActive);
        ReturnList(becameInactive);
    }

    private List<SceneObject> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<SceneObject>();

    private void ReturnList(List<SceneObject> list)
    {
        // Emptied before pooling, so the pool keeps no objects alive and the next renter starts
        // with an empty list.
        list.Clear();
        _listPool.Push(list);
    }

    /// <summary>Runs creation of every object of a freshly built scene, then every activation.</summary>
    public void ActivateScene(IReadOnlyList<SceneObject> roots)
    {
        // The scene must already be live, or Recompute finds every object inactive and nothing is
        // created.
        var becameActive = new List<SceneObject>();
        // Objects landing here get no deactivation step, so this method suits only scenes whose
        // objects are not active yet.
        var unused = new List<SceneObject>();
        foreach (var root in roots.ToArray()) Recompute(root, becameActive, unused);
        foreach (var obj in becameActive) CreateComponents(obj);
        foreach (var obj in becameActive)
        {
            if (obj.ActiveInScene) ActivateComponents(obj);
        }
    }

    public void ComponentAdded(Component component)
    {
        // Creation does not depend on Enabled: a component added disabled to an active object
        // still gets OnCreate, and only its activation waits.
        Create(component);
        RefreshComponent(component);
    }

    public void RefreshComponent(Component component)
    {
        var owner = component.Owner;
        // An uncreated component on an active object occurs when an earlier creation step of the
        // same refresh enables a later component. It is created here, and CreateComponents then
        // skips it.
        if (owner.ActiveInScene && !component.Created) Create(component);
        var shouldBeActive = owner.ActiveInScene && component.Enabled && !component.Destroyed;
        // No change means no step, so repeated calls do not repeat OnActivate or OnDeactivate.
        if (shouldBeActive == component.Active) return;
        if (shouldBeActive) Activate(component);
        else Deactivate(component);
    }

    /// <summary>
    /// Goes parent first, because each child reads its parent's fresh ActiveInScene. With A above B
    /// above C and B's own flag off, switching A on lists A, stops at B and never visits C.
    /// </summary>
    private static void Recompute(SceneObject obj, List<SceneObject> becameActive, List<SceneObject> becameInactive)
    {
        var parent = obj.Transform.Parent;
        var active = obj.ActiveSelf && !obj.IsDestroyed && obj.Scene is { IsLive: true } && (parent is null || parent.Owner.ActiveInScene);
        if (active != obj.ActiveInScene)
        {
            obj.ActiveInScene = active;
            (active ? becameActive : becameInactive).Add(obj);
        }
        else if (!active)
        {
            return; // nothing below an inactive object can change
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Recompute(children[i].Owner, becameActive, becameInactive);
    }

    private void CreateComponents(SceneObject obj)
    {
        var components = obj.Components;
        // The count is read again each time, since a creation step may add components; those were
        // already created by ComponentAdded and are passed over.
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].Created) Create(components[i]);
        }
    }

    private void ActivateComponents(SceneObject obj)
    {
        var components = obj.Components;
        // Stops as soon as an activation step switches the object off, leaving the remaining
        // components inactive.
        for (var i = 0; i < components.Count && obj.ActiveInScene; i++)
        {
            var c = components[i];
            if (c.Enabled && !c.Active && !c.Destroyed) Activate(c);
        }
    }

    private void DeactivateObject(SceneObject obj)
    {
        // Routines stop only when the whole object goes inactive; disabling a single component
        // goes through Deactivate, which does not touch them.
        _host.Routines.StopAllOfObject(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].Active) Deactivate(components[i]);
        }
    }

    private static void Create(Component c)
    {
        // Set before the step, so a refresh made from inside OnCreate does not create the
        // component again.
        c.Life = ComponentState.Created;
        Guarded.Step(c, "creation", static x => x.OnCreate());
    }

    private void Activate(Component c)
    {
        var started = c.Started;
        // A component that has started before returns straight to Started and gets no second
        // OnStart.
        c.Life = started ? ComponentState.Started : ComponentState.Activated;
        var info = TickInfo.Of(c.GetType());
        // Listed before OnActivate runs, so a component that disables itself there is found and
        // removed. Ticks follow activation order; a reactivated component goes to the end.
        if (info.Update) _updates.Add(c);
        if (info.Fixed) _fixedSteps.Add(c);
        if (info.Late) _lateUpdates.Add(c);
        if (!started) _pendingStarts.Enqueue(c); // a second entry (switched off and on before its start) finds it started and is skipped
        Guarded.Step(c, "activation", static x => x.OnActivate());
    }

    private void Deactivate(Component c)
    {
        // One switched off before its start falls back to Created, so its next activation queues
        // the start again.
        c.Life = c.Started ? ComponentState.Disabled : ComponentState.Created;
        _updates.Remove(c);
        _fixedSteps.Remove(c);
        _lateUpdates.Remove(c);
        Guarded.Step(c, "deactivation", static x => x.OnDeactivate());
    }

    // ---- Frame phases ----

    /// <summary>
    /// Runs the start step of every component activated before this pass began; those activated by
    /// a start wait for the next pass, so starts that make more of themselves cannot hold the frame.
    /// </summary>
    public void RunPendingStarts()
    {
        for (var n = _pendingStarts.Count; n > 0; n--)
        {
            var c = _pendingStarts.Dequeue();
            if (c.Life != ComponentState.Activated) continue;
            // Set before OnStart, so a second queue entry is skipped and the ticks that follow in
            // this frame include the component.
            c.Life = ComponentState.Started;
            Guarded.Step(c, "start", static x => x.OnStart());
        }
    }

    public void RunUpdates() => Tick(_updates);

    public void RunFixedSteps() => Tick(_fixedSteps);

    public void RunLateUpdates() => Tick(_lateUpdates);

    private void Tick(TickList list)
    {
        var count = list.Count; // components activated during the walk wait for their start
        list.Walking = true;
        for (var i = 0; i < count; i++)
        {
            // Read through the list each time, because an Add during the walk may replace the
            // array with a larger one.
            var c = list.Items[i];
            if (c is null || c.Life != ComponentState.Started) continue;
            switch (list.Kind)
            {
                case TickKind.Update:
                    Guarded.Step(c, "update", static x => x.OnUpdate());
                    break;
                case TickKind.Fixed:
                    Guarded.Step(c, "physics step", static x => x.OnFixedStep());
                    break;
                default:
                    Guarded.Step(c, "late update", static x => x.OnLateUpdate());
                    break;
            }
        }
        list.Walking = false;
        list.Compact();
    }

    // ---- Destruction ----

    public void RequestDestroy(SceneObject obj, float delay)
    {
        if (delay > 0f)
        {
            // The object is not marked pending while the delay runs, so an earlier request can
            // still destroy it; the late one then ends at the IsDestroyed check in
            // DestroyObjectNow.
            _host.Scheduler.Add(null, () => RequestDestroy(obj, 0f), delay, -1f, "Destroy");
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _destroyObjects.Add(obj);
    }

    public void RequestDestroy(Component component)
    {
        if (component.Destroyed || _destroyComponents.Contains(component)) return;
        _destroyComponents.Add(component);
    }

    /// <summary>Carries out the destructions asked for during the frame.</summary>
    public void RunPendingDestructions()
    {
        // A destruction step may ask for more (a parent taking its parts); keep going until nothing
        // is left, but steps that make and destroy more of themselves leave the rest to the next frame.
        for (var round = 0; _destroyObjects.Count > 0 || _destroyComponents.Count > 0; round++)
        {
            // Rounds 0 to 63 run in full; what is left stays in the two lists for the next call.
            if (round == MaxDestructionRounds)
            {
                Log.Warning($"Destruction steps asked for more destructions {MaxDestructionRounds} times in a row; the rest wait for the next frame.");
                return;
            }
            if (_destroyComponents.Count > 0)
            {
                // Copied and cleared first, because destruction steps add new requests to the same
                // list.
                var components = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (var c in components) DestroyComponentNow(c);
            }
            if (_destroyObjects.Count > 0)
            {
                var objects = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (var obj in objects) DestroyObjectNow(obj);
            }
        }
    }

    /// <summary>Destroys an object and its subtree now: deactivation, then destruction steps, then removal.</summary>
    public void DestroyObjectNow(SceneObject obj)
    {
        // Reached when a parent and its child were both asked for: destroying the parent has
        // already dealt with the child.
        if (obj.IsDestroyed) return;
        var all = new List<SceneObject>();
        Collect(obj, all);
        foreach (var o in all)
        {
            o.IsDestroyed = true; // nothing below can become active again
            if (o.ActiveInScene)
            {
                // Cleared before the deactivation steps, so RefreshComponent cannot activate a
                // component of this object again.
                o.ActiveInScene = false;
                DeactivateObject(o);
            }
        }
        foreach (var o in all)
        {
            // The list does not change during this walk: AttachComponent throws once IsDestroyed
            // is set, and removals asked for by a step wait in _destroyComponents.
            foreach (var c in o.Components)
            {
                _host.Scheduler.CancelAll(c);
                _host.Routines.StopAll(c);
                if (c.Created && !c.Destroyed)
                {
                    c.Life = ComponentState.Destroyed;
                    Guarded.Step(c, "destruction", static x => x.OnDestroy());
                }
                c.Life = ComponentState.Destroyed;
            }
        }
        if (obj.Transform.Parent is { } parent)
        {
            obj.Transform.SetParent(null, keepWorldPlacement: false);
        }
        // Comes after the detach, because AfterParentChange adds an object without a parent to its
        // scene's roots.
        obj.Scene?.RemoveRoot(obj);
        foreach (var o in all)
        {
            // Cleared last, so destruction steps can still read the scene and RemoveRoot can still
            // reach it.
            o.Scene = null;
            o.IsDestroyPending = false;
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        if (c.Active) Deactivate(c);
        _host.Scheduler.CancelAll(c);
        _host.Routines.StopAll(c);
        // Read before Life is overwritten; a component that was never created gets no OnDestroy.
        var wasCreated = c.Created;
        c.Life = ComponentState.Destroyed;
        if (wasCreated) Guarded.Step(c, "destruction", static x => x.OnDestroy());
        c.Owner.RemoveComponentNow(c);
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.Owner, into);
    }

    // ---- Tick bookkeeping ----

    private enum TickKind
    {
        Update,
        Fixed,
        Late,
    }

    /// <summary>
    /// Each component stores its own index in the list, so removal needs no search. The stored slot
    /// must match the position in Items, and a negative slot means not listed.
    /// </summary>
    private sealed class TickList(TickKind kind)
    {
        public readonly TickKind Kind = kind;
        public Component?[] Items = new Component?[64];
        public int Count;
        public bool Walking;
        private int _holes;

        public void Add(Component c)
        {
            if (Slot(c) >= 0) return;
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            Items[Count] = c;
            SetSlot(c, Count);
            Count++;
        }

        public void Remove(Component c)
        {
            var slot = Slot(c);
            if (slot < 0) return;
            Items[slot] = null;
            SetSlot(c, -1);
            _holes++;
            // During a walk the hole stays, since moving later items down would make the walk skip
            // one.
            if (!Walking) Compact();
        }

        public void Compact()
        {
            if (_holes == 0) return;
            var write = 0;
            // Keeps the order: a, hole, b, hole, c becomes a, b, c with slots 0, 1, 2; the last
            // two places are cleared and Count drops from 5 to 3.
            for (var read = 0; read < Count; read++)
            {
                var c = Items[read];
                if (c is null) continue;
                Items[write] = c;
                SetSlot(c, write);
                write++;
            }
            Array.Clear(Items, write, Count - write);
            Count = write;
            _holes = 0;
        }

        /// <summary>
        /// A component can be in all three lists at once, so each kind has its own slot field.
        /// </summary>
        private int Slot(Component c) => Kind switch
        {
            TickKind.Update => c.UpdateSlot,
            TickKind.Fixed => c.FixedSlot,
            _ => c.LateSlot,
        };

        private void SetSlot(Component c, int value)
        {
            switch (Kind)
            {
                case TickKind.Update:
                    c.UpdateSlot = value;
                    break;
                case TickKind.Fixed:
                    c.FixedSlot = value;
                    break;
                default:
                    c.LateSlot = value;
                    break;
            }
        }
    }

    private readonly record struct TickInfo(bool Update, bool Fixed, bool Late)
    {
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, TickInfo> Cache = new();

        // Read without a lock: hosts on other threads add components too.
        public static TickInfo Of(Type type) => Cache.GetOrAdd(type, static type =>
            new TickInfo(Overrides(type, nameof(Component.OnUpdate)), Overrides(type, nameof(Component.OnFixedStep)), Overrides(type, nameof(Component.OnLateUpdate))));

        /// <summary>
        /// Looks at the most derived version of the method, so an override inherited from an
        /// intermediate class counts too; only a method still declared by Component itself gives
        /// false.
        /// </summary>
        private static bool Overrides(Type type, string name) =>
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
    }
}
