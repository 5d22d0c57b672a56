using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Rendering;
using static Triform.Content.Scenes.SceneParts;
using B = Triform.Content.Levels.Badlands.BadlandsPalette;

namespace Triform.Content.Levels.Badlands;

/// <summary>
/// The shaped props of the badlands levels (faceted boulders, banded mesas, cacti, stone slabs,
/// concrete barriers, cones and posts) merged into vertex-coloured meshes, one per stretch of
/// <see cref="ChunkLength"/> metres along z, so a long level is drawn only where the camera looks.
/// Everything solid gets a static box collider.
/// </summary>
internal sealed class BadlandsProps(SceneObject root) : SceneryBuilder(root)
{
    public const float ChunkLength = 90f;

    private readonly Dictionary<int, (MeshBuilder Ground, MeshBuilder Things)> _chunks = new();
    private readonly Dictionary<int, MeshBuilder> _asphalt = new();

    private (MeshBuilder Ground, MeshBuilder Things) ChunkAt(float z)
    {
        var key = (int)MathF.Floor(z / ChunkLength);
        if (!_chunks.TryGetValue(key, out var chunk))
        {
            chunk = (new MeshBuilder(Root.Name + " ground " + key), new MeshBuilder(Root.Name + " props " + key));
            _chunks[key] = chunk;
        }
        return chunk;
    }

    private MeshBuilder Things(Vector3 at) => ChunkAt(at.Z).Things;

    /// <summary>A static box collider in the level, numbered after its name.</summary>
    public void Solid(string name, Vector3 centre, Vector3 size) => SolidBox(name, centre, size);

    /// <summary>
    /// Flat ground whose top is at <paramref name="topCentre"/>, in large tiles of painted sand
    /// shaded between the two colours, over an edge of <paramref name="edge"/> colour, cut along z
    /// into the drawing stretches; solid.
    /// </summary>
    public void Ground(Vector3 topCentre, Vector2 size, Color a, Color b, Color edge, float depth = 1f, float tile = 8f)
    {
        var nx = Math.Max(1, (int)MathF.Round(size.X / tile));
        var nz = Math.Max(1, (int)MathF.Round(size.Y / tile));
        var tx = size.X / nx;
        var tz = size.Y / nz;
        var start = topCentre - new Vector3(size.X / 2f - tx / 2f, 0f, size.Y / 2f - tz / 2f);
        for (var k = 0; k < nz; k++)
        {
            var z = start.Z + k * tz;
            var ground = ChunkAt(z).Ground;
            for (var i = 0; i < nx; i++) SurfaceAssets.Tile(ground, new Vector3(start.X + i * tx, topCentre.Y + 0.001f, z), tx, tz, Surface.Sand, a, b);
            // The edge as side faces only (a box under the tiles would draw the whole ground twice),
            // in pieces as long as the tiles, so each stretch carries its own.
            var y = topCentre.Y - depth / 2f;
            ground.AddPlane(depth, tz, MeshBuilder.Place(new Vector3(topCentre.X - size.X / 2f, y, z), new Vector3(0f, 0f, 90f)), edge);
            ground.AddPlane(depth, tz, MeshBuilder.Place(new Vector3(topCentre.X + size.X / 2f, y, z), new Vector3(0f, 0f, -90f)), edge);
            if (k == 0) ground.AddPlane(size.X, depth, MeshBuilder.Place(new Vector3(topCentre.X, y, z - tz / 2f), new Vector3(-90f, 0f, 0f)), edge);
            if (k == nz - 1) ground.AddPlane(size.X, depth, MeshBuilder.Place(new Vector3(topCentre.X, y, z + tz / 2f), new Vector3(90f, 0f, 0f)), edge);
        }
        SolidBox("Ground Collider", topCentre - new Vector3(0f, depth / 2f, 0f), new Vector3(size.X, depth, size.Y));
    }

    /// <summary>A faceted boulder: a low-poly squashed ball with a paler cap; solid when big enough to matter.</summary>
    public void Rock(Vector3 foot, float size, int variant = 0)
    {
        var colour = (variant % 3) switch { 0 => B.RockRed, 1 => B.RockOchre, _ => B.RockDark };
        var yaw = variant * 47f % 360f;
        var b = Things(foot);
        b.AddSphere(size * 0.6f, MeshBuilder.Place(foot + new Vector3(0f, size * 0.35f, 0f), new Vector3(0f, yaw, 0f), new Vector3(1.2f, 0.75f, 1f)), colour, 7, 4);
        b.AddSphere(size * 0.38f, MeshBuilder.Place(foot + new Vector3(size * 0.25f, size * 0.62f, -size * 0.1f), new Vector3(0f, yaw + 30f, 0f), new Vector3(1f, 0.7f, 1.1f)), B.RockPale, 6, 3);
        if (size >= 0.9f) Solid("Rock", foot + new Vector3(0f, size * 0.35f, 0f), new Vector3(size * 1.2f, size * 0.7f, size));
    }

