using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Robots;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Level;
using Triform.Game.State;
using Triform.Kits.Character;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Scenes;

/// <summary>
/// The look of a level: ground in painted surfaces (grass, sand, concrete...), buildings, trees and
/// walls gathered into a few merged meshes in vertex colours (few draw calls), each solid thing
/// with a static collider, and the glowing beacons that mark the finish points.
/// </summary>
internal sealed class Scenery : SceneryBuilder
{
    private static Meshes S => GameHost.Ambient.GetService<Meshes>();

    private const float Tile = 2f;
    private readonly MeshBuilder _ground;
    private readonly MeshBuilder _things;
    private readonly Dictionary<Surface, MeshBuilder> _surfaces = new();
    private readonly Dictionary<Surface, MeshBuilder> _walls = new();

    public Scenery(SceneObject root) : base(root)
    {
        _ground = new MeshBuilder(root.Name + " ground");
        _things = new MeshBuilder(root.Name + " things");
    }

    /// <summary>
    /// A slab whose top is at <paramref name="topCentre"/>: tiles of a painted <paramref name="surface"/>
    /// (grass unless given), shaded in broad patches between the two colours, over a soil edge; a
    /// wide level can take larger <paramref name="tile"/>s to draw fewer.
    /// Tiles that something drawn over them hides whole (a town's pavements: <paramref name="covered"/>
    /// is asked with a tile's centre and half size) are left out, so those pixels are not shaded twice.
    /// </summary>
    public void Ground(Vector3 topCentre, Vector2 size, Color? a = null, Color? b = null, float depth = 1f, float tile = Tile, Func<Vector3, Vector2, bool>? covered = null, Surface surface = Surface.Grass)
    {
        if (!_surfaces.TryGetValue(surface, out var tiles)) _surfaces[surface] = tiles = new MeshBuilder($"{Root.Name} {surface}");
        var nx = Math.Max(1, (int)MathF.Round(size.X / tile));
        var nz = Math.Max(1, (int)MathF.Round(size.Y / tile));
        var tx = size.X / nx;
        var tz = size.Y / nz;
        var start = topCentre - new Vector3(size.X / 2f - tx / 2f, 0f, size.Y / 2f - tz / 2f);
        for (var i = 0; i < nx; i++)
        {
            for (var k = 0; k < nz; k++)
            {
                var centre = start + new Vector3(i * tx, 0.001f, k * tz);
                if (covered?.Invoke(centre, new Vector2(tx / 2f, tz / 2f)) == true) continue;
                SurfaceAssets.Tile(tiles, centre, tx, tz, surface, a ?? Palette.GrassA, b ?? Palette.GrassB);
            }
        }
        _ground.Add(OpenTopCube(new Vector3(size.X, depth, size.Y)), MeshBuilder.Place(topCentre - new Vector3(0f, depth / 2f + 0.002f, 0f)), Palette.Soil);
        Solid(Root, "Ground Collider", topCentre - new Vector3(0f, depth / 2f, 0f), new Vector3(size.X, depth, size.Y));
    }

    /// <summary>
    /// A box without its top face: the soil under the tiles, whose top the tiles (or what stands on
    /// them) always hide. Drawn in chunks by place, such a face could be shaded before the tiles over it.
    /// </summary>
    private static Mesh OpenTopCube(Vector3 size)
    {
        var cube = Primitives.Cube(size, "Soil");
        var kept = new List<int>();
        for (var t = 0; t + 2 < cube.Indices.Length; t += 3)
        {
            if (cube.Normals[cube.Indices[t]].Y > 0.5f) continue;
            kept.AddRange([cube.Indices[t], cube.Indices[t + 1], cube.Indices[t + 2]]);
        }
        return new Mesh("Soil", cube.Positions, cube.Normals, cube.Uvs, kept.ToArray());
    }

