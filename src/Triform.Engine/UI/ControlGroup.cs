namespace Triform.Engine.UI;

/// <summary>
/// Settings for everything below its object (itself included): <see cref="Alpha"/> multiplies the
/// opacity of every graphic, <see cref="Interactable"/> false makes every widget refuse input, and
/// <see cref="BlocksInput"/> false lets the pointer pass through to widgets behind. Groups above
/// each other combine (opacities multiply, switches must all be on). A group at opacity 0 hides its
/// widgets: they are not drawn and get no pointer input. A disabled group counts for nothing.
/// </summary>
public sealed class ControlGroup : Component
{
    private float _alpha = 1f;

    /// <summary>When false, widgets below refuse input (buttons show their disabled tint).</summary>
    public bool Interactable = true;

    /// <summary>When false, the pointer passes through this group's widgets to what lies behind.</summary>
    public bool BlocksInput = true;

    /// <summary>Opacity 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Shows (opacity 1, interactable, blocking) or hides (opacity 0, neither) the group at once.</summary>
    public void SetShown(bool shown)
    {
        Alpha = shown ? 1f : 0f;
        Interactable = shown;
        BlocksInput = shown;
    }
}
