using System.Numerics;
using Triform.Engine.Rendering;
using static Triform.Content.Robots.Shapes;

namespace Triform.Content.Robots;

/// <summary>The heads of the animals and the cabs of the vehicles, each built around its neck or cab pivot, facing +z.</summary>
internal static class HeadLooks
{
    /// <summary>A wolf's head up on a thick neck with a ruff in the markings: a long snout, pricked ears in the accent.</summary>
    public static Look Wolf() => new Look("Wolf head")
        .Add(Taper(0.17f, 0.14f, 0.4f), Vector3.Zero, Paint.Base, V(-135f, 0f, 0f))
        .Box(V(0.34f, 0.2f, 0.22f), V(0f, 0.14f, 0.12f), Paint.Marking, 0.05f, V(-40f, 0f, 0f))
        .Box(V(0.34f, 0.3f, 0.34f), V(0f, 0.36f, 0.36f), Paint.Base, 0.07f)
        .Add(Taper(0.12f, 0.07f, 0.34f), V(0f, 0.32f, 0.5f), Paint.Light, V(-90f, 0f, 0f))
        .Box(V(0.17f, 0.07f, 0.28f), V(0f, 0.22f, 0.62f), Paint.Dark, 0.02f)
        .Add(Ball, V(0f, 0.34f, 0.85f), Paint.Dark, scale: V(0.09f, 0.08f, 0.08f))
        .Add(Spike, V(-0.1f, 0.52f, 0.3f), Paint.Accent, scale: V(0.13f, 0.22f, 0.09f))
        .Add(Spike, V(0.1f, 0.52f, 0.3f), Paint.Accent, scale: V(0.13f, 0.22f, 0.09f))
        .Glow(BevelBox(V(0.08f, 0.04f, 0.04f), 0.01f), V(-0.1f, 0.42f, 0.53f), V(0f, 0f, -12f))
        .Glow(BevelBox(V(0.08f, 0.04f, 0.04f), 0.01f), V(0.1f, 0.42f, 0.53f), V(0f, 0f, 12f));

    /// <summary>A horse's neck rising forward from the withers, the long head tipped down, a mane in the accent.</summary>
    public static Look Horse() => new Look("Horse head")
        .Add(Taper(0.19f, 0.13f, 0.62f), Vector3.Zero, Paint.Base, V(-140f, 0f, 0f))
        .Box(V(0.08f, 0.1f, 0.5f), V(0f, 0.32f, 0.2f), Paint.Accent, 0.03f, V(-45f, 0f, 0f))
        .Box(V(0.26f, 0.28f, 0.5f), V(0f, 0.52f, 0.56f), Paint.Base, 0.07f, V(32f, 0f, 0f))
        .Box(V(0.2f, 0.16f, 0.18f), V(0f, 0.34f, 0.8f), Paint.Light, 0.05f, V(32f, 0f, 0f))
        .Add(Spike, V(-0.08f, 0.72f, 0.42f), Paint.Accent, scale: V(0.08f, 0.16f, 0.06f))
        .Add(Spike, V(0.08f, 0.72f, 0.42f), Paint.Accent, scale: V(0.08f, 0.16f, 0.06f))
        .Glow(BevelBox(V(0.04f, 0.05f, 0.07f), 0.01f), V(-0.14f, 0.58f, 0.58f))
        .Glow(BevelBox(V(0.04f, 0.05f, 0.07f), 0.01f), V(0.14f, 0.58f, 0.58f));

    /// <summary>A bird's round head with a hooked beak and a crest.</summary>
    public static Look Bird() => new Look("Bird head")
        .Add(Taper(0.12f, 0.1f, 0.22f), Vector3.Zero, Paint.Light, V(180f, 0f, 0f))
        .Add(Ball, V(0f, 0.28f, 0.05f), Paint.Base, scale: V(0.3f, 0.28f, 0.32f))
        .Add(Spike, V(0f, 0.26f, 0.25f), Paint.Accent, V(90f, 0f, 0f), V(0.12f, 0.24f, 0.1f))
        .Box(V(0.04f, 0.16f, 0.22f), V(0f, 0.44f, -0.06f), Paint.Accent, 0.015f, V(-25f, 0f, 0f))
        .Glow(BevelBox(V(0.05f, 0.05f, 0.05f), 0.01f), V(-0.13f, 0.31f, 0.12f))
        .Glow(BevelBox(V(0.05f, 0.05f, 0.05f), 0.01f), V(0.13f, 0.31f, 0.12f));

