using System.Numerics;

namespace Triform.Engine.UI;

/// <summary>What a pointer handler is told: one instance is reused by the <see cref="UISystem"/>, so read it during the call only.</summary>
public sealed class PointerEvent
{
    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (positive away from the player).</summary>
    public float Wheel { get; internal set; }

    /// <summary>True while the pointer is over the widget that was pressed.</summary>
    public bool IsOverPressed { get; internal set; }

    /// <summary>Real seconds since the press began.</summary>
    public float HeldTime { get; internal set; }

    /// <summary>The graphic under the pointer (null when none).</summary>
    public Graphic? Hit { get; internal set; }
}
