using System.Numerics;

namespace Triform.Engine.Navigation;

/// <summary>A point found on the navigation mesh.</summary>
public struct NavMeshHit
{
    public Vector3 Position;

    /// <summary>Distance from the point asked about.</summary>
    public float Distance;

    /// <summary>The area number of the ground there.</summary>
    public int Area;

    public bool Hit;
}
