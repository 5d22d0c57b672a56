/*
 * Gathers the harbour's shapes into one shared MeshBuilder, each with its own colour, and draws
 * them together when Finish is called. Deck, Boat, Container and Crane also create simple solid
 * boxes as they run, separate from the drawn mesh, so a change to a shape's size or place has to
 * be made to its box too. Call Finish after the last prop has been added.
 */
using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Enemies;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Rendering;
using static Triform.Content.Scenes.SceneParts;

namespace Triform.Content.Levels.Level14Harbour;

/// <summary>
/// The harbour's things in one merged mesh: plank piers on posts, moored boats, stacked shipping
/// containers, bollards and a dockside crane. Decks, boats and containers are solid.
/// </summary>
internal sealed class HarbourProps(SceneObject root) : SceneryBuilder(root)
{
    public static readonly Color QuayA = Color.FromHex("#9c9688");
    public static readonly Color QuayB = Color.FromHex("#948e80");
    public static readonly Color Plank = Color.FromHex("#9a7650");
    public static readonly Color PlankDark = Color.FromHex("#83623f");
    public static readonly Color Post = Color.FromHex("#4e3b28");
    public static readonly Color HullWhite = Color.FromHex("#e9e5da");
    public static readonly Color[] Paints = [Color.FromHex("#2f6fb2"), Color.FromHex("#c8442f"), Color.FromHex("#2f8f6a"), Color.FromHex("#e0a526")];

    private readonly MeshBuilder _b = new("Harbour things");

    /// <summary>A pier deck from one end to another along x or z, its top at y 0, on posts standing in the water.</summary>
    public void Deck(Vector3 from, Vector3 to, float width)
    {
        // The longer span picks the axis, and a tie goes to z. Planks and solid are never turned,
        // so the two ends should differ along one axis only.
        var alongZ = MathF.Abs(to.Z - from.Z) >= MathF.Abs(to.X - from.X);
        var length = alongZ ? MathF.Abs(to.Z - from.Z) : MathF.Abs(to.X - from.X);
        // At least one plank, so a deck shorter than 1 does not divide by zero. A length of 12.5
        // gives 12 planks about 1.04 apart, each cut 0.06 short to leave a gap.
        var planks = Math.Max(1, (int)(length / 1f));
        for (var i = 0; i < planks; i++)
        {
            // Lowered by half the 0.3 thickness, so the deck's top lies at the height of the end
            // points.
            var at = Vector3.Lerp(from, to, (i + 0.5f) / planks) - new Vector3(0f, 0.15f, 0f);
            var size = alongZ ? new Vector3(width, 0.3f, length / planks - 0.06f) : new Vector3(length / planks - 0.06f, 0.3f, width);
            _b.AddCube(size, MeshBuilder.Place(at), (i & 1) == 0 ? Plank : PlankDark);
        }
        // A pair of posts at both ends and between: length 20 gives 3 bays, so 4 pairs about 6.67
        // apart. Below 6 there is a single pair at the start, and the Max keeps 0 / 0 out of the
        // Lerp.
        for (var i = 0; i <= (int)(length / 6f); i++)
        {
            var at = Vector3.Lerp(from, to, i / MathF.Max(1f, (int)(length / 6f)));
            var across = alongZ ? new Vector3(width / 2f - 0.2f, 0f, 0f) : new Vector3(0f, 0f, width / 2f - 0.2f);
            // Centred 1.2 down and 2.6 long, a post runs from 2.5 below the deck's top to 0.1
            // above it.
            _b.AddCylinder(0.16f, 2.6f, MeshBuilder.Place(at + across - new Vector3(0f, 1.2f, 0f)), Post, 6);
            _b.AddCylinder(0.16f, 2.6f, MeshBuilder.Place(at - across - new Vector3(0f, 1.2f, 0f)), Post, 6);
        }
        var centre = (from + to) / 2f - new Vector3(0f, 0.15f, 0f);
        // One box over the whole length, without the gaps between the planks.
        SolidBox("Deck", centre, alongZ ? new Vector3(width, 0.3f, length) : new Vector3(length, 0.3f, width));
    }

