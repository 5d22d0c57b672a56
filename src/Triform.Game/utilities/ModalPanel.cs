using Triform.Engine;
using Triform.Engine.UI;
using Triform.Kits.Ads;

namespace Triform.Game.Utilities;

/// <summary>
/// A panel that takes the keyboard focus while it is open: on activation it focuses its first
/// button, and the widget groups in <see cref="Blocks"/> (the play screen's own buttons) refuse
/// input until no modal panel is open. While a full-screen ad is on screen the panel's own group
/// refuses input, so Tab and Enter reach only the ad; the focus comes back when the ad closes.
/// Runs in the update step, also while the game stands still.
/// </summary>
public sealed class ModalPanel : Component
{
    /// <summary>Focused when the panel opens; the first button below the panel when empty.</summary>
    public Button? DefaultButton;

    /// <summary>Groups that refuse input while this panel is open.</summary>
    public ControlGroup[] Blocks = [];

    /// <summary>
    /// A group found by name when the panel opens, blocked as <see cref="Blocks"/> are: a level's own
    /// panel is built apart from the play screen whose buttons it must hold off.
    /// </summary>
    public string? BlocksNamed;

    /// <summary>Objects switched off while this panel is open (the play screen's strip and buttons behind an end panel).</summary>
    public SceneObject[] Hides = [];

    [NonSerialized] private ControlGroup? _group;
    [NonSerialized] private bool _adWasShowing;

    protected override void OnActivate()
    {
        _group = GetComponent<ControlGroup>() ?? Owner.AddComponent<ControlGroup>();
        if (BlocksNamed is { } name && World.Find(name)?.GetComponent<ControlGroup>() is { } named && Array.IndexOf(Blocks, named) < 0) Blocks = [.. Blocks, named];
        foreach (var g in Blocks) if (g is { IsDestroyed: false }) g.Interactable = false;
        foreach (var o in Hides) if (o is { IsDestroyed: false }) o.SetActive(false);
        _adWasShowing = AdShowing;
        _group.Interactable = !_adWasShowing;
        if (!_adWasShowing) Focus();
    }

    protected override void OnDeactivate()
    {
        foreach (var g in Blocks)
        {
            if (g is { IsDestroyed: false } && !OtherPanelBlocks(g)) g.Interactable = true;
        }
        foreach (var o in Hides) if (o is { IsDestroyed: false }) o.SetActive(true);
    }

    protected override void OnUpdate()
    {
        var showing = AdShowing;
        if (showing == _adWasShowing)
        {
            // The focused button was hidden or switched off (the robot list's "<" on its first
            // robot): the focus comes back to the panel, so a pad or the arrows can go on.
            if (!showing && GameHost.Current.FindSystem<UISystem>() is { Selected: null } && Target() is { IsInteractable: true } target) target.Select();
            return;
        }
        _adWasShowing = showing;
        if (_group is not null) _group.Interactable = !showing;
        if (!showing) Focus();
    }

    /// <summary>Gives the keyboard focus to the default button (or the first button of the panel).</summary>
    public void Focus() => Target()?.Select();

    private Button? Target() => DefaultButton is { IsDestroyed: false } b ? b : Owner.GetComponentInChildren<Button>();

    private static bool AdShowing => AdMediationService.Instance is { Showing: not AdScreen.None };

    private bool OtherPanelBlocks(ControlGroup group)
    {
        foreach (var panel in World.FindAllOfType<ModalPanel>())
        {
            if (panel != this && panel.IsActiveAndEnabled && Array.IndexOf(panel.Blocks, group) >= 0) return true;
        }
        return false;
    }
}