    /// <summary>An open buggy cab: seat, roll cage, a sloped nose with headlights.</summary>
    public static Look Buggy() => new Look("Buggy cab")
        .Box(V(0.5f, 0.32f, 0.5f), V(0f, 0.12f, -0.1f), Paint.Dark, 0.05f)
        .Box(V(0.08f, 0.55f, 0.08f), V(-0.42f, 0.3f, -0.35f), Paint.Dark, 0.02f)
        .Box(V(0.08f, 0.55f, 0.08f), V(0.42f, 0.3f, -0.35f), Paint.Dark, 0.02f)
        .Box(V(0.92f, 0.08f, 0.08f), V(0f, 0.56f, -0.35f), Paint.Accent, 0.02f)
        .Box(V(0.08f, 0.08f, 0.8f), V(-0.42f, 0.52f, 0.02f), Paint.Dark, 0.02f, V(-18f, 0f, 0f))
        .Box(V(0.08f, 0.08f, 0.8f), V(0.42f, 0.52f, 0.02f), Paint.Dark, 0.02f, V(-18f, 0f, 0f))
        .Box(V(1.2f, 0.26f, 0.9f), V(0f, -0.1f, 1.05f), Paint.Marking, 0.08f, V(10f, 0f, 0f))
        .Glow(BevelBox(V(0.22f, 0.1f, 0.05f), 0.02f), V(-0.42f, -0.12f, 1.52f))
        .Glow(BevelBox(V(0.22f, 0.1f, 0.05f), 0.02f), V(0.42f, -0.12f, 1.52f));

    /// <summary>A tall boxy truck cab with a dark windscreen, a steel grille and roof lamps.</summary>
    public static Look Truck() => new Look("Truck cab")
        .Box(V(1.6f, 0.95f, 1.0f), V(0f, 0.45f, 0f), Paint.Marking, 0.1f)
        .Box(V(1.4f, 0.42f, 0.08f), V(0f, 0.62f, 0.5f), Paint.Dark, 0.03f, V(-8f, 0f, 0f))
        .Box(V(1.1f, 0.34f, 0.1f), V(0f, 0.08f, 0.52f), Paint.Metal, 0.03f)
        .Box(V(1.7f, 0.14f, 0.2f), V(0f, -0.12f, 0.56f), Paint.Dark, 0.04f)
        .Box(V(1.0f, 0.1f, 0.16f), V(0f, 0.98f, 0.3f), Paint.Accent, 0.03f)
        .Glow(BevelBox(V(0.24f, 0.14f, 0.05f), 0.02f), V(-0.62f, 0.12f, 0.53f))
        .Glow(BevelBox(V(0.24f, 0.14f, 0.05f), 0.02f), V(0.62f, 0.12f, 0.53f));

    /// <summary>A rover's lathed turret dome with a sensor ring and a stubby gun.</summary>
    public static Look Rover() => new Look("Rover dome")
        .Add(Lathe([new Vector2(0f, 0f), new Vector2(0.62f, 0f), new Vector2(0.66f, 0.1f), new Vector2(0.56f, 0.32f), new Vector2(0.34f, 0.46f), new Vector2(0f, 0.5f)], 12), Vector3.Zero, Paint.Marking)
        .Add(Lathe([new Vector2(0f, 0f), new Vector2(0.67f, 0f), new Vector2(0.67f, 0.06f), new Vector2(0f, 0.06f)], 12), V(0f, 0.08f, 0f), Paint.Accent)
        .Add(Primitives.Cylinder(0.07f, 0.9f, 8), V(0f, 0.26f, 0.7f), Paint.Dark, V(90f, 0f, 0f))
        .Glow(BevelBox(V(0.5f, 0.08f, 0.06f), 0.02f), V(0f, 0.28f, 0.5f), V(-30f, 0f, 0f))
        .Glow(BevelBox(V(0.2f, 0.1f, 0.05f), 0.02f), V(-0.6f, -0.15f, 1.55f))
        .Glow(BevelBox(V(0.2f, 0.1f, 0.05f), 0.02f), V(0.6f, -0.15f, 1.55f));
}
