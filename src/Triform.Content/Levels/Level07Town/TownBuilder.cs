using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.PedestrianSystem;
using Triform.Game.Tracks;
using Triform.Game.Utilities;
using static Triform.Content.Scenes.SceneParts;
using PedestrianWaypoint = Triform.Game.PedestrianSystem.Waypoint;

namespace Triform.Content.Levels.Level07Town;

/// <summary>
/// A town of square blocks on a grid of streets: each block a raised pavement with buildings, a
/// closed chain of pedestrian waypoints round its pavement, and round some blocks a one-way road
/// circuit where AI spawners put computer cars. One spawner volume (on a moving body, so its
/// triggers report) covers the town: every waypoint inside spawns a walker, up to the limit, and
/// a walker that strays out is removed and replaced a second later.
/// </summary>
public sealed class TownBuilder : SceneryBuilder
{
    /// <summary>Side of a block's pavement, metres.</summary>
    public const float BlockSize = 24f;

    /// <summary>Width of a street between two blocks.</summary>
    public const float StreetWidth = 10f;

    public const float Pitch = BlockSize + StreetWidth;

    /// <summary>Height of the pavements over the road.</summary>
    public const float Kerb = 0.12f;

    /// <summary>How far in from a block's edge the walkers keep.</summary>
    private const float WalkInset = 1.2f;

    /// <summary>How far out from a block's edge the cars drive (the middle of the near lane).</summary>
    private const float LaneOut = 2.6f;

    private readonly int _blocks;

    public TownBuilder(SceneObject root, int blocksPerSide) : base(root)
    {
        _blocks = blocksPerSide;
    }

    /// <summary>Half the width of the town, streets round the edge included.</summary>
    public float HalfExtent => _blocks * Pitch / 2f;

    public PedestrianSystemManager? Pedestrians { get; private set; }

    public List<WaypointCircuitAI> Circuits { get; } = new();

    /// <summary>The centre of block (<paramref name="i"/>, <paramref name="k"/>), counted from 0 at the -x, -z corner.</summary>
    public Vector3 BlockCentre(int i, int k) => new((i - (_blocks - 1) / 2f) * Pitch, 0f, (k - (_blocks - 1) / 2f) * Pitch);

    /// <summary>Whether a square of ground (centre, half size) lies wholly under a block's pavement.</summary>
    public bool UnderPavement(Vector3 centre, Vector2 half)
    {
        var i = (int)MathF.Round(centre.X / Pitch + (_blocks - 1) / 2f);
        var k = (int)MathF.Round(centre.Z / Pitch + (_blocks - 1) / 2f);
        if (i < 0 || k < 0 || i >= _blocks || k >= _blocks) return false;
        var block = BlockCentre(i, k);
        return MathF.Abs(centre.X - block.X) + half.X <= BlockSize / 2f && MathF.Abs(centre.Z - block.Z) + half.Y <= BlockSize / 2f;
    }

    /// <summary>The roads, pavements and buildings, merged into a few meshes, with their colliders.</summary>
    public void Streets(bool buildings = true)
    {
        var lake = AssetCatalog.Shared.Levels;
        var s = new Scenery(Root);
        s.Ground(Vector3.Zero, new Vector2(HalfExtent * 2f, HalfExtent * 2f), lake.Road, lake.RoadB, depth: 1f, covered: UnderPavement, surface: Surface.Asphalt);
        var pavements = new MeshBuilder(Root.Name + " pavements");
        for (var i = 0; i < _blocks; i++)
        {
            for (var k = 0; k < _blocks; k++)
            {
                var c = BlockCentre(i, k);
                pavements.AddCube(new Vector3(BlockSize, Kerb, BlockSize), MeshBuilder.Place(c + new Vector3(0f, Kerb / 2f, 0f)), lake.Pavement);
                Solid(Root, "Pavement", c + new Vector3(0f, Kerb / 2f, 0f), new Vector3(BlockSize, Kerb, BlockSize));
                if (!buildings) continue;
                var style = i * 3 + k;
                s.Building(c + new Vector3(-5f, Kerb, -5f), new Vector3(9f, 6f + style % 3 * 2f, 9f), style);
                s.Building(c + new Vector3(5f, Kerb, 5f), new Vector3(8f, 8f - style % 2 * 2f, 8f), style + 1);
                s.Tree(c + new Vector3(5f, Kerb, -6f), 1f);
                s.Tree(c + new Vector3(-6f, Kerb, 5f), 0.9f);
            }
        }
        // Dashed centre lines down every street.
        for (var n = 0; n <= _blocks; n++)
        {
            var at = -HalfExtent + n * Pitch;
            for (var d = -HalfExtent + 2f; d < HalfExtent; d += 4f)
            {
                pavements.AddCube(new Vector3(0.18f, 0.01f, 1.8f), MeshBuilder.Place(new Vector3(at, 0.006f, d)), lake.Marking);
                pavements.AddCube(new Vector3(1.8f, 0.01f, 0.18f), MeshBuilder.Place(new Vector3(d, 0.006f, at)), lake.Marking);
            }
        }
        Drawn(Root, "Pavements", pavements.Build(), AssetCatalog.Shared.VertexColoured, shadows: false);
        s.Finish();
        // Street after street of buildings is a lot of shadow for a software renderer; the town goes without.
        if (Root.Transform.Find("Things")?.Owner.GetComponent<MeshRenderer>() is { } things) things.CastShadows = false;
    }

