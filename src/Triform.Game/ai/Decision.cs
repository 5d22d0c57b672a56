namespace PluggableAI;

/// <summary>A test a transition makes on every tick of a brain; a shared asset. Some decisions act as well as test.</summary>
public abstract class Decision
{
    public abstract bool Decide(AIBrain controller);

    public override string ToString() => GetType().Name;
}
