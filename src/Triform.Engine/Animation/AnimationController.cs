using System.Numerics;
using Triform.Engine.Logging;

namespace Triform.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimationGraph"/> on its object's hierarchy. Game code sets
/// parameters (bools, ints, floats and triggers) in its updates; after the updates of each frame
/// the engine moves the current state's clip on by the scaled frame step times <see cref="Speed"/>,
/// fires the clip's events it passed, poses the animated transforms and then takes the first
/// transition that holds (from any state first, then the current state's own), using up the
/// triggers it tested. Disabling the component holds the pose; activation starts again in the
/// default state (parameters keep their values). Bool and trigger parameters can be set through
/// either kind's setter, as can int and float ones. A transition with a duration eases: the pose
/// the old state left is held and blended into the new state's over that many seconds (of the
/// controller's time), so a walk never snaps into a run.
/// </summary>
public sealed class AnimationController : Component
{
    [NonSerialized] internal int SystemSlot = -1;
    [NonSerialized] private Dictionary<string, Parameter>? _parameters;
    [NonSerialized] private readonly Dictionary<string, Transform?> _paths = new(StringComparer.Ordinal);
    [NonSerialized] private readonly Dictionary<Transform, RestPose> _rest = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private readonly Dictionary<AnimationClip, Binding[]> _bindings = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private AnimationGraph? _prepared;
    [NonSerialized] private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    [NonSerialized] private AnimationState? _state;
    [NonSerialized] private double _time;
    [NonSerialized] private bool _freshState;
    [NonSerialized] private readonly List<PoseSnapshot> _fadeFrom = new();
    [NonSerialized] private float _fadeLength;
    [NonSerialized] private double _fadeTime;

    public AnimationGraph? Graph;

    /// <summary>Multiplies the playing speed of every state.</summary>
    public float Speed = 1f;

    /// <summary>Plays on real time, unheld by a time scale of 0 (menus).</summary>
    public bool UnscaledTime;

    /// <summary>The humanoid bone map: bone name ("Hips", "Head", "LeftUpperArm" ...) to the path of a child transform.</summary>
    public Dictionary<string, string> Bones = new(StringComparer.Ordinal);

    /// <summary>The state playing, or null without a graph.</summary>
    public string? CurrentStateName => _state?.Name;

    /// <summary>True while the pose is still easing out of the previous state.</summary>
    public bool IsFading => _fadeFrom.Count > 0;

    /// <summary>Seconds played in the current state.</summary>
    public float StateTime => (float)_time;

    /// <summary>Passes of the current state's clip played (1 is the end of the first pass).</summary>
    public float NormalizedTime => _state?.Clip is { Length: > 0f } clip ? (float)(_time / clip.Length) : 0f;

    /// <summary>True when the skeleton maps (or has) a hips bone.</summary>
    public bool IsHuman => GetBoneTransform(HumanBone.Hips) is not null;

    public bool IsInState(string name) => _state?.Name == name;

    // ---- Parameters ----

    public void SetBool(string name, bool value) => Set(name, ParameterKind.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetInteger(string name, int value) => Set(name, ParameterKind.Int, value);

    public int GetInteger(string name) => (int)MathF.Round(Get(name));

    public void SetFloat(string name, float value) => Set(name, ParameterKind.Float, value);

    public float GetFloat(string name) => Get(name);

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, ParameterKind.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, ParameterKind.Trigger, 0f);

    public bool HasParameter(string name) => Parameters.ContainsKey(name);

    // ---- States and bones ----

