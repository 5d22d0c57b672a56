using Triform.Engine;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Player;

/// <summary>
/// The health bar: fills the shared health up at level start and shows it as the foreground's fill
/// fraction. The first redraw that finds health at or below zero raises the revive event, once per
/// life: further hits on the fallen robot raise nothing, and a redraw with health back (after a
/// revive) starts the next life.
/// </summary>
public sealed class HealthUI : Component
{
    public FloatVariable? _reference;

    public FloatReference _maxHealth = new(100f);

    public GameEvent? Revive;

    public Image? FG;

    /// <summary>Set once health is found at or below zero; cleared when a redraw finds it above zero again.</summary>
    [NonSerialized] public bool isDead;

    protected override void OnStart()
    {
        if (_reference is not null) _reference.Value = _maxHealth.Value;
        UpdateHealth();
    }

    /// <summary>Bound to the events after which the bar is redrawn.</summary>
    public void UpdateHealth()
    {
        var health = _reference?.Value ?? 0f;
        var max = _maxHealth.Value;
        if (FG is not null) FG.FillAmount = max > 0f ? health / max : 0f;
        if (health > 0f)
        {
            isDead = false;
            return;
        }
        if (isDead) return;
        isDead = true;
        Revive?.Raise();
    }
}
