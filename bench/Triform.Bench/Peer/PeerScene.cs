using System.Numerics;

namespace Triform.Bench.Peer;

/// <summary>
/// One scene as plain numbers, built the same way in both engines: still boxes, moving balls or
/// boxes with their first speeds, and rays to cast. Every scene is made from a fixed seed, so both
/// engines and every run get the very same one.
/// </summary>
public sealed class PeerScene
{
    public required string Name { get; init; }

    public List<(Vector3 Center, Vector3 Size)> StillBoxes { get; } = new();

    public List<(Vector3 Position, Vector3 Velocity, bool Ball)> Bodies { get; } = new();

    public List<(Vector3 Origin, Vector3 Direction)> Rays { get; } = new();

    public const float RayLength = 50f;

    /// <summary>Balls of radius 0.5 rolling every way over a ground walled in, about one to every 4 m² whatever their number.</summary>
    public static PeerScene RollingBalls(int count)
    {
        var scene = new PeerScene { Name = $"{count:N0} rolling balls" };
        var side = MathF.Ceiling(MathF.Sqrt(count * 4f));
        Walled(scene, side);
        var perRow = (int)MathF.Ceiling(MathF.Sqrt(count));
        var spacing = side / perRow;
        var random = new Random(11);
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(-side / 2 + (i % perRow + 0.5f) * spacing, 0.5f, -side / 2 + (i / perRow + 0.5f) * spacing);
            var a = random.NextSingle() * MathF.Tau;
            scene.Bodies.Add((p, new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (1f + random.NextSingle() * 2f), true));
        }
        return scene;
    }

    /// <summary>Unit boxes standing still on a ground, 1.5 m apart.</summary>
    public static PeerScene RestingBoxes(int count)
    {
        var scene = new PeerScene { Name = $"{count:N0} resting boxes" };
        var perRow = (int)MathF.Ceiling(MathF.Sqrt(count));
        var side = perRow * 1.5f + 10f;
        scene.StillBoxes.Add((new Vector3(0f, -0.5f, 0f), new Vector3(side, 1f, side)));
        for (var i = 0; i < count; i++)
            scene.Bodies.Add((new Vector3(-perRow * 0.75f + i % perRow * 1.5f, 0.5f, -perRow * 0.75f + i / perRow * 1.5f), Vector3.Zero, false));
        return scene;
    }

    /// <summary>Still boxes of mixed sizes spread over a level-like area, one to every 16 m², and as many rays across it.</summary>
    public static PeerScene RaysAmongBoxes(int boxes, int rays)
    {
        var scene = new PeerScene { Name = $"{rays:N0} rays, {boxes:N0} still boxes" };
        var random = new Random(7);
        var side = MathF.Sqrt(boxes) * 4f;
        for (var i = 0; i < boxes; i++)
        {
            var c = new Vector3(random.NextSingle() * side, random.NextSingle() * 3f, random.NextSingle() * side);
            scene.StillBoxes.Add((c, new Vector3(0.5f + random.NextSingle() * 2f, 0.5f + random.NextSingle() * 2f, 0.5f + random.NextSingle() * 2f)));
        }
        for (var i = 0; i < rays; i++)
        {
            var o = new Vector3(random.NextSingle() * side, 0.2f + random.NextSingle() * 3f, random.NextSingle() * side);
            var a = random.NextSingle() * MathF.Tau;
            scene.Rays.Add((o, Vector3.Normalize(new Vector3(MathF.Cos(a), (random.NextSingle() - 0.5f) * 0.2f, MathF.Sin(a)))));
        }
        return scene;
    }

    /// <summary>Balls and boxes dropped in a heap into a small walled box: every kind of contact, many at once.</summary>
    public static PeerScene Heap(int count)
    {
        var scene = new PeerScene { Name = $"a heap of {count:N0} balls and boxes" };
        Walled(scene, 12f);
        var random = new Random(5);
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3((random.NextSingle() - 0.5f) * 10f, 1f + i * 0.15f, (random.NextSingle() - 0.5f) * 10f);
            scene.Bodies.Add((p, new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f), i % 3 != 0));
        }
        return scene;
    }

    private static void Walled(PeerScene scene, float side)
    {
        scene.StillBoxes.Add((new Vector3(0f, -0.5f, 0f), new Vector3(side + 2f, 1f, side + 2f)));
        scene.StillBoxes.Add((new Vector3(0f, 1f, side / 2 + 0.5f), new Vector3(side + 2f, 2f, 1f)));
        scene.StillBoxes.Add((new Vector3(0f, 1f, -side / 2 - 0.5f), new Vector3(side + 2f, 2f, 1f)));
        scene.StillBoxes.Add((new Vector3(side / 2 + 0.5f, 1f, 0f), new Vector3(1f, 2f, side)));
        scene.StillBoxes.Add((new Vector3(-side / 2 - 0.5f, 1f, 0f), new Vector3(1f, 2f, side)));
    }
}
