using Triform.Engine;

namespace Triform.Game.Level;

/// <summary>A group of on-screen controls shown and hidden together: opacity, interactive and input-blocking switches.</summary>
public sealed class ControlGroupSwitch : Component
{
    public float Alpha = 1f;

    public bool Interactable = true;

    public bool BlocksInput = true;

    /// <summary>Opacity 1, interactive, blocking input; or opacity 0, not interactive, not blocking.</summary>
    public void Show(bool visible)
    {
        Alpha = visible ? 1f : 0f;
        Interactable = visible;
        BlocksInput = visible;
    }
}
