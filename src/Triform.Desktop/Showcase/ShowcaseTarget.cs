/*
 * Runs a cycle of damage, downtime and recovery for one target. ApplyDamage starts the flash that
 * OnUpdate later ends, and on the killing hit it hides the parts and schedules StandUp, which
 * restores health and what was hidden. The owner object itself is not deactivated here; only its
 * model, bar, icon and colliders are switched.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Kits.Minimap;
using Triform.Kits.Weapons;

namespace Triform.Desktop.Showcase;

/// <summary>
/// A practice target for the weapons showcase: "ApplyDamage" takes health off, flashes the model
/// white for a moment and shrinks the bar above it; at zero a blast goes off, the target drops out
/// (and off the minimap) and stands up again a little later.
/// </summary>
internal sealed class ShowcaseTarget : Component
{
    public float MaxHealth = 60f;

    public SceneObject? Model;

    public Transform? Bar;

    public SceneObject? BlastTemplate;

    public float RespawnDelay = 2.5f;

    public Material? FlashMaterial;

    [NonSerialized] private float _health;
    [NonSerialized] private float _flash;
    [NonSerialized] private MeshRenderer? _renderer;
    [NonSerialized] private Material? _normal;
    [NonSerialized] private SceneObject? _blast;

    public bool IsAlive => _health > 0f;

    /// <summary>
    /// MaxHealth and Model must be set before this runs, and Model must already carry its renderer.
    /// The material is read here, before a hit can swap it, so _normal is the one to return to.
    /// </summary>
    protected override void OnCreate()
    {
        _health = MaxHealth;
        _renderer = Model?.GetComponent<MeshRenderer>();
        _normal = _renderer?.SharedMaterial;
    }

    public void ApplyDamage(DamagePack pack)
    {
        // Hits on a fallen target are dropped, so each fall schedules StandUp once.
        if (!IsAlive) return;
        _health -= pack.Damage;
        _flash = 0.08f;
        if (_renderer is not null && FlashMaterial is not null) _renderer.SharedMaterial = FlashMaterial;
        // Health 60 after 8 damage scales the bar to 52 / 60, about 0.87; the floor of 0.01 keeps
        // an overkill from giving a zero or negative width.
        if (Bar is { } bar) bar.LocalScale = new Vector3(MathF.Max(0.01f, _health / MaxHealth), 1f, 1f);
        if (IsAlive) return;
        if (BlastTemplate is { } template)
        {
            // The copy is made on the first fall and reused later, turned off and on again so that
            // it activates afresh at the target's position.
            _blast ??= SceneObject.Copy(template, Transform.Position + Vector3.UnitY, Quaternion.Identity);
            _blast.SetActive(false);
            _blast.Transform.Position = Transform.Position + Vector3.UnitY;
            _blast.SetActive(true);
        }
        Model?.SetActive(false);
        Bar?.Owner.SetActive(false);
        GetComponent<MiniMapIcon>()?.Hide();
        foreach (var c in Owner.GetComponents<Engine.Physics.Collider>()) c.Enabled = false;
        Schedule(StandUp, RespawnDelay);
    }

    protected override void OnUpdate()
    {
        if (_flash <= 0f) return;
        _flash -= Clock.DeltaTime;
        if (_flash <= 0f && _renderer is not null) _renderer.SharedMaterial = _normal;
    }

    private void StandUp()
    {
        _health = MaxHealth;
        Model?.SetActive(true);
        Bar?.Owner.SetActive(true);
        if (Bar is { } bar) bar.LocalScale = Vector3.One;
        GetComponent<MiniMapIcon>()?.Show();
        foreach (var c in Owner.GetComponents<Engine.Physics.Collider>()) c.Enabled = true;
    }
}
