/*
 * Builds the fixed scenery of the base level in two halves: what is seen and what blocks. The prop
 * methods add coloured shapes to one shared mesh builder and place their simpler collision boxes
 * straight away. Finish then draws the gathered shapes with a single material, so it belongs after
 * the last prop. Positions are given at ground level, and the methods raise their shapes from
 * there.
 */
using System.Numerics;
using Triform.Content.Enemies;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Rendering;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels.Level13BaseEscape;

/// <summary>
/// The enemy base's things in one merged mesh: high concrete walls with a hazard band, watchtowers
/// on stilts, fuel drums, sandbag rings and the striped exit gate; every one solid.
/// </summary>
internal sealed class BaseProps(SceneObject root) : SceneryBuilder(root)
{
    public static readonly Color ConcreteA = Color.FromHex("#6f7378");
    public static readonly Color ConcreteB = Color.FromHex("#676b70");
    public static readonly Color WallGrey = Color.FromHex("#8a8e92");
    public static readonly Color Hazard = Color.FromHex("#e6b422");
    public static readonly Color HazardDark = Color.FromHex("#2a2c30");
    public static readonly Color Olive = Color.FromHex("#5d6b3c");
    public static readonly Color Drum = Color.FromHex("#a23b2c");
    public static readonly Color Sand = Color.FromHex("#b9a27a");

    private readonly MeshBuilder _b = new("Base things");

    /// <summary>A high wall along x or z, with a yellow and black band near its top.</summary>
    public void Wall(Vector3 from, Vector3 to, float height = 3.5f)
    {
        var centre = (from + to) / 2f;
        // The size is the span along x and z, at least 0.8 thick, so the order of the ends does
        // not matter. From (-22, -13) to (-22, 71) gives 0.8 by 84. A diagonal pair would fill its
        // whole bounding rectangle.
        var size = new Vector3(MathF.Max(MathF.Abs(to.X - from.X), 0.8f), height, MathF.Max(MathF.Abs(to.Z - from.Z), 0.8f));
        EnemyModel.Bevelled(_b, size, MeshBuilder.Place(centre + new Vector3(0f, height / 2f, 0f)), WallGrey, 0.08f);
        // Stands 0.02 proud of the wall on each side so the two surfaces do not share a plane; the
        // wall's height is replaced next.
        var band = size + new Vector3(0.04f, 0f, 0.04f);
        band.Y = 0.3f;
        _b.AddCube(band, MeshBuilder.Place(centre + new Vector3(0f, height - 0.5f, 0f)), Hazard);
        SolidBox("Base wall", centre + new Vector3(0f, height / 2f, 0f), size);
    }

    /// <summary>A watchtower: four stilts, a floor with a low parapet, a sloped roof.</summary>
    public void Tower(Vector3 foot)
    {
        foreach (var (x, z) in new[] { (-1.2f, -1.2f), (1.2f, -1.2f), (-1.2f, 1.2f), (1.2f, 1.2f) })
            _b.AddCylinder(0.12f, 5f, MeshBuilder.Place(foot + new Vector3(x, 2.5f, z)), HazardDark, 6);
        _b.AddCube(new Vector3(3.2f, 0.25f, 3.2f), MeshBuilder.Place(foot + new Vector3(0f, 5f, 0f)), Olive);
        _b.AddCube(new Vector3(3.2f, 0.8f, 0.15f), MeshBuilder.Place(foot + new Vector3(0f, 5.5f, 1.55f)), Olive);
        _b.AddCube(new Vector3(3.2f, 0.8f, 0.15f), MeshBuilder.Place(foot + new Vector3(0f, 5.5f, -1.55f)), Olive);
        _b.AddCube(new Vector3(0.15f, 0.8f, 3.2f), MeshBuilder.Place(foot + new Vector3(1.55f, 5.5f, 0f)), Olive);
        _b.AddCube(new Vector3(0.15f, 0.8f, 3.2f), MeshBuilder.Place(foot + new Vector3(-1.55f, 5.5f, 0f)), Olive);
        _b.AddCone(2.6f, 1.2f, MeshBuilder.Place(foot + new Vector3(0f, 7.2f, 0f)), HazardDark, 4);
        // One block from the ground to the floor at 5, so nobody passes between the stilts; the
        // parapet and roof lie above it.
        SolidBox("Tower", foot + new Vector3(0f, 2.5f, 0f), new Vector3(2.6f, 5f, 2.6f));
    }

