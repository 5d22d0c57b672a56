namespace Triform.Engine;

/// <summary>
/// Where a component is in its life; the one value the engine keeps for it. Moves forward from
/// <see cref="Attached"/> to <see cref="Destroyed"/>, and between the active and inactive states
/// as the component or its object is switched on and off.
/// </summary>
internal enum ComponentState : byte
{
    /// <summary>On an object that has not been active in a scene yet: its creation step has not run.</summary>
    Attached,

    /// <summary>Created, not active, never started.</summary>
    Created,

    /// <summary>Active and waiting for its start step (ticks begin after it).</summary>
    Activated,

    /// <summary>Active and started: it ticks.</summary>
    Started,

    /// <summary>Started once, now not active (disabled, or its object switched off).</summary>
    Disabled,

    /// <summary>Destroyed: it never runs a step again.</summary>
    Destroyed,
}