    /// <summary>A small boat moored with its bow toward <paramref name="yaw"/>: a white hull over a painted band, a cabin and a mast.</summary>
    public void Boat(Vector3 waterline, float yaw, int paint, float length = 7f)
    {
        var turn = new Vector3(0f, yaw, 0f);
        // Turns both the part's offset and the part itself by the same yaw, so the boat stays in
        // one piece. The quaternion takes radians, Place takes degrees. At yaw 90 an offset of (0,
        // 0, 3) becomes (3, 0, 0).
        Matrix4x4 At(Vector3 local) => MeshBuilder.Place(waterline + Vector3.Transform(local, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f)), turn);
        // The remainder wraps large numbers, so paint 5 picks Paints[1]; a negative number can
        // fall outside the array.
        var colour = Paints[paint % Paints.Length];
        EnemyModel.Bevelled(_b, new Vector3(2.4f, 0.6f, length), At(new Vector3(0f, -0.1f, 0f)), colour, 0.25f);
        EnemyModel.Bevelled(_b, new Vector3(2.5f, 0.5f, length * 0.96f), At(new Vector3(0f, 0.45f, 0f)), HullWhite, 0.2f);
        // The bow needs its own pitch of 90 to point forward and its own scale, which At does not
        // offer.
        _b.AddCone(1.2f, 1.6f, MeshBuilder.Place(waterline + Vector3.Transform(new Vector3(0f, 0.2f, length / 2f + 0.4f), Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f)), new Vector3(90f, yaw, 0f), new Vector3(1f, 1f, 0.45f)), HullWhite, 8);
        EnemyModel.Bevelled(_b, new Vector3(1.7f, 1.2f, 2f), At(new Vector3(0f, 1.3f, -length * 0.15f)), HullWhite, 0.12f);
        // Slightly wider than the 1.7 cabin, so the glass stands 0.02 proud of each side.
        _b.AddCube(new Vector3(1.74f, 0.35f, 1.6f), At(new Vector3(0f, 1.5f, -length * 0.15f)), Palette.Window);
        _b.AddCylinder(0.06f, 3.5f, At(new Vector3(0f, 2.9f, -length * 0.15f)), Post, 6);
        // The box lies over the boat's own axis, so turning it in place is enough to match the
        // hull. It covers the hull only, not the bow cone, cabin or mast.
        var solid = SolidBox("Boat", waterline + new Vector3(0f, 0.2f, 0f), new Vector3(2.4f, 1.2f, length));
        solid.Transform.LocalEulerAngles = turn;
    }

    /// <summary>A shipping container with ribbed sides, turned by <paramref name="yaw"/>.</summary>
    public void Container(Vector3 foot, int paint, float yaw)
    {
        var size = new Vector3(2.4f, 2.5f, 6f);
        var colour = Paints[paint % Paints.Length];
        // The foot is the centre of the underside, so a second container stacks with its foot 2.5
        // higher.
        EnemyModel.Bevelled(_b, size, MeshBuilder.Place(foot + new Vector3(0f, size.Y / 2f, 0f), new Vector3(0f, yaw, 0f)), colour, 0.06f);
        var rot = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        for (var i = 0; i < 5; i++)
        {
            // Ribs stand at z -2.4, -1.2, 0, 1.2 and 2.4, inside the ends at 3. At 1.22 out and
            // 0.06 thick, each sinks 0.01 into the wall and stands out 0.05.
            var z = -2.4f + i * 1.2f;
            foreach (var side in new[] { -1f, 1f })
                _b.AddCube(new Vector3(0.06f, 2.3f, 0.14f), MeshBuilder.Place(foot + Vector3.Transform(new Vector3(side * 1.22f, 1.25f, z), rot), new Vector3(0f, yaw, 0f)), Color.Lerp(colour, Palette.InkDark, 0.25f));
        }
        var solid = SolidBox("Container", foot + new Vector3(0f, size.Y / 2f, 0f), size);
        solid.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }

    /// <summary>A mooring bollard.</summary>
    public void Bollard(Vector3 foot)
    {
        _b.AddCylinder(0.22f, 0.6f, MeshBuilder.Place(foot + new Vector3(0f, 0.3f, 0f)), Palette.RobotDark, 10);
        // The cap starts at 0.57, overlapping the post's top at 0.6 so no gap shows.
        _b.AddCylinder(0.3f, 0.1f, MeshBuilder.Place(foot + new Vector3(0f, 0.62f, 0f)), Palette.RobotDark, 10);
    }

    /// <summary>A dockside crane: a yellow lattice tower on a base and a jib reaching over the water.</summary>
    public void Crane(Vector3 foot, float yaw)
    {
        var rot = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        Matrix4x4 At(Vector3 local, Vector3? size = null) => MeshBuilder.Place(foot + Vector3.Transform(local, rot), new Vector3(0f, yaw, 0f), size);
        var yellow = Color.FromHex("#e8b222");
        _b.AddCube(new Vector3(3f, 1f, 3f), At(new Vector3(0f, 0.5f, 0f)), Palette.RobotDark);
        // Legs 11 long centred at 6.5 run from the base's top at 1 up to 12, inside the cab that
        // starts at 11.7.
        foreach (var (x, z) in new[] { (-0.8f, -0.8f), (0.8f, -0.8f), (-0.8f, 0.8f), (0.8f, 0.8f) })
            _b.AddCube(new Vector3(0.2f, 11f, 0.2f), At(new Vector3(x, 6.5f, z)), yellow);
        for (var k = 0; k < 5; k++)
            _b.AddCube(new Vector3(1.8f, 0.15f, 1.8f), At(new Vector3(0f, 2f + k * 2.2f, 0f)), yellow);
        _b.AddCube(new Vector3(2.4f, 1.8f, 2.4f), At(new Vector3(0f, 12.6f, 0f)), yellow);
        // The jib runs from z -2 to 12, so it reaches mostly forward along the yaw. The cable
        // below hangs at z 11 from y 13, just inside the jib, down to 7.
        _b.AddCube(new Vector3(0.8f, 0.6f, 14f), At(new Vector3(0f, 13.2f, 5f)), yellow);
        _b.AddCube(new Vector3(0.06f, 6f, 0.06f), At(new Vector3(0f, 10f, 11f)), Palette.RobotDark);
        // Covers the base and the lower tower up to 6; the jib and cable have no solid.
        SolidBox("Crane", foot + new Vector3(0f, 3f, 0f), new Vector3(3f, 6f, 3f));
    }

    /// <summary>
    /// The colours are stored in the mesh, so the material has to show vertex colours.
    /// </summary>
    public void Finish(Material material) => DrawMesh("Harbour things", _b, material);
}