    /// <summary>A mesa or cliff: stacked, slightly stepped bands of rust and ochre rock under a flat cap; solid.</summary>
    public void Mesa(Vector3 foot, Vector3 size, int variant = 0)
    {
        var b = Things(foot);
        var bands = Math.Max(2, (int)(size.Y / 3f));
        var h = size.Y / bands;
        for (var i = 0; i < bands; i++)
        {
            var shrink = 1f - 0.06f * i;
            var colour = ((i + variant) % 3) switch { 0 => B.RockRed, 1 => B.RockOchre, _ => B.RockDark };
            // Plain boxes: a chamfer is lost at this size, and its three overlapping boxes would
            // draw a cliff face three times over.
            b.AddCube(new Vector3(size.X * shrink, h, size.Z * shrink), MeshBuilder.Place(foot + new Vector3(0f, h * (i + 0.5f), 0f)), colour);
        }
        b.AddCube(new Vector3(size.X * 0.8f, 0.4f, size.Z * 0.8f), MeshBuilder.Place(foot + new Vector3(0f, size.Y + 0.2f, 0f)), B.RockPale);
        Solid("Mesa", foot + new Vector3(0f, size.Y / 2f, 0f), size);
    }

    /// <summary>A saguaro: a ribbed trunk with two raised arms; the trunk is solid.</summary>
    public void Cactus(Vector3 foot, float scale = 1f)
    {
        var b = Things(foot);
        b.AddCylinder(0.24f * scale, 2.6f * scale, MeshBuilder.Place(foot + new Vector3(0f, 1.3f * scale, 0f)), B.Cactus, 7);
        b.AddSphere(0.24f * scale, MeshBuilder.Place(foot + new Vector3(0f, 2.6f * scale, 0f)), B.CactusLight, 7, 3);
        foreach (var side in new[] { -1f, 1f })
        {
            var elbow = foot + new Vector3(side * 0.5f * scale, (side > 0 ? 1.2f : 1.6f) * scale, 0f);
            b.AddCylinder(0.15f * scale, 0.5f * scale, MeshBuilder.Place(elbow - new Vector3(side * 0.25f * scale, 0f, 0f), new Vector3(0f, 0f, 90f)), B.Cactus, 6);
            b.AddCylinder(0.15f * scale, 0.8f * scale, MeshBuilder.Place(elbow + new Vector3(0f, 0.4f * scale, 0f)), B.Cactus, 6);
            b.AddSphere(0.15f * scale, MeshBuilder.Place(elbow + new Vector3(0f, 0.8f * scale, 0f)), B.CactusLight, 6, 3);
        }
        Solid("Cactus", foot + new Vector3(0f, 1.3f * scale, 0f), new Vector3(0.5f, 2.6f, 0.5f) * scale);
    }

    /// <summary>A stone slab whose top is at <paramref name="topCentre"/>, with paving joints and a darker chamfered edge; solid.</summary>
    public void Slab(Vector3 topCentre, Vector3 size, Color top, Color edge)
    {
        var b = Things(topCentre);
        b.AddCube(size, MeshBuilder.Place(topCentre - new Vector3(0f, size.Y / 2f, 0f)), edge);
        var joints = Math.Max(1, (int)(size.Z / 2.5f));
        for (var i = 0; i < joints; i++)
        {
            var z = topCentre.Z - size.Z / 2f + (i + 0.5f) * size.Z / joints;
            b.AddPlane(size.X - 0.35f, size.Z / joints - 0.12f, MeshBuilder.Place(new Vector3(topCentre.X, topCentre.Y + 0.004f, z)), (i & 1) == 0 ? top : B.CausewayB);
        }
        Solid("Slab", topCentre - new Vector3(0f, size.Y / 2f, 0f), size);
    }

    /// <summary>A tapered stone pier from <paramref name="top"/> down <paramref name="height"/> metres (drawn only: it stands under a slab).</summary>
    public void Pier(Vector3 top, float height, float width)
    {
        var b = Things(top);
        b.AddCube(new Vector3(width, height, width * 0.8f), MeshBuilder.Place(top - new Vector3(0f, height / 2f, 0f)), B.CausewayEdge);
        EnemyModel.Bevelled(b, new Vector3(width * 1.25f, 0.5f, width), MeshBuilder.Place(top - new Vector3(0f, 0.5f, 0f)), B.Causeway, 0.1f);
    }

    /// <summary>Broken masonry hanging off a slab's end: a few tilted blocks below its edge (drawn only).</summary>
    public void Rubble(Vector3 edgeTop, float facing)
    {
        var b = Things(edgeTop);
        for (var i = 0; i < 4; i++)
        {
            var at = edgeTop + new Vector3(-1.5f + i, -0.7f - (i % 2) * 0.5f, facing * (0.3f + (i % 3) * 0.25f));
            EnemyModel.Bevelled(b, new Vector3(0.9f, 0.6f, 0.7f), MeshBuilder.Place(at, new Vector3(20f * facing + i * 9f, i * 31f, 12f - i * 7f)), i % 2 == 0 ? B.CausewayEdge : B.Causeway, 0.1f);
        }
    }

