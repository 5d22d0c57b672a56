namespace Triform.Engine.Animation;

/// <summary>The kind of an animation parameter.</summary>
public enum ParameterKind
{
    Bool,
    Int,
    Float,

    /// <summary>A flag that stays set until a transition that tests it is taken.</summary>
    Trigger,
}

/// <summary>How a condition compares its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,

    /// <summary>A bool or trigger is not set.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>A named parameter with its starting value.</summary>
public sealed record AnimationParameter(string Name, ParameterKind Kind, float DefaultValue = 0f);

/// <summary>One test of a transition.</summary>
public sealed record AnimationCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>
/// A way out of a state (or out of any state) to <see cref="Destination"/>: taken when all its
/// conditions hold and, with <see cref="HasExitTime"/>, once the state has played to
/// <see cref="ExitTime"/> (normalised: 1 is the end of one pass). Triggers it tests are used up.
/// </summary>
public sealed class AnimationTransition
{
    public AnimationTransition(string destination) => Destination = destination;

    public string Destination { get; }

    public bool HasExitTime { get; set; }

    public float ExitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Seconds over which the pose eases from where it was into the new state; 0 switches at once.</summary>
    public float Duration { get; set; }

    public List<AnimationCondition> Conditions { get; } = new();

    /// <summary>Adds a condition.</summary>
    public AnimationTransition When(string parameter, ConditionMode mode = ConditionMode.If, float threshold = 0f)
    {
        Conditions.Add(new AnimationCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Eases the pose into the new state over <paramref name="seconds"/>.</summary>
    public AnimationTransition FadeOver(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Waits until the state has played to <paramref name="normalizedTime"/>.</summary>
    public AnimationTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}

/// <summary>A state of the graph: the clip it plays (or none) at a speed, and its transitions.</summary>
public sealed class AnimationState
{
    public AnimationState(string name, AnimationClip? clip, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; set; }

    public List<AnimationTransition> Transitions { get; } = new();

    public AnimationTransition AddTransition(string destination)
    {
        var t = new AnimationTransition(destination);
        Transitions.Add(t);
        return t;
    }
}

/// <summary>
/// The shared definition of an animation controller: its parameters, states and transitions. The
/// first state added is the default unless <see cref="DefaultState"/> says otherwise. Built once
/// (content) and used by every copy of an object.
/// </summary>
public sealed class AnimationGraph
{
    private readonly Dictionary<string, AnimationState> _byName = new(StringComparer.Ordinal);

    public AnimationGraph(string name) => Name = name;

    public string Name { get; }

    public List<AnimationParameter> Parameters { get; } = new();

    public List<AnimationState> States { get; } = new();

    /// <summary>Transitions tried from every state, before the current state's own.</summary>
    public List<AnimationTransition> AnyStateTransitions { get; } = new();

    public string? DefaultState { get; set; }

    public AnimationGraph AddBool(string name, bool value = false) => AddParameter(name, ParameterKind.Bool, value ? 1f : 0f);

    public AnimationGraph AddInt(string name, int value = 0) => AddParameter(name, ParameterKind.Int, value);

    public AnimationGraph AddFloat(string name, float value = 0f) => AddParameter(name, ParameterKind.Float, value);

    public AnimationGraph AddTrigger(string name) => AddParameter(name, ParameterKind.Trigger, 0f);

    public AnimationState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        var state = new AnimationState(name, clip, speed);
        States.Add(state);
        _byName[name] = state;
        return state;
    }

    public AnimationTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimationTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    public AnimationState? FindState(string name) => _byName.GetValueOrDefault(name);

    public AnimationState? Default => (DefaultState is null ? null : FindState(DefaultState)) ?? (States.Count > 0 ? States[0] : null);

    private AnimationGraph AddParameter(string name, ParameterKind kind, float value)
    {
        Parameters.Add(new AnimationParameter(name, kind, value));
        return this;
    }

    public override string ToString() => Name;
}
