using Triform.Kits.Drone;

namespace Triform.Game.Player;

/// <summary>
/// The drone kit's camera: picks its drones on creation, places itself (first or third person)
/// and then takes the wheel's distance every physics step, and lets the player pick another drone
/// every frame.
/// </summary>
public sealed class DroneCamera : DroneCameraBase
{
    protected override void OnCreate() => InitDronePick();

    protected override void OnFixedStep()
    {
        PositionCamera();
        ScrollStep();
    }

    protected override void OnUpdate() => PickDroneToControl();
}
