namespace PluggableAI;

/// <summary>The tuning of a wander action: how far a new point may lie and how long a point is kept.</summary>
public sealed class Wander
{
    public float wanderRadius;

    /// <summary>Seconds before a new point is chosen.</summary>
    public float wanderTimer;
}