    /// <summary>
    /// For <see cref="Ground"/>'s <c>covered</c>: whether a tile lies wholly on a road
    /// <paramref name="halfWidth"/> either side of the closed <paramref name="line"/>, so the ground
    /// under a track is not drawn only to be drawn over.
    /// </summary>
    public static Func<Vector3, Vector2, bool> UnderRoad(IReadOnlyList<Vector3> line, float halfWidth)
    {
        var inside = halfWidth - 0.05f;
        bool On(Vector3 p)
        {
            for (var i = 0; i < line.Count; i++)
            {
                var a = new Vector2(line[i].X, line[i].Z);
                var b = new Vector2(line[(i + 1) % line.Count].X, line[(i + 1) % line.Count].Z);
                var q = new Vector2(p.X, p.Z);
                var ab = b - a;
                var t = Math.Clamp(Vector2.Dot(q - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                if (Vector2.Distance(q, a + ab * t) <= inside) return true;
            }
            return false;
        }
        return (c, h) => On(c + new Vector3(-h.X, 0f, -h.Y)) && On(c + new Vector3(h.X, 0f, -h.Y)) && On(c + new Vector3(-h.X, 0f, h.Y)) && On(c + new Vector3(h.X, 0f, h.Y));
    }

    /// <summary>A path of paving stones from one point to another on the ground.</summary>
    public void Path(Vector3 from, Vector3 to, float width = 1.6f)
    {
        var d = to - from;
        d.Y = 0f;
        var length = d.Length();
        if (length < 0.5f) return;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var count = (int)(length / 1.2f);
        for (var i = 0; i <= count; i++)
        {
            var p = from + d * (i / (float)Math.Max(1, count));
            _ground.AddCube(new Vector3(width, 0.04f, 0.9f), MeshBuilder.Place(new Vector3(p.X, 0.02f, p.Z), new Vector3(0f, yaw, 0f)), Palette.Paving);
        }
    }

    /// <summary>A block of a building: walls, window rows on the long faces, a flat roof; solid.</summary>
    public void Building(Vector3 footCentre, Vector3 size, int style)
    {
        var wall = Palette.Walls[(style % Palette.Walls.Length + Palette.Walls.Length) % Palette.Walls.Length];
        var c = footCentre + new Vector3(0f, size.Y / 2f, 0f);
        // The panes go in before the walls they sit on: drawn first, they hide those bits of wall
        // from the depth test, so no pixel of a facade is shaded twice.
        var floors = Math.Max(1, (int)((size.Y - 1f) / 2.2f));
        for (var f = 0; f < floors; f++)
        {
            var y = footCentre.Y + 1.6f + f * 2.2f;
            var perRow = Math.Max(1, (int)(size.X / 2f));
            for (var w = 0; w < perRow; w++)
            {
                var x = footCentre.X - size.X / 2f + (w + 0.5f) * size.X / perRow;
                // Flat panes a hair off the wall, one facing each way: a sixth of a box's corners, and
                // a town has hundreds of windows.
                _things.AddPlane(0.9f, 1.1f, MeshBuilder.Place(new Vector3(x, y, footCentre.Z - size.Z / 2f - 0.02f), new Vector3(-90f, 0f, 0f)), Palette.Window);
                _things.AddPlane(0.9f, 1.1f, MeshBuilder.Place(new Vector3(x, y, footCentre.Z + size.Z / 2f + 0.02f), new Vector3(90f, 0f, 0f)), Palette.Window);
            }
        }
        // Chamfered corners catch the light; a darker plinth and an overhanging cornice frame the
        // block. They go in before the walls they cover, as the panes do.
        _things.AddCube(new Vector3(size.X + 0.16f, 0.45f, size.Z + 0.16f), MeshBuilder.Place(footCentre + new Vector3(0f, 0.225f, 0f)), Color.Lerp(wall, Palette.Roof, 0.45f));
        _things.Add(Shapes.BevelBox(new Vector3(size.X + 0.3f, 0.3f, size.Z + 0.3f), 0.08f), MeshBuilder.Place(footCentre + new Vector3(0f, size.Y + 0.15f, 0f)), Palette.Roof);
        // A paler string course between the floors.
        for (var f = 1; f < floors; f++)
            _things.AddCube(new Vector3(size.X + 0.08f, 0.14f, size.Z + 0.08f), MeshBuilder.Place(footCentre + new Vector3(0f, 0.6f + f * 2.2f, 0f)), Color.Lerp(wall, Palette.Paving, 0.5f));
        // The walls in painted render, tinted in the block's colour.
        WallsOf(Surface.Plaster).Add(Shapes.BevelBox(size, 0.16f), MeshBuilder.Place(c), wall);
        SolidBox("Building", c, size);
    }

    /// <summary>
    /// A tree: a trunk (solid) and two stacked crowns, drawn on its own (one shared mesh, so the
    /// trees of a level draw together) so the follow camera can see through it when it stands in
    /// the way.
    /// </summary>
    public void Tree(Vector3 foot, float scale = 1f)
    {
        var tree = Drawn(Root, Numbered("Tree"), S.Tree ??= TreeMesh(), AssetCatalog.Shared.VertexColoured);
        tree.Transform.LocalPosition = foot;
        tree.Transform.LocalScale = new Vector3(scale);
        tree.AddComponent<SeeThrough>();
        Solid(tree, "Trunk", new Vector3(0f, 1f, 0f), new Vector3(0.4f, 2f, 0.4f));
    }

    private static Mesh TreeMesh()
    {
        var mesh = new MeshBuilder("Tree");
        mesh.AddCylinder(0.18f, 1.6f, MeshBuilder.Place(new Vector3(0f, 0.8f, 0f)), Palette.Trunk, 8);
        mesh.AddCone(1.1f, 1.8f, MeshBuilder.Place(new Vector3(0f, 1.6f, 0f)), Palette.Leaves, 10);
        mesh.AddCone(0.8f, 1.4f, MeshBuilder.Place(new Vector3(0f, 2.5f, 0f)), Palette.LeavesLight, 10);
        return mesh.Build();
    }

    /// <summary>A low stone wall from one corner to another along x or z; solid.</summary>
    public void Wall(Vector3 from, Vector3 to, float height = 1f, float thickness = 0.5f)
    {
        var centre = (from + to) / 2f + new Vector3(0f, height / 2f, 0f);
        var size = new Vector3(MathF.Max(MathF.Abs(to.X - from.X), thickness), height, MathF.Max(MathF.Abs(to.Z - from.Z), thickness));
        // A coping of paler stone along the top, in before the wall it covers.
        _things.Add(Shapes.BevelBox(new Vector3(size.X + 0.1f, 0.12f, size.Z + 0.1f), 0.03f), MeshBuilder.Place(centre + new Vector3(0f, height / 2f, 0f)), Palette.Paving);
        WallsOf(Surface.Stone).Add(Shapes.BevelBox(size, 0.07f), MeshBuilder.Place(centre), Palette.Stone);
        SolidBox("Wall", centre, size);
    }

    private MeshBuilder WallsOf(Surface surface)
    {
        if (!_walls.TryGetValue(surface, out var walls)) _walls[surface] = walls = new MeshBuilder($"{Root.Name} {surface} walls");
        return walls;
    }

    /// <summary>A crate or block to walk round or climb; solid.</summary>
    public void Crate(Vector3 foot, float size, Color colour)
    {
        var c = foot + new Vector3(0f, size / 2f, 0f);
        // Darker slats across two faces, so it reads as a crate and not a bare box.
        _things.AddCube(new Vector3(size * 1.01f, size * 0.12f, size * 0.5f), MeshBuilder.Place(c, new Vector3(0f, 15f, 0f)), Color.Lerp(colour, Palette.Soil, 0.4f));
        _things.Add(Shapes.BevelBox(new Vector3(size), size * 0.07f), MeshBuilder.Place(c, new Vector3(0f, 15f, 0f)), colour);
        SolidBox("Crate", c, new Vector3(size * 0.95f));
    }

    /// <summary>Wooden planks of a bridge with rails; the walkway is solid, the rails are low posts only.</summary>
    public void Bridge(Vector3 fromTop, float length, float width)
    {
        var centre = fromTop + new Vector3(0f, -0.15f, length / 2f);
        var planks = (int)(length / 0.6f);
        for (var i = 0; i < planks; i++)
        {
            var z = fromTop.Z + (i + 0.5f) * length / planks;
            var shade = (i & 1) == 0 ? Palette.Wood : Palette.Trunk;
            _things.AddCube(new Vector3(width, 0.3f, length / planks - 0.05f), MeshBuilder.Place(new Vector3(fromTop.X, fromTop.Y - 0.15f, z)), shade);
        }
        for (var i = 0; i <= (int)(length / 2f); i++)
        {
            var z = fromTop.Z + i * length / (int)(length / 2f);
            _things.AddCube(new Vector3(0.12f, 0.7f, 0.12f), MeshBuilder.Place(new Vector3(fromTop.X - width / 2f, fromTop.Y + 0.35f, z)), Palette.Trunk);
            _things.AddCube(new Vector3(0.12f, 0.7f, 0.12f), MeshBuilder.Place(new Vector3(fromTop.X + width / 2f, fromTop.Y + 0.35f, z)), Palette.Trunk);
        }
        Solid(Root, "Bridge", centre, new Vector3(width, 0.3f, length));
    }

    /// <summary>
    /// A finish point: a glowing beacon with a point light and a trigger volume that reports the
    /// task done when the player walks in.
    /// </summary>
    public SceneObject Beacon(Vector3 foot, VaroDemo reports)
    {
        var assets = AssetCatalog.Shared;
        var marker = Child(Root, "Beacon", foot);
        Drawn(marker, "Pillar", Primitives.Cylinder(0.35f, 3.2f, 16, "Beacon pillar"), assets.Beacon, new Vector3(0f, 1.6f, 0f), shadows: false);
        Drawn(marker, "Ring", Primitives.Cylinder(1.3f, 0.05f, 24, "Beacon ring"), assets.BeaconRing, new Vector3(0f, 0.03f, 0f), shadows: false);
        Drawn(marker, "Crown", Primitives.Sphere(0.55f, 16, 8, "Beacon crown"), assets.Beacon, new Vector3(0f, 3.4f, 0f), shadows: false);
        var glow = Child(marker, "Glow", new Vector3(0f, 2f, 0f));
        glow.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = Palette.Beacon;
            l.Intensity = 2.2f;
            l.Range = 9f;
        });
        marker.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2.4f, 4f, 2.4f);
            c.Center = new Vector3(0f, 2f, 0f);
        });
        marker.AddComponent<PlayerTrigger>(t => t.onEnter.Add(reports.TaskComplete));
        return marker;
    }

    /// <summary>Puts the merged meshes into the level (call once, after adding everything).</summary>
    public void Finish()
    {
        var material = AssetCatalog.Shared.VertexColoured;
        foreach (var (surface, tiles) in _surfaces) Drawn(Root, "Ground " + surface, tiles.Build(), AssetCatalog.Shared.Surfaces.For(surface), shadows: false);
        if (_ground.VertexCount > 0) Drawn(Root, "Ground", _ground.Build(), material, shadows: false);
        if (_things.VertexCount > 0) Drawn(Root, "Things", _things.Build(), material);
        foreach (var (surface, walls) in _walls) Drawn(Root, "Walls " + surface, SurfaceAssets.WithBoxUvs(walls.Build(), surface), AssetCatalog.Shared.Surfaces.For(surface));
    }

    /// <summary>A host's tree mesh, made on first use.</summary>
    private sealed class Meshes
    {
        public Mesh? Tree;
    }
}
