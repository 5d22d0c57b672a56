namespace Triform.Engine.Physics;

/// <summary>Whether a query reports trigger colliders. Every query's default is <see cref="Ignore"/>.</summary>
public enum TriggerQuery
{
    /// <summary>Triggers are passed over (the default everywhere): markers and detectors never block a ray.</summary>
    Ignore,

    /// <summary>Triggers are reported like solid colliders.</summary>
    Collide,
}
