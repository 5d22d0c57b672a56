using System.Numerics;

namespace Triform.Engine.Navigation;

/// <summary>
/// Navigation queries on the current host's mesh (baked on first use from the static colliders of
/// the scene when nothing baked it). Area masks hold one bit per area number; <see cref="AllAreas"/> is every area.
/// </summary>
public static class Navigation
{
    public const int AllAreas = -1;

    private static NavigationSystem System => NavigationSystem.Of(GameHost.Current);

    public static NavMesh Mesh => System.Mesh;

    /// <summary>Bakes the mesh of the scene now (after its objects are active, e.g. in a start step).</summary>
    public static NavMesh Bake(NavMeshBuildSettings? settings = null) => System.Bake(settings ?? new NavMeshBuildSettings());

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/>; false when there is none.</summary>
    public static bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas) =>
        System.Mesh.SamplePosition(point, out hit, maxDistance, areaMask);

    /// <summary>Finds a path; true when it reaches the destination (see <see cref="NavMesh.CalculatePath"/>).</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path, int areaMask = AllAreas) =>
        System.Mesh.CalculatePath(from, to, path, areaMask);
}