    /// <summary>A concrete road barrier along <paramref name="yaw"/>, with red and white hazard bands; solid.</summary>
    public void Barrier(Vector3 foot, float yaw, float length)
    {
        var b = Things(foot);
        var turn = new Vector3(0f, yaw, 0f);
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        EnemyModel.Bevelled(b, new Vector3(0.8f, 0.35f, length), MeshBuilder.Place(foot + new Vector3(0f, 0.175f, 0f), turn), B.ConcreteDark, 0.08f);
        EnemyModel.Bevelled(b, new Vector3(0.45f, 0.6f, length), MeshBuilder.Place(foot + new Vector3(0f, 0.6f, 0f), turn), B.Concrete, 0.1f);
        var bands = Math.Max(1, (int)(length / 1.2f));
        for (var i = 0; i < bands; i++)
        {
            var along = Vector3.Transform(new Vector3(0f, 0f, -length / 2f + (i + 0.5f) * length / bands), rotation);
            b.AddCube(new Vector3(0.47f, 0.16f, length / bands * 0.9f), MeshBuilder.Place(foot + along + new Vector3(0f, 0.72f, 0f), turn), (i & 1) == 0 ? B.Hazard : B.HazardLight);
        }
        var size = Vector3.Abs(Vector3.Transform(new Vector3(0.8f, 0.9f, length), rotation));
        Solid("Barrier", foot + new Vector3(0f, 0.45f, 0f), new Vector3(MathF.Max(size.X, 0.8f), 0.9f, MathF.Max(size.Z, 0.8f)));
    }

    /// <summary>A traffic cone (drawn only: it is knocked aside in spirit).</summary>
    public void Cone(Vector3 foot)
    {
        var b = Things(foot);
        b.AddCube(new Vector3(0.5f, 0.05f, 0.5f), MeshBuilder.Place(foot + new Vector3(0f, 0.025f, 0f)), B.Hazard);
        b.AddCone(0.2f, 0.7f, MeshBuilder.Place(foot + new Vector3(0f, 0.05f, 0f)), B.Hazard, 8);
        b.AddCylinder(0.13f, 0.1f, MeshBuilder.Place(foot + new Vector3(0f, 0.38f, 0f)), B.HazardLight, 8);
    }

    /// <summary>A roadside post with a reflector (drawn only).</summary>
    public void Post(Vector3 foot)
    {
        var b = Things(foot);
        b.AddCylinder(0.07f, 1.1f, MeshBuilder.Place(foot + new Vector3(0f, 0.55f, 0f)), B.HazardLight, 6);
        b.AddCube(new Vector3(0.1f, 0.18f, 0.1f), MeshBuilder.Place(foot + new Vector3(0f, 0.95f, 0f)), B.Hazard);
    }

    /// <summary>A lathed oil drum, rusted, on its end; solid.</summary>
    public void Drum(Vector3 foot)
    {
        var b = Things(foot);
        b.AddCylinder(0.32f, 0.9f, MeshBuilder.Place(foot + new Vector3(0f, 0.45f, 0f)), B.Rust, 10);
        b.AddCylinder(0.34f, 0.06f, MeshBuilder.Place(foot + new Vector3(0f, 0.3f, 0f)), B.Metal, 10);
        b.AddCylinder(0.34f, 0.06f, MeshBuilder.Place(foot + new Vector3(0f, 0.65f, 0f)), B.Metal, 10);
        Solid("Drum", foot + new Vector3(0f, 0.45f, 0f), new Vector3(0.64f, 0.9f, 0.64f));
    }

    /// <summary>Any other shape, added to the stretch it stands in.</summary>
    public MeshBuilder At(Vector3 where) => Things(where);

    /// <summary>The painted asphalt of the drawing stretch at <paramref name="where"/> (add tiles with <see cref="SurfaceAssets.Tile"/>).</summary>
    public MeshBuilder Asphalt(Vector3 where)
    {
        var key = (int)MathF.Floor(where.Z / ChunkLength);
        if (!_asphalt.TryGetValue(key, out var b)) _asphalt[key] = b = new MeshBuilder(Root.Name + " asphalt " + key);
        return b;
    }

    /// <summary>Puts the merged meshes into the level (call once, after adding everything).</summary>
    public void Finish()
    {
        var material = AssetCatalog.Shared.VertexColoured;
        foreach (var (key, (ground, things)) in _chunks)
        {
            if (ground.VertexCount > 0) Drawn(Root, "Ground " + key, ground.Build(), AssetCatalog.Shared.Surfaces.For(Surface.Sand), shadows: false);
            if (things.VertexCount > 0) Drawn(Root, "Props " + key, things.Build(), material);
        }
        foreach (var (key, road) in _asphalt) Drawn(Root, "Asphalt " + key, road.Build(), AssetCatalog.Shared.Surfaces.For(Surface.Asphalt), shadows: false);
    }
}
