namespace Triform.Engine.UI;

/// <summary>The look of an interactive widget.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>The pointer is over it, or it holds the keyboard focus.</summary>
    Hover,

    /// <summary>Pressed and the pointer still over it.</summary>
    Pressed,

    /// <summary>Not interactable (its own flag or a control group above).</summary>
    Disabled,
}
