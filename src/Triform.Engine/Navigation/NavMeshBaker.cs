using System.Numerics;
using Triform.Engine.Logging;
using Triform.Engine.Physics;
using Triform.Engine.Physics.Geometry;

namespace Triform.Engine.Navigation;

/// <summary>
/// Bakes a navigation mesh as a height grid: for every cell a ray from above finds the tops of the
/// static colliders below; a top is walkable when it is flat enough and an agent-sized box above it
/// (as wide as the agent radius, from step height up to agent height) is free of static colliders,
/// which also keeps the mesh an agent radius away from walls. Neighbouring walkable tops link when
/// their heights differ by no more than a step. The grid is baked in square chunks: the colliders
/// near a chunk are found once and every ray and box of the chunk is tested against those only,
/// which gives the same answers as asking the whole scene each time.
/// </summary>
internal static class NavMeshBaker
{
    private const int MaxLayers = 4;

    /// <summary>Cells along each side of a chunk.</summary>
    private const int Chunk = 16;

    public static NavMesh Bake(PhysicsWorld world, NavMeshBuildSettings settings)
    {
        world.Sync();
        var statics = new List<Collider>();
        foreach (var c in world.Colliders)
        {
            if (IsGeometry(c, settings.GeometryMask)) statics.Add(c);
        }
        var cell = MathF.Max(0.05f, settings.CellSize);
        if (statics.Count == 0) return NavMesh.Empty(cell);

        Vector3 min, max;
        if (settings.BoundsMin != settings.BoundsMax)
        {
            min = Vector3.Min(settings.BoundsMin, settings.BoundsMax);
            max = Vector3.Max(settings.BoundsMin, settings.BoundsMax);
        }
        else
        {
            var (bmin, bmax) = statics[0].WorldBounds;
            min = bmin;
            max = bmax;
            foreach (var c in statics)
            {
                var (a, b) = c.WorldBounds;
                min = Vector3.Min(min, a);
                max = Vector3.Max(max, b);
            }
        }
        var cellsWanted = (max.X - min.X) * (max.Z - min.Z) / (cell * cell);
        if (cellsWanted > settings.MaxCells)
        {
            var wider = cell * MathF.Sqrt(cellsWanted / settings.MaxCells);
            Log.Warning($"The navigation area needs {cellsWanted:0} cells of {cell}; baking with cells of {wider:0.00} instead. Set NavMeshBuildSettings.Bounds to bake a smaller area finely.");
            cell = wider;
        }
        var nx = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        var nz = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell));
        var mesh = new NavMesh(new Vector3(min.X, min.Y, min.Z), cell, nx, nz, settings);

        var slopeCos = MathF.Cos(Math.Clamp(settings.MaxSlope, 0f, 89f) * MathF.PI / 180f);
        var radius = MathF.Max(0f, settings.AgentRadius);
        // The clearance box starts above what a slope or a step rises within the agent's radius.
        var floorAllowance = MathF.Max(settings.MaxStep, radius * MathF.Tan(Math.Clamp(settings.MaxSlope, 0f, 89f) * MathF.PI / 180f)) + 0.05f;
        var boxHalfHeight = MathF.Max(0.05f, (settings.AgentHeight - floorAllowance) * 0.5f);
        var hits = new RaycastHit[64];
        var blockers = new Collider[8];
        var top = max.Y + 1f;
        var length = max.Y - min.Y + 2f;
        Span<float> heights = stackalloc float[MaxLayers];
        Span<int> areas = stackalloc int[MaxLayers];
        var reach = MathF.Max(radius, 0.01f) + cell;
        var chunks = new List<Collider>[(nx + Chunk - 1) / Chunk];
        for (var c = 0; c < chunks.Length; c++) chunks[c] = new List<Collider>();
        for (var cj = 0; cj < nz; cj += Chunk)
        {
            // Everything a ray or clearance box of each chunk of this band of rows can touch, found once.
            for (var c = 0; c < chunks.Length; c++)
            {
                var ci = c * Chunk;
                var chunkMin = new Vector3(min.X + ci * cell - reach, float.MinValue, min.Z + cj * cell - reach);
                var chunkMax = new Vector3(min.X + Math.Min(ci + Chunk, nx) * cell + reach, float.MaxValue, min.Z + Math.Min(cj + Chunk, nz) * cell + reach);
                world.CollectCandidates(new Aabb(chunkMin, chunkMax), chunks[c]);
            }
            // Cells in rows, as ever, so the mesh numbers its cells the same way.
            for (var j = cj; j < Math.Min(cj + Chunk, nz); j++)
            {
                for (var i = 0; i < nx; i++)
                {
                    var near = chunks[i / Chunk];
                    var x = min.X + (i + 0.5f) * cell;
                    var z = min.Z + (j + 0.5f) * cell;
                    var count = world.RaycastAllAmong(near, new Vector3(x, top, z), -Vector3.UnitY, hits, length, settings.GeometryMask, TriggerQuery.Ignore);
                    var layers = 0;
                    var above = float.PositiveInfinity;
                    for (var h = 0; h < count && layers < MaxLayers; h++)
                    {
                        var hit = hits[h];
                        if (!IsGeometry(hit.Collider, settings.GeometryMask)) continue;
                        // Ground with anything lower than an agent above it (a table, a pond lid) is covered.
                        var covered = above - hit.Point.Y < settings.AgentHeight;
                        above = hit.Point.Y;
                        if (covered || hit.Normal.Y < slopeCos) continue;
                        var mark = hit.Collider.Owner.GetComponent<NavArea>();
                        if (mark is { NotWalkable: true }) continue;
                        var center = hit.Point + Vector3.UnitY * (floorAllowance + boxHalfHeight);
                        var blocked = world.OverlapBoxAmong(near, center, new Vector3(MathF.Max(radius, 0.01f), boxHalfHeight, MathF.Max(radius, 0.01f)), blockers, settings.GeometryMask, TriggerQuery.Ignore);
                        if (AnyGeometry(blockers, blocked, settings.GeometryMask)) continue;
                        heights[layers] = hit.Point.Y;
                        areas[layers] = Math.Clamp(mark?.Area ?? 0, 0, 31);
                        layers++;
                    }
                    for (var l = 0; l < layers; l++) mesh.AddNode(i, j, heights[l], areas[l]);
                }
            }
        }
        mesh.Link();
        return mesh;
    }

    private static bool AnyGeometry(Collider[] found, int count, int mask)
    {
        for (var i = 0; i < count; i++)
        {
            if (IsGeometry(found[i], mask)) return true;
        }
        return false;
    }

    /// <summary>Static solid colliders: no rigid body, no character controller, not a trigger.</summary>
    private static bool IsGeometry(Collider c, int mask) =>
        !c.IsTrigger && c.AttachedRigidbody is null && c is not CharacterController && !c.Mover && (mask & (1 << c.Owner.Layer)) != 0;
}
