using System.Numerics;

namespace Triform.Engine.Navigation;

/// <summary>How a navigation mesh is baked from the static colliders of a scene.</summary>
[Serializable]
public sealed class NavMeshBuildSettings
{
    /// <summary>Width of one grid cell; the mesh follows the ground in steps of this size.</summary>
    public float CellSize = 0.5f;

    /// <summary>Walkable ground keeps this distance from walls and obstacles.</summary>
    public float AgentRadius = 0.5f;

    /// <summary>Headroom an agent needs.</summary>
    public float AgentHeight = 2f;

    /// <summary>The steepest walkable slope, in degrees.</summary>
    public float MaxSlope = 45f;

    /// <summary>The highest step between neighbouring cells an agent walks up or down.</summary>
    public float MaxStep = 0.4f;

    /// <summary>Layers of the colliders that make the ground and the obstacles.</summary>
    public int GeometryMask = -1;

    /// <summary>Limits the baked area (with <see cref="BoundsMax"/>); both zero means the extent of the geometry.</summary>
    public Vector3 BoundsMin;

    public Vector3 BoundsMax;

    /// <summary>Cells beyond this count make the baker widen its cells, so a huge level cannot stall the game.</summary>
    public int MaxCells = 400_000;
}
