using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Kits.TouchInput;

/// <summary>
/// Shows or hides the touch stick and the touch buttons of play (each under its own
/// <see cref="ControlGroup"/> in <see cref="Groups"/>) as the player's
/// <see cref="OnScreenControlsMode"/> says: always, never, or (the usual choice) only once the
/// player has clicked or touched where one of them sits, which a desktop player with keys and
/// mouse never needs to. Once shown that way they stay for the rest of the run
/// (<see cref="TouchInputSystem.ShownByPointer"/>). They fade in and out over
/// <see cref="FadeSeconds"/> of real time, so a paused screen follows too. Hidden controls take
/// no pointer and no keyboard focus; their keys still work.
/// </summary>
public sealed class OnScreenControls : Component
{
    public List<ControlGroup> Groups = new();

    public float FadeSeconds = 0.25f;

    /// <summary>The mode in use; read from the stored setting every frame, so a change in the settings panel shows at once.</summary>
    public static OnScreenControlsMode Mode => OnScreenControlsSetting.Mode;

    /// <summary>True when the controls are (or are becoming) visible.</summary>
    public bool Shown => Mode == OnScreenControlsMode.Always || (Mode == OnScreenControlsMode.Auto && TouchInputSystem.Current.ShownByPointer);

    protected override void OnActivate() => Apply(Shown ? 1f : 0f);

    protected override void OnUpdate()
    {
        var input = GameHost.Current.Input;
        if (Mode == OnScreenControlsMode.Auto && input.PointerPressed && !TouchInputSystem.Current.ShownByPointer && IsOverControl(input.PointerPosition))
        {
            TouchInputSystem.Current.ShownByPointer = true;
        }
        var target = Shown ? 1f : 0f;
        var alpha = Groups.Count > 0 ? Groups[0].Alpha : target;
        if (alpha == target) return;
        var step = FadeSeconds > 0f ? Clock.UnscaledDeltaTime / FadeSeconds : 1f;
        Apply(target > alpha ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step));
    }

    private bool IsOverControl(System.Numerics.Vector2 point)
    {
        for (var i = 0; i < Groups.Count; i++)
        {
            var g = Groups[i];
            if (g is { IsDestroyed: false } && g.Owner.ActiveInScene && g.GetComponent<RectTransform>() is { } rect && rect.ScreenRect.Contains(point)) return true;
        }
        return false;
    }

    private void Apply(float alpha)
    {
        var usable = alpha > 0f && Shown;
        for (var i = 0; i < Groups.Count; i++)
        {
            var g = Groups[i];
            if (g is null || g.IsDestroyed) continue;
            g.Alpha = alpha;
            g.Interactable = usable;
            g.BlocksInput = usable;
        }
    }
}
