using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Combat;
using Triform.Kits.Cars;
using Triform.Kits.Weapons;

namespace Triform.Game.Combat;

/// <summary>
/// The war machine's temper. It keeps the screen's health bar up to date, and the first time its
/// health falls to half it is enraged: its vents glow hot, it drives <see cref="SpeedUp"/> times as
/// fast, its guns fire <see cref="FireUp"/> times as often, and it no longer stops to shoot but
/// fires on the move at whatever its view holds.
/// </summary>
public sealed class JuggernautRage : Component
{
    public const float SpeedUp = 1.8f;
    public const float FireUp = 2f;

    private const float Look = 0.1f;

    public ShootBullet? Vehicle;

    public MeshRenderer? Vents;

    public Material? Hot;

    /// <summary>The screen's bar and caption, when the level has them.</summary>
    public Image? ScreenBar;

    public Label? Caption;

    [NonSerialized] public bool Enraged;

    [NonSerialized] private float _shownFill = -1f;

    [NonSerialized] private WeaponController? _weapons;

    [NonSerialized] private PluggableAI.FieldOfView? _view;

    protected override void OnStart()
    {
        _weapons = GetComponent<WeaponController>();
        _view = GetComponent<PluggableAI.FieldOfView>();
    }

    protected override void OnDeactivate() => CancelScheduled();

    protected override void OnUpdate()
    {
        if (Vehicle is not { } vehicle) return;
        var full = vehicle.maxhealth > 0f ? vehicle.maxhealth : vehicle.Health;
        var fill = full > 0f ? Math.Clamp(vehicle.Health / full, 0f, 1f) : 0f;
        if (fill != _shownFill && ScreenBar is not null)
        {
            _shownFill = fill;
            ScreenBar.FillAmount = fill;
        }
        if (!Enraged && vehicle.isAlive && vehicle.Health <= full / 2f) Enrage(vehicle);
    }

    private void Enrage(ShootBullet vehicle)
    {
        Enraged = true;
        if (Vents is not null && Hot is not null) Vents.SharedMaterial = Hot;
        if (GetComponent<CarAIController>() is { } driver) driver.CruiseSpeed *= SpeedUp;
        if (GetComponent<CarController>() is { } car) car.MaxSpeed *= SpeedUp;
        if (_weapons is not null)
        {
            foreach (var launcher in _weapons.Launchers) launcher.FireRate *= FireUp;
        }
        // The vehicle's own look would hold it still to shoot; from now on it fires on the move.
        vehicle._view = null;
        if (Caption is not null) Caption.Text = "WAR MACHINE - ENRAGED";
        ScheduleRepeating(FireOnTheMove, Look, Look);
    }

    private void FireOnTheMove()
    {
        if (Vehicle is not { isAlive: true } || _view is null || _view.visibleTargets.Count == 0) return;
        _weapons?.FireAllLaunchers();
    }
}
