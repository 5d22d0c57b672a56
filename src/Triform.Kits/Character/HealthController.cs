using Triform.Engine;

namespace Triform.Kits.Character;

/// <summary>
/// A character's own health in its range (<see cref="MinHealth"/> to <see cref="MaxHealth"/>).
/// <see cref="SetCurrentHealth"/> clamps into the range, raises <see cref="HealthChanged"/> on a
/// change and <see cref="Died"/> once when health first reaches the bottom; a later rise above it
/// arms the death event again (a revive).
/// </summary>
public sealed class HealthController : Component
{
    public int MaxHealth = 100;

    public int MinHealth;

    [NonSerialized] private int _current = -1;
    [NonSerialized] private bool _dead;

    public event Action<int>? HealthChanged;

    public event Action? Died;

    public int CurrentHealth => _current < 0 ? MaxHealth : _current;

    public bool IsDead => _dead;

    public void SetCurrentHealth(int value)
    {
        var clamped = Math.Clamp(value, MinHealth, Math.Max(MinHealth, MaxHealth));
        if (clamped == CurrentHealth && _current >= 0) return;
        _current = clamped;
        HealthChanged?.Invoke(clamped);
        if (clamped <= MinHealth)
        {
            if (_dead) return;
            _dead = true;
            Died?.Invoke();
        }
        else
        {
            _dead = false;
        }
    }
}
