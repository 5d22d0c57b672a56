using System.Numerics;
using Triform.Engine.Rendering;
using static Triform.Content.Robots.Shapes;

namespace Triform.Content.Robots;

/// <summary>
/// The looks the parts of the player's forms take: torsos, heads, limbs, wheels, plates and tails,
/// each built around its part's pivot (limbs hang down from their joint, wheels turn about x).
/// </summary>
internal static class PartLooks
{
    /// <summary>A chest with a lighter plate and the group's markings, a waist and an accent light.</summary>
    public static Look Torso(Vector3 size) => new Look("Torso")
        .Box(size, Vector3.Zero, Paint.Marking, 0.08f)
        .Box(V(size.X * 0.72f, size.Y * 0.42f, 0.08f), V(0f, size.Y * 0.12f, size.Z / 2f), Paint.Light, 0.03f)
        .Box(V(size.X * 0.66f, size.Y * 0.26f, size.Z * 0.8f), V(0f, -size.Y * 0.55f, 0f), Paint.Dark, 0.05f)
        .Box(V(size.X * 0.8f, 0.06f, size.Z * 0.9f), V(0f, -size.Y * 0.38f, 0f), Paint.Accent, 0.02f)
        .Glow(Lathe([V(0f, 0f, 0f).AsXY(), new Vector2(0.07f, 0f), new Vector2(0.05f, 0.04f), new Vector2(0f, 0.05f)], 8), V(0f, size.Y * 0.14f, size.Z / 2f + 0.04f), V(-90f, 0f, 0f));

    /// <summary>A robot head: a bevelled helmet, a glowing visor, a chin and one antenna.</summary>
    public static Look RobotHead(float width, bool crest) => new Look("Robot head")
        .Box(V(0.16f, 0.1f, 0.16f), V(0f, 0.04f, 0f), Paint.Dark)
        .Box(V(width, 0.36f, 0.4f), V(0f, 0.26f, 0f), Paint.Light, 0.07f)
        .Box(V(width * 0.86f, 0.12f, 0.1f), V(0f, 0.3f, 0.17f), Paint.Dark, 0.03f)
        .Glow(BevelBox(V(width * 0.78f, 0.07f, 0.04f), 0.015f), V(0f, 0.3f, 0.22f))
        .Box(V(width * 1.04f, 0.08f, 0.3f), V(0f, 0.43f, -0.02f), crest ? Paint.Accent : Paint.Base, 0.03f)
        .Add(Rod, V(width * 0.3f, 0.56f, -0.05f), Paint.Dark, scale: V(0.04f, 0.22f, 0.04f))
        .Add(Ball, V(width * 0.3f, 0.68f, -0.05f), Paint.Accent, scale: V(0.08f, 0.08f, 0.08f));

    /// <summary>An arm hanging from the shoulder: shoulder ball, tapered upper and lower arm, elbow, a fist.</summary>
    public static Look Arm(float length, float radius) => new Look("Arm")
        .Add(Ball, Vector3.Zero, Paint.Dark, scale: new Vector3(radius * 2.6f))
        .Add(Taper(radius, radius * 0.8f, length * 0.46f), V(0f, -0.04f, 0f), Paint.Base)
        .Add(Ball, V(0f, -length * 0.5f, 0f), Paint.Dark, scale: new Vector3(radius * 1.9f))
        .Add(Taper(radius * 0.95f, radius * 0.75f, length * 0.4f), V(0f, -length * 0.52f, 0f), Paint.Light)
        .Box(V(radius * 1.9f, length * 0.14f, radius * 2.1f), V(0f, -length * 0.95f, 0f), Paint.Dark, 0.03f);

    /// <summary>A leg hanging from the hip: thigh, knee pad in the accent, shin and a bevelled foot.</summary>
    public static Look Leg(float length, float radius) => new Look("Leg")
        .Add(Ball, Vector3.Zero, Paint.Dark, scale: new Vector3(radius * 2.2f))
        .Add(Taper(radius, radius * 0.82f, length * 0.46f), V(0f, -0.02f, 0f), Paint.Marking)
        .Box(V(radius * 1.6f, radius * 1.3f, radius * 0.9f), V(0f, -length * 0.48f, radius * 0.75f), Paint.Accent, 0.03f)
        .Add(Taper(radius * 0.9f, radius * 0.7f, length * 0.42f), V(0f, -length * 0.5f, 0f), Paint.Light)
        .Box(V(radius * 1.9f, length * 0.1f, radius * 3.2f), V(0f, -length * 0.95f, radius * 0.5f), Paint.Dark, 0.035f);

    /// <summary>A feathered wing spreading down its local -y: a spar with three tapering feather plates.</summary>
    public static Look Wing(float span) => new Look("Wing")
        .Add(Ball, Vector3.Zero, Paint.Dark, scale: new Vector3(0.2f))
        .Add(Taper(0.07f, 0.04f, span * 0.9f), Vector3.Zero, Paint.Base)
        .Box(V(0.05f, span * 0.5f, 0.55f), V(0f, -span * 0.3f, -0.18f), Paint.Marking, 0.02f)
        .Box(V(0.04f, span * 0.45f, 0.45f), V(0f, -span * 0.62f, -0.15f), Paint.Base, 0.02f)
        .Box(V(0.035f, span * 0.3f, 0.3f), V(0f, -span * 0.9f, -0.12f), Paint.Accent, 0.015f);

