using Triform.Engine.Rendering;

namespace Triform.Engine.UI;

/// <summary>
/// The base of interactive widgets (<see cref="Button"/>, <see cref="ScrollBar"/>): an interactable
/// flag, state tints for a target graphic, and a place in keyboard and gamepad navigation
/// (<see cref="UISystem.SelectNext"/>). The <see cref="UISystem"/> sets the target graphic's tint
/// from <see cref="State"/> in the late update.
/// </summary>
public abstract class Selectable : Component, IPointerHandler
{
    /// <summary>When false the widget refuses input and shows its disabled tint.</summary>
    public bool Interactable = true;

    public ColorTints Tints = ColorTints.Default;

    /// <summary>The graphic that shows the state tints; the first graphic on this object when left empty.</summary>
    public Graphic? TargetGraphic;

    [NonSerialized] private RectTransform? _rect;

    /// <summary>Interactable now: active, enabled, its own flag on and every control group above interactable.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!IsActiveAndEnabled || !Interactable) return false;
            UITree.GroupsOf(Owner, out var alpha, out var interactable, out _);
            return interactable && alpha > 0f;
        }
    }

    public RectTransform? RectTransform => _rect is { IsDestroyed: false } r ? r : _rect = GetComponent<RectTransform>();

    /// <summary>True while the pointer is over this widget.</summary>
    public bool IsHovered => System?.Hovered == this;

    /// <summary>True while a press that began on this widget lasts.</summary>
    public bool IsPressed => System?.Pressed == this;

    /// <summary>True while this widget holds the keyboard and gamepad focus.</summary>
    public bool IsSelected => System?.Selected == this;

    /// <summary>The current look, from which the tint is chosen.</summary>
    public SelectionState State
    {
        get
        {
            if (!IsInteractable) return SelectionState.Disabled;
            var system = System;
            if (system is null) return SelectionState.Normal;
            if (system.Pressed == this && system.IsPointerOverPressed) return SelectionState.Pressed;
            if (system.Hovered == this || system.Selected == this) return SelectionState.Hover;
            return SelectionState.Normal;
        }
    }

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => State switch
    {
        SelectionState.Hover => Tints.Hover,
        SelectionState.Pressed => Tints.Pressed,
        SelectionState.Disabled => Tints.Disabled,
        _ => Tints.Normal,
    };

    /// <summary>Gives this widget the keyboard and gamepad focus.</summary>
    public void Select() => GameHost.Current.GetSystem<UISystem>().Selected = this;

    /// <summary>The keyboard's Enter or the gamepad's confirm button on the focused widget.</summary>
    public virtual void Submit()
    {
    }

    private UISystem? System => GameHost.HasCurrent ? GameHost.Current.FindSystem<UISystem>() : null;

    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnActivate() => GameHost.Current.GetSystem<UISystem>().AddSelectable(this);

    protected internal override void OnDeactivate()
    {
        GameHost.Current.GetSystem<UISystem>().RemoveSelectable(this);
        if (TargetGraphic is { } g) g.Tint = Color.White;
    }

    internal void RefreshTint()
    {
        if (TargetGraphic is { IsDestroyed: false } g) g.Tint = CurrentTint;
    }
}
