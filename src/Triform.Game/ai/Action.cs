namespace PluggableAI;

/// <summary>Something a state does on every tick of a brain; a shared asset, so it keeps its data in the brain.</summary>
public abstract class Action
{
    public abstract void Act(AIBrain controller);

    public override string ToString() => GetType().Name;
}