    /// <summary>
    /// The walkers: a closed chain of <paramref name="pointsPerSide"/> × 4 waypoints round every
    /// block's pavement, a spawner volume over the whole town, and at most <paramref name="limit"/>
    /// walking at once.
    /// </summary>
    public PedestrianSystemManager People(int limit, int pointsPerSide = 2)
    {
        var system = Child(Root, "Pedestrian System");
        var manager = system.AddComponent<PedestrianSystemManager>(m =>
        {
            m.pedestrians = PedestrianModel.Templates();
            m.maxSpawnLimit = limit;
        });
        for (var i = 0; i < _blocks; i++)
        {
            for (var k = 0; k < _blocks; k++) Chain(system, manager, BlockCentre(i, k), pointsPerSide, (i + k) % 2 == 0);
        }
        var volume = Child(Root, "Pedestrian Spawner", new Vector3(0f, 1f, 0f));
        volume.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(HalfExtent * 2f, 3f, HalfExtent * 2f);
        });
        volume.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        volume.AddComponent<PedestrianSpawner>(p => p.pediSystemManager = manager);
        Pedestrians = manager;
        return manager;
    }

    /// <summary>A one-way road circuit round block (<paramref name="i"/>, <paramref name="k"/>) with <paramref name="cars"/> AI spawners spread along it.</summary>
    public WaypointCircuitAI Cars(int i, int k, int cars, int paint = 0)
    {
        var c = BlockCentre(i, k);
        var h = BlockSize / 2f + LaneOut;
        var road = Child(Root, $"Road Circuit {i}-{k}");
        // Clockwise seen from above, corners cut so the cars turn smoothly.
        var spots = new List<Vector3>();
        foreach (var (x, z) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
        {
            var corner = c + new Vector3(x * h, 0f, z * h);
            var inward = new Vector3(-x, 0f, -z) * 3f;
            spots.Add(corner + new Vector3(0f, 0f, inward.Z));
            spots.Add(corner + new Vector3(inward.X, 0f, 0f));
        }
        // The cut corners come in the right order along the clockwise run.
        for (var n = 0; n < spots.Count; n += 2)
        {
            if (n % 4 == 0) (spots[n], spots[n + 1]) = (spots[n + 1], spots[n]);
        }
        var items = new Transform?[spots.Count];
        for (var n = 0; n < spots.Count; n++)
        {
            var point = Child(road, "Waypoint " + (n + 1), spots[n] + new Vector3(0f, TownCar.RideHeight, 0f));
            point.AddComponent<Game.Tracks.Waypoint>();
            items[n] = point.Transform;
        }
        var circuit = road.AddComponent<WaypointCircuitAI>(w => w.waypointList.items = items);
        Circuits.Add(circuit);
        for (var n = 0; n < cars; n++)
        {
            // Each car starts on its own stretch, facing along the road.
            var along = (n * 2 + 1) % spots.Count;
            var from = spots[along];
            var to = spots[(along + 1) % spots.Count];
            var spawner = Child(road, "AI Spawner " + (n + 1), Vector3.Lerp(from, to, 0.5f) + new Vector3(0f, TownCar.RideHeight, 0f));
            spawner.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(to - from), Vector3.UnitY);
            spawner.AddComponent<Manager>(m =>
            {
                m.AITemplate = TownCar.Template(paint + n);
                m.Waypoint = circuit;
            });
        }
        return circuit;
    }

    /// <summary>A closed walk round a block's pavement, each point facing the next; every other block walks the other way.</summary>
    private static void Chain(SceneObject system, PedestrianSystemManager manager, Vector3 centre, int pointsPerSide, bool clockwise)
    {
        var h = BlockSize / 2f - WalkInset;
        var corners = new[] { new Vector3(-h, 0f, -h), new Vector3(-h, 0f, h), new Vector3(h, 0f, h), new Vector3(h, 0f, -h) };
        if (!clockwise) Array.Reverse(corners);
        var spots = new List<Vector3>();
        for (var side = 0; side < 4; side++)
        {
            for (var n = 0; n < pointsPerSide; n++) spots.Add(centre + Vector3.Lerp(corners[side], corners[(side + 1) % 4], n / (float)pointsPerSide) + new Vector3(0f, Kerb, 0f));
        }
        var points = new PedestrianWaypoint[spots.Count];
        for (var n = 0; n < spots.Count; n++)
        {
            var p = Child(system, "Waypoint " + (manager.waypointObjects.Count + 1), spots[n]);
            p.Tag = PedestrianWaypoint.WaypointTag;
            p.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(spots[(n + 1) % spots.Count] - spots[n]), Vector3.UnitY);
            p.AddComponent<SphereCollider>(c =>
            {
                c.IsTrigger = true;
                c.Radius = 0.7f;
                c.Center = new Vector3(0f, 0.9f, 0f);
            });
            points[n] = p.AddComponent<PedestrianWaypoint>(w => w.manager = manager);
            manager.waypointObjects.Add(points[n]);
        }
        for (var n = 0; n < points.Length; n++) points[n].nextWaypoint = points[(n + 1) % points.Length];
    }
}
