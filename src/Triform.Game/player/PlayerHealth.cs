using System.Collections;
using Triform.Engine;
using Triform.Game.Combat;
using Triform.Game.State;
using Triform.Kits.Weapons;
using Triform.Kits.Interface;
using Triform.Engine.Settings;

namespace Triform.Game.Player;

/// <summary>
/// Takes the weapon kit's "ApplyDamage" on the player's object: lowers the shared health (it may go
/// below zero), shows the hit effect for 2 s and raises the damage event. Each hit starts a new
/// effect timer and keeps it as the newest; the first timer to end hides the effect and stops the
/// newest, so a burst of hits does not stretch the effect past 2 s after the first. After a revive
/// (<see cref="Restore"/>) the flash is gone and no hit lands for a short spell. The chosen
/// <see cref="Difficulty"/> scales what a hit takes (and on Easy lets some miss).
/// </summary>
public sealed class PlayerHealth : Component
{
    public const float EffectSeconds = 2f;

    public FloatVariable? _reference;

    public GameEvent? _recieveDamage;

    public SceneObject? hitEffect;

    [NonSerialized] private Routine? _effectTimer;

    /// <summary>The effect timers made so far, reused once their routine has ended, so a hit allocates nothing.</summary>
    [NonSerialized] private readonly List<EffectTimer> _timers = new();

    /// <summary>Scaled game time until which hits are ignored (a revive's grace).</summary>
    [NonSerialized] private double _shieldedUntil = double.NegativeInfinity;

    /// <summary>True while a revive's grace keeps hits off.</summary>
    public bool IsShielded => Clock.Time < _shieldedUntil;

    public void ApplyDamage(DamagePack _pack)
    {
        if (IsShielded || !Difficulty.Lands()) return;
        if (_reference is not null) _reference.Value -= Difficulty.Damage(_pack.Damage);
        ShowDamageEffect();
        SoundCaptions.Current.Say(CaptionWords.UnderFire, _pack.Owner is { IsDestroyed: false } shooter ? shooter.Transform.Position : null);
        _recieveDamage?.Raise();
    }

    /// <summary>The red wash over the whole screen for a moment; left out with reduced motion (the health bar still drops).</summary>
    public void ShowDamageEffect()
    {
        if (GameSettings.Current.ReducedMotion) return;
        hitEffect?.SetActive(true);
        var timer = FreeTimer();
        timer.Restart();
        _effectTimer = timer.Handle = StartRoutine(timer);
    }

    private EffectTimer FreeTimer()
    {
        foreach (var t in _timers)
        {
            if (!t.Handle.IsRunning) return t;
        }
        var made = new EffectTimer(this);
        _timers.Add(made);
        return made;
    }

    /// <summary>The player stood up again: the hit flash goes at once and no hit lands for <paramref name="shieldSeconds"/> of game time.</summary>
    public void Restore(float shieldSeconds)
    {
        if (_effectTimer is not null) StopRoutine(_effectTimer);
        _effectTimer = null;
        hitEffect?.SetActive(false);
        _shieldedUntil = Clock.Time + shieldSeconds;
    }

    public IEnumerator OffEffect()
    {
        yield return Wait.Seconds(EffectSeconds);
        EndEffect();
    }

    private void EndEffect()
    {
        hitEffect?.SetActive(false);
        if (_effectTimer is not null) StopRoutine(_effectTimer);
    }

    /// <summary>
    /// <see cref="OffEffect"/> as a reusable object: waits <see cref="EffectSeconds"/>, then ends
    /// the effect. Free again once its routine has ended, however it ended.
    /// </summary>
    private sealed class EffectTimer(PlayerHealth owner) : IEnumerator
    {
        private int _state;

        public Routine Handle;

        public object? Current { get; private set; }

        public void Restart()
        {
            _state = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            if (_state == 0)
            {
                _state = 1;
                Current = Wait.Seconds(EffectSeconds);
                return true;
            }
            if (_state == 1)
            {
                _state = 2;
                Current = null;
                owner.EndEffect();
            }
            return false;
        }

        public void Reset() => Restart();
    }
}
