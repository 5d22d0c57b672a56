namespace Triform.Engine.Navigation;

public enum PathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the nearest reachable point.</summary>
    Partial,

    /// <summary>No path: the start or the destination is off the mesh.</summary>
    Invalid,
}