    /// <summary>A wheel about x: tyre, steel rim and an accent hub cap.</summary>
    public static Look Wheel(float radius, float width) => new Look("Wheel")
        .Add(Shapes.Wheel(radius, width), Vector3.Zero, Paint.Tyre)
        .Add(Shapes.Wheel(radius * 0.62f, width * 1.08f, 10), Vector3.Zero, Paint.Metal)
        .Add(Shapes.Wheel(radius * 0.22f, width * 1.2f, 8), Vector3.Zero, Paint.Accent);

    /// <summary>An armour plate, flat in its local x-z: accent face over a darker rim.</summary>
    public static Look Plate(Vector3 size) => new Look("Plate")
        .Box(size, Vector3.Zero, Paint.BaseDark, 0.04f)
        .Box(V(size.X * 0.8f, size.Y * 0.5f, size.Z * 0.8f), V(0f, size.Y * 0.5f, 0f), Paint.Accent, 0.025f);

    /// <summary>A backpack with two glowing thrusters; it becomes cargo, engine block or crest in other forms.</summary>
    public static Look Pack(Vector3 size) => new Look("Pack")
        .Box(size, Vector3.Zero, Paint.BaseDark, 0.05f)
        .Box(V(size.X * 0.7f, size.Y * 0.2f, size.Z * 1.1f), V(0f, size.Y * 0.3f, 0f), Paint.Accent, 0.02f)
        .Add(Lathe([new Vector2(0f, 0f), new Vector2(0.06f, 0f), new Vector2(0.08f, 0.12f), new Vector2(0.05f, 0.16f), new Vector2(0f, 0.16f)], 8), V(-size.X * 0.28f, -size.Y * 0.5f - 0.12f, 0f), Paint.Metal)
        .Add(Lathe([new Vector2(0f, 0f), new Vector2(0.06f, 0f), new Vector2(0.08f, 0.12f), new Vector2(0.05f, 0.16f), new Vector2(0f, 0.16f)], 8), V(size.X * 0.28f, -size.Y * 0.5f - 0.12f, 0f), Paint.Metal)
        .Glow(Primitives.Cylinder(0.045f, 0.03f, 8), V(-size.X * 0.28f, -size.Y * 0.5f - 0.13f, 0f))
        .Glow(Primitives.Cylinder(0.045f, 0.03f, 8), V(size.X * 0.28f, -size.Y * 0.5f - 0.13f, 0f));

    /// <summary>A tail hanging down its local -y from the root: tapered, with an accent tip.</summary>
    public static Look Tail(float length, float radius, bool tuft) => new Look("Tail")
        .Add(Taper(radius, radius * 0.45f, length), Vector3.Zero, Paint.Base)
        .Add(tuft ? Taper(radius * 0.9f, 0.02f, length * 0.35f) : Taper(radius * 0.5f, 0.01f, length * 0.2f), V(0f, -length * 0.95f, 0f), Paint.Accent);

    /// <summary>A tail fan of three tapered feather plates.</summary>
    public static Look FanTail(float length) => new Look("Fan tail")
        .Box(V(0.1f, length, 0.04f), V(0f, -length / 2f, 0f), Paint.Base, 0.02f)
        .Box(V(0.09f, length * 0.85f, 0.04f), V(-0.12f, -length * 0.42f, 0f), Paint.Marking, 0.02f, V(0f, 0f, -14f))
        .Box(V(0.09f, length * 0.85f, 0.04f), V(0.12f, -length * 0.42f, 0f), Paint.Marking, 0.02f, V(0f, 0f, 14f))
        .Box(V(0.3f, 0.06f, 0.06f), V(0f, -length * 0.92f, 0f), Paint.Accent, 0.02f);

    /// <summary>A rear wing on two struts.</summary>
    public static Look Spoiler(float width) => new Look("Spoiler")
        .Box(V(width, 0.07f, 0.36f), V(0f, 0.3f, 0f), Paint.Accent, 0.03f, V(-8f, 0f, 0f))
        .Box(V(0.06f, 0.3f, 0.12f), V(-width * 0.35f, 0.14f, 0f), Paint.Dark, 0.02f)
        .Box(V(0.06f, 0.3f, 0.12f), V(width * 0.35f, 0.14f, 0f), Paint.Dark, 0.02f)
        .Box(V(0.04f, 0.22f, 0.4f), V(-width / 2f, 0.34f, 0f), Paint.BaseDark, 0.015f)
        .Box(V(0.04f, 0.22f, 0.4f), V(width / 2f, 0.34f, 0f), Paint.BaseDark, 0.015f);

    private static Vector2 AsXY(this Vector3 v) => new(v.X, v.Y);
}
