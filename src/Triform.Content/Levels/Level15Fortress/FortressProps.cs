using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Rendering;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels.Level15Fortress;

/// <summary>
/// The fortress's stonework in one merged mesh: crenellated curtain walls, round towers with
/// slate cones and red banners, rubble at the broken causeway's ends and the keep; all solid.
/// </summary>
internal sealed class FortressProps(SceneObject root) : SceneryBuilder(root)
{
    public static readonly Color StoneA = Color.FromHex("#7b7770");
    public static readonly Color StoneB = Color.FromHex("#736f68");
    public static readonly Color WallStone = Color.FromHex("#8c877d");
    public static readonly Color DarkStone = Color.FromHex("#5e5a55");
    public static readonly Color Slate = Color.FromHex("#3f4656");
    public static readonly Color Banner = Color.FromHex("#b8322a");
    public static readonly Color Cobble = Color.FromHex("#6a655d");
    public static readonly Color CobbleB = Color.FromHex("#625d56");
    public static readonly Color Iron = Color.FromHex("#2b2c30");

    private readonly MeshBuilder _b = new("Fortress stonework");

    /// <summary>A curtain wall along x or z with merlons along its top.</summary>
    public void Wall(Vector3 from, Vector3 to, float height = 4f, float thickness = 1.2f)
    {
        var alongZ = MathF.Abs(to.Z - from.Z) >= MathF.Abs(to.X - from.X);
        var length = alongZ ? MathF.Abs(to.Z - from.Z) : MathF.Abs(to.X - from.X);
        var centre = (from + to) / 2f;
        var size = alongZ ? new Vector3(thickness, height, length) : new Vector3(length, height, thickness);
        // A darker footing, in before the chamfered wall it covers.
        _b.AddCube((size + new Vector3(0.2f, 0f, 0.2f)) with { Y = 0.6f }, MeshBuilder.Place(centre + new Vector3(0f, 0.3f, 0f)), DarkStone);
        EnemyModel.Bevelled(_b, size, MeshBuilder.Place(centre + new Vector3(0f, height / 2f, 0f)), WallStone, 0.12f);
        var merlons = (int)(length / 2.4f);
        for (var i = 0; i < merlons; i++)
        {
            var at = Vector3.Lerp(from, to, (i + 0.5f) / merlons) + new Vector3(0f, height + 0.35f, 0f);
            _b.AddCube(alongZ ? new Vector3(thickness, 0.7f, 0.8f) : new Vector3(0.8f, 0.7f, thickness), MeshBuilder.Place(at), DarkStone);
        }
        SolidBox("Curtain", centre + new Vector3(0f, height / 2f, 0f), size);
    }

    /// <summary>A cobbled road along z, laid just over the ground in rows of two shades.</summary>
    public void Cobbles(Vector3 from, Vector3 to, float width)
    {
        var rows = (int)(MathF.Abs(to.Z - from.Z) / 2f);
        for (var i = 0; i < rows; i++)
        {
            var at = Vector3.Lerp(from, to, (i + 0.5f) / rows) + new Vector3(0f, 0.015f, 0f);
            _b.AddPlane(width, MathF.Abs(to.Z - from.Z) / rows, MeshBuilder.Place(at), (i & 1) == 0 ? Cobble : CobbleB);
        }
    }

