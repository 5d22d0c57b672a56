namespace PluggableAI;

/// <summary>A decision of a state and the states it picks: <see cref="trueState"/> when it holds, else <see cref="falseState"/>.</summary>
[Serializable]
public sealed class Transition
{
    /// <summary>A designer's note.</summary>
    public string Comments = "";

    public Decision? decision;

    public State? trueState;

    public State? falseState;
}
