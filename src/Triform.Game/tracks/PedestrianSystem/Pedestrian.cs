using System.Numerics;
using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Physics;

namespace Triform.Game.PedestrianSystem;

/// <summary>
/// A walker: it moves along its own facing and turns (about the vertical only) toward its target
/// waypoint, so its path bends toward the target; reaching the target hands it the next one. Its
/// collider is tagged "Pedestrian"; a spawner removes it when it leaves the spawner's volume.
/// </summary>
public sealed class Pedestrian : Component
{
    public const string PedestrianTag = "Pedestrian";

    /// <summary>The animation controller's integer parameter for the gait.</summary>
    public const string MoveStateParameter = "MoveState";

    public MovementType movementType = MovementType.WALK;

    public Transform? target;

    public float walkSpeed = 0.2f;

    public float runSpeed = 0.2f;

    public float rotationSpeed = 1f;

    public bool isDestroyed;

    protected override void OnStart()
    {
        var animator = GetComponentInChildren<AnimationController>();
        animator?.SetInteger(MoveStateParameter, movementType switch
        {
            MovementType.WALK => 1,
            MovementType.RUN => 2,
            _ => 0,
        });
    }

    protected override void OnUpdate()
    {
        if (target is null || target.Owner.IsDestroyed) return;
        var dt = Clock.DeltaTime;
        var speed = movementType switch
        {
            MovementType.WALK => walkSpeed,
            MovementType.RUN => runSpeed,
            _ => 0f,
        };
        if (speed != 0f) Transform.Position += Transform.Forward * dt * speed;

        var toTarget = target.Position - Transform.Position;
        if (toTarget.LengthSquared() < 1e-8f) return;
        var look = Transform.LookRotation(Vector3.Normalize(toTarget), Transform.Up);
        look = Quaternion.Normalize(new Quaternion(0f, look.Y, 0f, look.W));
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, look, rotationSpeed * dt));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(Waypoint.WaypointTag) || target is null) return;
        if (!ReferenceEquals(other.Owner.Transform, target)) return;
        target = other.Owner.GetComponent<Waypoint>()?.GetNextWaypoint();
    }

    /// <summary>Removes the pedestrian and lowers the system's count; only the first call counts.</summary>
    public void DestroyPedestrian(PedestrianSystemManager? manager)
    {
        if (isDestroyed) return;
        isDestroyed = true;
        if (manager is not null) manager.curPedestiansSpawned--;
        SceneObject.Destroy(Owner);
    }
}