    /// <summary>A cluster of three fuel drums.</summary>
    public void Drums(Vector3 foot)
    {
        foreach (var (x, z) in new[] { (0f, 0f), (0.75f, 0.2f), (0.3f, 0.7f) })
        {
            _b.AddCylinder(0.35f, 1f, MeshBuilder.Place(foot + new Vector3(x, 0.5f, z)), Drum, 8);
            _b.AddCylinder(0.36f, 0.08f, MeshBuilder.Place(foot + new Vector3(x, 0.7f, z)), HazardDark, 8);
        }
        // The foot is the first drum's centre, so the box shifts to the mean of the three offsets,
        // (0.35, 0.3).
        SolidBox("Drums", foot + new Vector3(0.35f, 0.5f, 0.3f), new Vector3(1.4f, 1f, 1.4f));
    }

    /// <summary>A half ring of sandbags, open toward <paramref name="yaw"/>.</summary>
    public void Sandbags(Vector3 centre, float yaw)
    {
        for (var i = 0; i < 7; i++)
        {
            // Seven bags at 30 degree steps cover the half circle behind yaw, with 0 degrees along
            // +z. For yaw 200 they run from 290 to 470, the middle one at 380, directly opposite
            // the opening.
            var a = (yaw + 90f + i * 30f) * MathF.PI / 180f;
            var at = centre + new Vector3(MathF.Sin(a) * 1.6f, 0.25f, MathF.Cos(a) * 1.6f);
            _b.AddCube(new Vector3(0.95f, 0.42f, 0.5f), MeshBuilder.Place(at, new Vector3(0f, yaw + 90f + i * 30f + 90f, 0f)), Sand);
            _b.AddCube(new Vector3(0.85f, 0.38f, 0.46f), MeshBuilder.Place(at + new Vector3(0f, 0.4f, 0f), new Vector3(0f, yaw + 105f + i * 30f + 90f, 0f)), i % 2 == 0 ? Sand : Color.Lerp(Sand, Olive, 0.2f));
        }
        SolidBox("Sandbags", centre + new Vector3(0f, 0.4f, 0f), new Vector3(2.4f, 0.8f, 2.4f));
    }

    /// <summary>The exit: two striped posts and a lintel, wide enough to run through.</summary>
    public void Gate(Vector3 foot, float width)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Six blocks of 0.75 make a post 4.5 high, the same as its collision box. Shifting by
            // half the 0.9 post keeps the full width free: for width 6 the centres are at 3.45
            // either side and the inner faces at 3.
            for (var k = 0; k < 6; k++)
                _b.AddCube(new Vector3(0.9f, 0.75f, 0.9f), MeshBuilder.Place(foot + new Vector3(side * (width / 2f + 0.45f), 0.375f + k * 0.75f, 0f)), k % 2 == 0 ? Hazard : HazardDark);
            SolidBox("Gate post", foot + new Vector3(side * (width / 2f + 0.45f), 2.25f, 0f), new Vector3(0.9f, 4.5f, 0.9f));
        }
        // Rests on the posts at 4.5 and reaches their outer faces; it gets no collision box.
        _b.AddCube(new Vector3(width + 1.8f, 0.6f, 1f), MeshBuilder.Place(foot + new Vector3(0f, 4.8f, 0f)), Olive);
    }

    /// <summary>
    /// The collision boxes exist before this call, so without it the base would block movement but
    /// stay unseen.
    /// </summary>
    public void Finish(Material material) => DrawMesh("Base things", _b, material);
}
