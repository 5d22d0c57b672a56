using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Rendering;

namespace PluggableAI;

/// <summary>
/// Shows a hit on an enemy: when its brain's health drops (and it still lives) the "Hit" animation
/// trigger fires and the body flashes in <see cref="flash"/> for a moment. It watches the health in
/// its late update, so it answers every source of hits alike.
/// </summary>
public sealed class EnemyHitReaction : Component
{
    public string hitTrigger = "Hit";

    /// <summary>The material the body wears while it flashes; none skips the flash.</summary>
    public Material? flash;

    public float flashSeconds = 0.08f;

    [NonSerialized] private AIBrain? _brain;
    [NonSerialized] private AnimationController? _animator;
    [NonSerialized] private List<MeshRenderer> _parts = new();
    [NonSerialized] private Material?[] _worn = [];
    [NonSerialized] private float _lastHealth;
    [NonSerialized] private float _flashLeft;

    protected override void OnStart()
    {
        _brain = GetComponent<AIBrain>();
        _animator = GetComponent<AnimationController>();
        _parts = Owner.GetComponentsInChildren<MeshRenderer>();
        _worn = new Material?[_parts.Count];
        _lastHealth = _brain?.health._currentHealth ?? 0f;
    }

    protected override void OnLateUpdate()
    {
        if (_brain is null) return;
        var health = _brain.health._currentHealth;
        if (health < _lastHealth)
        {
            // A fallen body takes no flinch: a pending one would pull it up out of its fall.
            if (health > 0f) _animator?.SetTrigger(hitTrigger);
            else _animator?.ResetTrigger(hitTrigger);
            Flash();
        }
        _lastHealth = health;
        if (_flashLeft <= 0f) return;
        _flashLeft -= Clock.DeltaTime;
        if (_flashLeft <= 0f) Restore();
    }

    private void Flash()
    {
        if (flash is null) return;
        if (_flashLeft <= 0f)
        {
            for (var i = 0; i < _parts.Count; i++)
            {
                _worn[i] = _parts[i].SharedMaterial;
                _parts[i].SharedMaterial = flash;
            }
        }
        _flashLeft = flashSeconds;
    }

    private void Restore()
    {
        for (var i = 0; i < _parts.Count; i++)
        {
            if (!_parts[i].IsDestroyed) _parts[i].SharedMaterial = _worn[i];
        }
    }
}
