using System.Numerics;
using Triform.Engine.Rendering;
using static Triform.Content.Robots.Shapes;

namespace Triform.Content.Robots;

/// <summary>
/// The animal's own looks: a lathed barrel of a body, fore and hind legs shaped as an animal's
/// (a straight foreleg, a hind leg bent at the knee and the hock), a bushy tail and the griffin's
/// wing. Legs hang from their shoulder or hip down local -y to the ground at <c>-height</c>, toes
/// forward (+z).
/// </summary>
internal static class AnimalLooks
{
    /// <summary>How the animal of a group is built: its body, its legs and, for the griffin, the wings its plates become.</summary>
    public sealed record Kit(Look Body, Look Foreleg, Look Hindleg, Look? Wing);

    /// <summary>
    /// The body, forward along +z and centred on its part; the core lies pitched forward in the
    /// animal pose, so the look is turned back into that frame.
    /// </summary>
    public static Look Body(float length, float girth, float width)
    {
        var l = length / 2f;
        var r = girth;
        Vector2[] profile =
        [
            new(0f, -l), new(r * 0.55f, -l * 0.97f), new(r * 0.86f, -l * 0.76f), new(r * 0.92f, -l * 0.45f),
            new(r * 0.8f, -l * 0.05f), new(r * 0.97f, l * 0.35f), new(r, l * 0.6f), new(r * 0.8f, l * 0.88f), new(0f, l),
        ];
        var barrel = Turned(Lathe(profile, 8, "Animal body"), V(90f, 0f, 0f));
        return new Look("Animal body")
            .Add(barrel, Vector3.Zero, Paint.Base, scale: V(width, 1f, 1f))
            // The group's markings as a saddle over the back, a lighter chest and belly plate, an accent stripe on the spine.
            .Box(V(r * 1.5f * width, r * 0.3f, length * 0.42f), V(0f, r * 0.84f, -l * 0.1f), Paint.Marking, 0.05f)
            .Box(V(r * 0.36f, r * 0.2f, length * 0.7f), V(0f, r * 0.98f, 0f), Paint.Accent, 0.03f)
            .Box(V(r * 1.1f * width, r * 0.24f, length * 0.4f), V(0f, -r * 0.82f, l * 0.25f), Paint.Light, 0.05f)
            .Turn(V(-90f, 0f, 0f));
    }

    /// <summary>A foreleg: shoulder ball, upper leg, wrist, a slimmer lower leg and a paw (or a hoof).</summary>
    public static Look Foreleg(float height, float radius, bool hoof)
    {
        var look = new Look("Foreleg")
            .Add(Ball, Vector3.Zero, Paint.Dark, scale: new Vector3(radius * 2.5f))
            .Add(Taper(radius * 1.15f, radius * 0.8f, height * 0.5f), Vector3.Zero, Paint.Base)
            .Add(Ball, V(0f, -height * 0.5f, 0f), Paint.Dark, scale: new Vector3(radius * 1.7f))
            .Add(Taper(radius * 0.75f, radius * 0.6f, height * 0.44f), V(0f, -height * 0.5f, 0f), Paint.Light);
        return Foot(look, height, radius, hoof);
    }

    /// <summary>
    /// A hind leg: a thick thigh forward to the knee, the shin back to the hock, then straight
    /// down to the foot, which lands under the hip.
    /// </summary>
    public static Look Hindleg(float height, float radius, bool hoof)
    {
        var thigh = height * 0.38f;
        var shin = height * 0.36f;
        var knee = V(0f, -thigh * MathF.Cos(Rad(30f)), thigh * MathF.Sin(Rad(30f)));
        var hock = knee + V(0f, -shin * MathF.Cos(Rad(35f)), -shin * MathF.Sin(Rad(35f)));
        var cannon = height * 0.97f + hock.Y;
        var look = new Look("Hind leg")
            .Add(Ball, Vector3.Zero, Paint.Dark, scale: new Vector3(radius * 2.8f))
            .Add(Taper(radius * 1.5f, radius * 0.95f, thigh), Vector3.Zero, Paint.Base, V(-30f, 0f, 0f))
            .Add(Ball, knee, Paint.Accent, scale: new Vector3(radius * 1.8f))
            .Add(Taper(radius * 0.9f, radius * 0.65f, shin), knee, Paint.Light, V(35f, 0f, 0f))
            .Add(Ball, hock, Paint.Dark, scale: new Vector3(radius * 1.4f))
            .Add(Taper(radius * 0.62f, radius * 0.55f, cannon), hock, Paint.Light);
        return Foot(look, height, radius, hoof, hock.Z);
    }

    private static Look Foot(Look look, float height, float radius, bool hoof, float z = 0f) => hoof
        ? look.Add(Lathe([new Vector2(0f, 0f), new Vector2(radius * 0.95f, 0f), new Vector2(radius * 0.8f, height * 0.09f), new Vector2(0f, height * 0.09f)], 8), V(0f, -height, z + radius * 0.1f), Paint.Dark)
        : look.Box(V(radius * 2f, height * 0.07f, radius * 3f), V(0f, -height * 0.965f, z + radius * 0.6f), Paint.Dark, 0.03f)
            .Add(Spike, V(-radius * 0.55f, -height * 0.97f, z + radius * 2.1f), Paint.Metal, V(90f, 0f, 0f), V(radius * 0.5f, radius * 0.8f, radius * 0.4f))
            .Add(Spike, V(radius * 0.55f, -height * 0.97f, z + radius * 2.1f), Paint.Metal, V(90f, 0f, 0f), V(radius * 0.5f, radius * 0.8f, radius * 0.4f));

    /// <summary>A thick tail down its local -y: it swells from the root and tapers to an accent tip.</summary>
    public static Look BushyTail(float length, float radius) => new Look("Bushy tail")
        .Add(Taper(radius * 0.6f, radius, length * 0.4f), Vector3.Zero, Paint.Base)
        .Add(Taper(radius, radius * 0.5f, length * 0.45f), V(0f, -length * 0.38f, 0f), Paint.Marking)
        .Add(Taper(radius * 0.55f, 0.02f, length * 0.22f), V(0f, -length * 0.8f, 0f), Paint.Accent);

    /// <summary>A wing from the shoulder down its local -y: a spar and three feather plates trailing behind it.</summary>
    public static Look Wing(float span) => new Look("Wing")
        .Add(Ball, Vector3.Zero, Paint.Dark, scale: new Vector3(0.18f))
        .Add(Taper(0.07f, 0.04f, span * 0.92f), Vector3.Zero, Paint.Base)
        .Box(V(0.05f, span * 0.5f, 0.5f), V(0f, -span * 0.28f, -0.2f), Paint.Marking, 0.02f)
        .Box(V(0.04f, span * 0.42f, 0.42f), V(0f, -span * 0.6f, -0.17f), Paint.Base, 0.02f)
        .Box(V(0.035f, span * 0.3f, 0.3f), V(0f, -span * 0.88f, -0.12f), Paint.Accent, 0.015f);

    private static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