    /// <summary>A round tower with a slate cone and a banner on the side facing <paramref name="bannerYaw"/>.</summary>
    public void Tower(Vector3 foot, float radius, float height, float bannerYaw)
    {
        _b.AddCylinder(radius, height, MeshBuilder.Place(foot + new Vector3(0f, height / 2f, 0f)), WallStone, 10);
        _b.AddCylinder(radius + 0.25f, 0.5f, MeshBuilder.Place(foot + new Vector3(0f, height + 0.25f, 0f)), DarkStone, 10);
        _b.AddCone(radius + 0.5f, radius * 1.6f, MeshBuilder.Place(foot + new Vector3(0f, height + 0.5f, 0f)), Slate, 10);
        var a = bannerYaw * MathF.PI / 180f;
        var face = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (radius + 0.05f);
        _b.AddCube(new Vector3(1.1f, 2.6f, 0.06f), MeshBuilder.Place(foot + face + new Vector3(0f, height - 1.8f, 0f), new Vector3(0f, bannerYaw, 0f)), Banner);
        _b.AddCube(new Vector3(1.1f, 0.3f, 0.07f), MeshBuilder.Place(foot + face + new Vector3(0f, height - 1.1f, 0f), new Vector3(0f, bannerYaw, 0f)), Palette.Gold);
        SolidBox("Tower", foot + new Vector3(0f, height / 2f, 0f), new Vector3(radius * 1.8f, height, radius * 1.8f));
    }

    /// <summary>Broken stones at the edge of a drop.</summary>
    public void Rubble(Vector3 foot)
    {
        foreach (var (x, z, s) in new[] { (0f, 0f, 0.7f), (1.1f, 0.4f, 0.5f), (-0.9f, 0.3f, 0.55f), (0.4f, -0.6f, 0.4f) })
            _b.AddCube(new Vector3(s), MeshBuilder.Place(foot + new Vector3(x, s / 2f, z), new Vector3(0f, 30f * x, 10f * z)), DarkStone);
    }

    /// <summary>The keep: a tall block with corner turrets and a door facing -z.</summary>
    public void Keep(Vector3 foot, Vector3 size)
    {
        EnemyModel.Bevelled(_b, size, MeshBuilder.Place(foot + new Vector3(0f, size.Y / 2f, 0f)), WallStone, 0.15f);
        _b.AddCube(new Vector3(2.4f, 3.2f, 0.2f), MeshBuilder.Place(foot + new Vector3(0f, 1.6f, -size.Z / 2f - 0.05f)), Iron);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var corner = foot + new Vector3(x * size.X / 2f, 0f, z * size.Z / 2f);
            _b.AddCylinder(1.3f, size.Y + 2f, MeshBuilder.Place(corner + new Vector3(0f, (size.Y + 2f) / 2f, 0f)), DarkStone, 12);
            _b.AddCone(1.7f, 2.4f, MeshBuilder.Place(corner + new Vector3(0f, size.Y + 2f, 0f)), Slate, 12);
        }
        for (var i = 0; i < 7; i++)
            _b.AddCube(new Vector3(0.9f, 0.8f, 0.9f), MeshBuilder.Place(foot + new Vector3(-size.X / 2f + (i + 0.5f) * size.X / 7f, size.Y + 0.4f, -size.Z / 2f + 0.45f)), DarkStone);
        _b.AddCube(new Vector3(1.6f, 3f, 0.06f), MeshBuilder.Place(foot + new Vector3(0f, size.Y - 2.2f, -size.Z / 2f - 0.05f)), Banner);
        Solid(Root, "Keep", foot + new Vector3(0f, size.Y / 2f, 0f), size);
    }

    public void Finish(Material material) => DrawMesh("Fortress stonework", _b, material);

    /// <summary>The portcullis's iron grid, as its own mesh so it can rise and fall.</summary>
    public static Mesh Portcullis(float width, float height)
    {
        var b = new MeshBuilder("Portcullis");
        for (var x = -width / 2f + 0.3f; x <= width / 2f - 0.3f; x += 0.6f)
        {
            b.AddCube(new Vector3(0.12f, height, 0.12f), MeshBuilder.Place(new Vector3(x, height / 2f, 0f)), Iron);
            b.AddCone(0.1f, 0.3f, MeshBuilder.Place(new Vector3(x, -0.15f, 0f), new Vector3(180f, 0f, 0f)), Iron, 6);
        }
        for (var y = 0.6f; y < height; y += 0.9f) b.AddCube(new Vector3(width, 0.1f, 0.1f), MeshBuilder.Place(new Vector3(0f, y, 0f)), Iron);
        return b.Build();
    }
}