    /// <summary>Jumps to a state at once, at a normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = Graph?.FindState(stateName);
        if (state is null)
        {
            WarnOnce("state:" + stateName, $"Animation on '{Name}' has no state \"{stateName}\"; it keeps playing {_state?.Name ?? "nothing"}.");
            return;
        }
        Enter(state);
        _fadeFrom.Clear();
        _time = normalizedTime * (state.Clip?.Length ?? 0f);
    }

    /// <summary>The transform of a humanoid bone: from the bone map, else the first child of that name below; null when there is none.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => GetBoneTransform(bone.ToString());

    public Transform? GetBoneTransform(string boneName)
    {
        if (Bones.TryGetValue(boneName, out var path)) return path.Length == 0 ? Transform : Transform.Find(path);
        return FindDescendant(Transform, boneName);
    }

    protected internal override void OnActivate()
    {
        _state = null;
        _fadeFrom.Clear();
        Prepare();
        if (Graph?.Default is { } start) Enter(start);
        GameHost.Current.GetSystem<AnimationSystem>().Add(this);
    }

    protected internal override void OnDeactivate() => GameHost.Current.GetSystem<AnimationSystem>().Remove(this);

    /// <summary>One step of the controller: play, fire events, pose, then transitions.</summary>
    internal void Advance()
    {
        if (Graph is null || _state is null) return;
        var time = GameHost.Current.Time;
        var dt = (UnscaledTime ? time.UnscaledDelta : time.Delta) * Math.Max(0f, Speed) * Math.Max(0f, _state.Speed);
        var from = _freshState ? -1.0 : _time;
        _freshState = false;
        _time += dt;
        var state = _state;
        if (state.Clip is { } clip)
        {
            FireEvents(clip, from, _time);
            if (!ReferenceEquals(state, _state) || !IsActiveAndEnabled) return; // an event changed the state or switched us off
            Pose(clip, _time);
        }
        if (_fadeFrom.Count > 0)
        {
            _fadeTime += dt;
            Blend();
        }
        TryTransitions();
    }

    private void TryTransitions()
    {
        var graph = Graph!;
        var any = graph.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.Destination == _state!.Name) continue;
            if (Take(t)) return;
        }
        var own = _state!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Take(own[i])) return;
        }
    }

    private bool Take(AnimationTransition t)
    {
        // A transition with neither conditions nor exit time would fire every frame; it is ignored.
        if (t.Conditions.Count == 0 && !t.HasExitTime) return false;
        if (t.HasExitTime && NormalizedTime < t.ExitTime && _state!.Clip is { Length: > 0f }) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i])) return false;
        }
        var next = Graph!.FindState(t.Destination);
        if (next is null)
        {
            WarnOnce("state:" + t.Destination, $"Animation on '{Name}': a transition leads to \"{t.Destination}\", which is no state of {Graph.Name}; it is skipped.");
            return false;
        }
        for (var i = 0; i < conditions.Count; i++)
        {
            if (Parameters.TryGetValue(conditions[i].Parameter, out var p) && p.Kind == ParameterKind.Trigger) p.Value = 0f;
        }
        if (t.Duration > 0f) HoldPose(t.Duration);
        else _fadeFrom.Clear();
        Enter(next);
        if (next.Clip is { } clip) Pose(clip, 0.0);
        if (_fadeFrom.Count > 0) Blend();
        return true;
    }

    private bool Holds(AnimationCondition c)
    {
        var v = Get(c.Parameter);
        return c.Mode switch
        {
            ConditionMode.If => v != 0f,
            ConditionMode.IfNot => v == 0f,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => v == c.Threshold,
            _ => v != c.Threshold,
        };
    }

    private void Enter(AnimationState state)
    {
        _state = state;
        _time = 0;
        _freshState = true;
    }

    private void FireEvents(AnimationClip clip, double from, double to)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < 0) return;
        var length = (double)clip.Length;
        if (!clip.Loop || length <= 0)
        {
            for (var i = 0; i < events.Count; i++) Fire(events[i], events[i].Time, from, to);
            return;
        }
        var first = (long)Math.Floor(Math.Max(0, from) / length);
        var last = (long)Math.Floor(to / length);
        // A huge step (a stall) fires each event at most a few times, not once per lost pass.
        for (var pass = Math.Max(first, last - 3); pass <= last; pass++)
        {
            for (var i = 0; i < events.Count; i++) Fire(events[i], pass * length + events[i].Time, from, to);
        }
    }

    private void Fire(AnimationEvent e, double at, double from, double to)
    {
        if (at > to || at < 0 || (at <= from && from >= 0)) return;
        if (!IsActiveAndEnabled) return;
        if (e.Callback is { } callback) Guarded.Run(callback, "animation event", this);
        if (e.FunctionName is { Length: > 0 } name) Owner.SendMessage(name, e.Argument);
    }

    private void Pose(AnimationClip clip, double time)
    {
        var length = clip.Length;
        var local = clip.Loop && length > 0f ? (float)(time % length) : (float)Math.Min(time, length);
        var tracks = clip.Tracks;
        var bindings = Bind(clip);
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            ref var binding = ref bindings[i];
            if (!binding.Bound || binding.Target is { Owner.IsDestroyed: true }) binding = Binding.Of(this, track.Path);
            var target = binding.Target;
            if (target is null) continue;
            var value = track.Sample(local, length);
            if (!track.Relative)
            {
                switch (track.Property)
                {
                    case AnimatedProperty.Position: target.LocalPosition = value; break;
                    case AnimatedProperty.Rotation: target.LocalRotation = EulerAngles.ToQuaternion(value); break;
                    default: target.LocalScale = value; break;
                }
                continue;
            }
            var rest = binding.Rest;
            switch (track.Property)
            {
                case AnimatedProperty.Position: target.LocalPosition = rest.Position + value; break;
                case AnimatedProperty.Rotation: target.LocalRotation = rest.Rotation * EulerAngles.ToQuaternion(value); break;
                default: target.LocalScale = rest.Scale * value; break;
            }
        }
    }

    /// <summary>
    /// The parts a clip's tracks move, with their poses at rest, each found the first time the clip
    /// poses it rather than by name every frame.
    /// </summary>
    private Binding[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var bindings) && bindings.Length == clip.Tracks.Count) return bindings;
        bindings = new Binding[clip.Tracks.Count];
        _bindings[clip] = bindings;
        return bindings;
    }

    /// <summary>
    /// Makes room, once for its graph, for what playing any of its clips will keep (the bindings,
    /// the parts, their poses at rest and a held pose), so a clip first played in the middle of
    /// play allocates nothing. The parts themselves are still found when first posed.
    /// </summary>
    private void Prepare()
    {
        if (Graph is not { } graph || ReferenceEquals(_prepared, graph)) return;
        _prepared = graph;
        var parts = 0;
        foreach (var state in graph.States)
        {
            if (state.Clip is not { } clip) continue;
            Bind(clip);
            parts += clip.Tracks.Count;
        }
        _paths.EnsureCapacity(parts);
        _rest.EnsureCapacity(parts);
        _fadeFrom.EnsureCapacity(parts);
    }

    /// <summary>Keeps the pose of every part the controller has moved, to ease out of it.</summary>
    private void HoldPose(float seconds)
    {
        _fadeFrom.Clear();
        foreach (var target in _paths.Values)
        {
            if (target is null || target.Owner.IsDestroyed) continue;
            _fadeFrom.Add(new PoseSnapshot(target, target.LocalPosition, target.LocalRotation, target.LocalScale));
        }
        _fadeLength = seconds;
        _fadeTime = 0;
    }

    /// <summary>Blends the held pose into the one just posed, smoothly; ends the fade at its length.</summary>
    private void Blend()
    {
        var linear = (float)Math.Clamp(_fadeTime / _fadeLength, 0.0, 1.0);
        if (linear >= 1f)
        {
            _fadeFrom.Clear();
            return;
        }
        var w = linear * linear * (3f - 2f * linear);
        for (var i = 0; i < _fadeFrom.Count; i++)
        {
            var held = _fadeFrom[i];
            var target = held.Target;
            if (target.Owner.IsDestroyed) continue;
            target.LocalPosition = Vector3.Lerp(held.Position, target.LocalPosition, w);
            target.LocalRotation = Quaternion.Slerp(held.Rotation, target.LocalRotation, w);
            target.LocalScale = Vector3.Lerp(held.Scale, target.LocalScale, w);
        }
    }

    private Transform? Resolve(string path)
    {
        if (_paths.TryGetValue(path, out var cached) && (cached is null || !cached.Owner.IsDestroyed)) return cached;
        var found = path.Length == 0 ? Transform : Transform.Find(path);
        if (found is null) WarnOnce("path:" + path, $"Animation on '{Name}' moves \"{path}\", which is not below it; that part is skipped.");
        else if (!_rest.ContainsKey(found)) _rest[found] = new RestPose(found.LocalPosition, found.LocalRotation, found.LocalScale);
        _paths[path] = found;
        return found;
    }

    private Dictionary<string, Parameter> Parameters
    {
        get
        {
            if (_parameters is not null) return _parameters;
            _parameters = new Dictionary<string, Parameter>(StringComparer.Ordinal);
            if (Graph is not null)
            {
                foreach (var p in Graph.Parameters) _parameters[p.Name] = new Parameter(p.Kind, p.DefaultValue);
            }
            return _parameters;
        }
    }

    private void Set(string name, ParameterKind kind, float value)
    {
        if (!Parameters.TryGetValue(name, out var p))
        {
            WarnOnce("param:" + name, $"Animation on '{Name}' has no parameter \"{name}\"; it is added as a {kind.ToString().ToLowerInvariant()}. Declare it in the controller.");
            Parameters[name] = new Parameter(kind, value);
            return;
        }
        p.Value = p.Kind == ParameterKind.Int ? MathF.Round(value) : p.Kind is ParameterKind.Bool or ParameterKind.Trigger ? (value != 0f ? 1f : 0f) : value;
    }

    private float Get(string name) => Parameters.TryGetValue(name, out var p) ? p.Value : 0f;

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Log.Warning(message);
    }

    private static Transform? FindDescendant(Transform root, string name)
    {
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Owner.Name == name) return children[i];
        }
        for (var i = 0; i < children.Count; i++)
        {
            if (FindDescendant(children[i], name) is { } deeper) return deeper;
        }
        return null;
    }

    private sealed class Parameter(ParameterKind kind, float value)
    {
        public ParameterKind Kind { get; } = kind;

        public float Value { get; set; } = value;
    }

    /// <summary>A track's part (none when the path finds nothing) and its pose at rest; not <see cref="Bound"/> until first posed.</summary>
    private record struct Binding(Transform? Target, RestPose Rest, bool Bound)
    {
        public static Binding Of(AnimationController controller, string path) =>
            controller.Resolve(path) is { } target ? new Binding(target, controller._rest[target], true) : new Binding(null, default, true);
    }

    private readonly record struct RestPose(Vector3 Position, Quaternion Rotation, Vector3 Scale);

    private readonly record struct PoseSnapshot(Transform Target, Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
