namespace Triform.Kits.Cars;

/// <summary>What an <see cref="CarAIController"/> does with its car.</summary>
public enum DrivingMode
{
    /// <summary>Drive toward the target that a waypoint tracker keeps moving ahead.</summary>
    FollowWaypoints,

    /// <summary>Brake and stay where it is.</summary>
    Hold,
}
