namespace PluggableAI;

/// <summary>
/// A state of the enemy brain, a shared asset: its actions run in order on every tick, then every
/// transition is evaluated in order, with no early exit. The last transition that picks a state
/// other than the brain's remain state decides where the brain goes; a pick that is unset counts as
/// the remain state.
/// </summary>
public sealed class State
{
    public State(string name = "State") => Name = name;

    /// <summary>Shown by the debug overlay.</summary>
    public string Name { get; }

    public Action?[] actions = [];

    public Transition?[] _transitions = [];

    /// <summary>One tick of this state for <paramref name="controller"/>.</summary>
    public void UpdateState(AIBrain controller)
    {
        DoActions(controller);
        CheckTransitions(controller);
    }

    private void DoActions(AIBrain controller)
    {
        var list = actions;
        for (var i = 0; i < list.Length; i++) list[i]?.Act(controller);
    }

    private void CheckTransitions(AIBrain controller)
    {
        var list = _transitions;
        for (var i = 0; i < list.Length; i++)
        {
            var t = list[i];
            if (t?.decision is null) continue;
            var decisionSucceeded = t.decision.Decide(controller);
            controller.TransitionToState(decisionSucceeded ? t.trueState : t.falseState);
        }
    }

    public override string ToString() => Name;
}
