namespace Triform.Kits.Drone;

/// <summary>A drone camera wired the usual way: the pick on creation, placement and wheel every physics step, the pick keys every frame.</summary>
public sealed class DroneFollowCamera : DroneCameraBase
{
    protected override void OnCreate() => InitDronePick();

    protected override void OnFixedStep()
    {
        PositionCamera();
        ScrollStep();
    }

    protected override void OnUpdate() => PickDroneToControl();
}
