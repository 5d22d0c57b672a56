using System.Numerics;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.Logging;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Kits.Interface;

namespace Triform.Kits.Drone;

/// <summary>
/// The camera that flies with a drone, put on an object with a <see cref="Camera"/>. Derive from it
/// and call its steps: <see cref="InitDronePick"/> once on creation, <see cref="PositionCamera"/>
/// and then <see cref="ScrollStep"/> every physics step, <see cref="PickDroneToControl"/> every
/// frame. It follows the picked drone from behind and above (third person, distance set by the
/// wheel) or sits in its nose (first person, "DroneView" switches); "NextDrone" or a click on
/// another drone picks that one, and only the picked drone takes the player's input.
/// </summary>
public abstract class DroneCameraBase : Component
{
    /// <summary>The drones that can be picked; left empty, every drone in the scene at creation.</summary>
    public List<DroneController> Drones = new();

    public bool FirstPerson;

    public float Distance = 8f;

    public float MinDistance = 3f;

    public float MaxDistance = 25f;

    /// <summary>Height above the drone of the third-person camera, as a share of the distance.</summary>
    public float HeightShare = 0.45f;

    /// <summary>Distance change per wheel notch.</summary>
    public float ScrollSpeed = 1.5f;

    /// <summary>How quickly the third-person camera catches up with its place (per second).</summary>
    public float FollowSharpness = 8f;

    /// <summary>Where the first-person camera sits on the drone (drone space).</summary>
    public Vector3 FirstPersonOffset = new(0f, 0.1f, 0.5f);

    [NonSerialized] private int _selected = -1;

    /// <summary>The index of the picked drone, -1 when there is none.</summary>
    public int SelectedIndex => _selected;

    public DroneController? Selected => _selected >= 0 && _selected < Drones.Count ? Drones[_selected] : null;

    /// <summary>Gathers the drones (when none were given) and picks the first.</summary>
    public void InitDronePick()
    {
        if (Drones.Count == 0) World.FindAllOfType(Drones);
        if (Drones.Count == 0)
        {
            Log.Warning($"The drone camera '{Owner.Name}' found no drone to fly; add a DroneController to the scene.");
            return;
        }
        Select(0);
    }

    /// <summary>Gives the player's input to the drone at <paramref name="index"/>; a wrong index is logged and changes nothing.</summary>
    public bool Select(int index)
    {
        if ((uint)index >= (uint)Drones.Count)
        {
            Log.Warning($"The drone camera '{Owner.Name}' has no drone {index} (it has {Drones.Count}); the pick is unchanged.");
            return false;
        }
        for (var i = 0; i < Drones.Count; i++) Drones[i].IsControlled = i == index;
        _selected = index;
        return true;
    }

    /// <summary>Places the camera for the picked drone: in its nose, or behind and above it, eased.</summary>
    public void PositionCamera()
    {
        if (Selected is not { } drone) return;
        var d = drone.Transform;
        if (FirstPerson)
        {
            Transform.Position = d.TransformPoint(FirstPersonOffset);
            Transform.Rotation = d.Rotation;
            return;
        }
        var back = d.Forward;
        back.Y = 0f;
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
        var wanted = d.Position - back * Distance + Vector3.UnitY * (Distance * HeightShare);
        var t = 1f - MathF.Exp(-FollowSharpness * Clock.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, t);
        Transform.LookAt(d.Position + Vector3.UnitY * 0.5f);
    }

    /// <summary>Moves the third-person camera in or out by the wheel.</summary>
    public void ScrollStep()
    {
        var wheel = Controls.State.Wheel;
        if (wheel == 0f) return;
        Distance = Math.Clamp(Distance - wheel * ScrollSpeed, MinDistance, MaxDistance);
    }

    /// <summary>Reads the pick keys and clicks: the next drone, the view switch, or a click on a drone.</summary>
    public void PickDroneToControl()
    {
        if (Drones.Count == 0) return;
        if (Controls.GetButtonDown(Controls.NextDrone)) Select((_selected + 1) % Drones.Count);
        if (Controls.GetButtonDown(Controls.DroneView)) FirstPerson = !FirstPerson;
        var input = Controls.State;
        if (!input.PointerPressed || GetComponent<Camera>() is not { } camera) return;
        var ray = ScreenProjection.WindowToRay(camera, input.PointerPosition, Canvas.WindowSize);
        if (!Physics.Raycast(camera.Transform.Position, ray, out var hit, camera.FarPlane)) return;
        var picked = hit.Collider.GetComponentInParent<DroneController>();
        if (picked is null) return;
        var index = Drones.IndexOf(picked);
        if (index >= 0) Select(index);
    }
}
