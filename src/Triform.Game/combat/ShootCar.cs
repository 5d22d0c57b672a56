using Triform.Engine;
using Triform.Kits.TouchInput;
using Triform.Kits.Weapons;

namespace Triform.Game.Combat;

/// <summary>The player's vehicle fires all launchers while "RT" is held and its guided missile while "Missile" is held, both in one frame if both are.</summary>
public sealed class ShootCar : Component
{
    [NonSerialized] public WeaponController? _controller;

    protected override void OnStart() => _controller = GetComponent<WeaponController>();

    protected override void OnUpdate()
    {
        if (_controller is null) return;
        if (TouchInputSystem.GetButton(TouchButtonNames.Fire)) _controller.FireAllLaunchers();
        if (TouchInputSystem.GetButton(TouchButtonNames.Missile)) _controller.FireGuidedMissile();
    }
}
