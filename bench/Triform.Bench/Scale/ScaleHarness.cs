using System.Diagnostics;
using System.Numerics;
using Triform.Content;
using Triform.Desktop.Benchmarks;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Navigation;
using Triform.Engine.Physics;

namespace Triform.Bench.Scale;

/// <summary>
/// The engine at game scale, timed frame by frame with a plain clock and printed as one table:
/// awake rigid bodies on one level-sized ground box and on tiled ground, and navigation agents
/// chasing a moving target. Each row is run a few times; the table shows the spread of the
/// milliseconds per frame and the bytes a warm frame allocates. Run with
/// <c>dotnet run -c Release --project bench/Triform.Bench -- --scale</c>.
/// </summary>
public static class ScaleHarness
{
    private const int Runs = 3;
    private const int WarmFrames = 30;
    private const int TimedFrames = 60;

    public static void Run(string[] args)
    {
        var quick = args.Contains("--quick");
        // --only bodies|agents|play runs one group of rows.
        var only = Array.IndexOf(args, "--only") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        bool Wanted(string group) => only is null || only == group;
        if (only == "startup")
        {
            StartupSteps();
            return;
        }
        // Warm the code first, so the first row is not measured half compiled.
        for (var i = 0; i < 3; i++)
        {
            Bodies(100, tiled: false);
            Thread.Sleep(150);
        }
        Console.WriteLine("| workload | ms/frame (min-max of runs) | bytes/frame |");
        Console.WriteLine("|---|---|---|");
        foreach (var n in !Wanted("bodies") ? [] : quick ? new[] { 1_000 } : new[] { 100, 1_000, 3_000 })
        {
            Row($"{n:N0} awake bodies, one ground box + walls", () => Bodies(n, tiled: false));
            Row($"{n:N0} awake bodies, tiled ground", () => Bodies(n, tiled: true));
        }
        foreach (var n in !Wanted("agents") ? [] : quick ? new[] { 500 } : new[] { 50, 500, 2_000 })
            Row($"{n:N0} agents chasing a fast target (20 m/s)", () => Agents(n, 20f));
        foreach (var n in !Wanted("agents") ? [] : quick ? new[] { 500 } : new[] { 50, 500, 1_000, 2_000 })
            Row($"{n:N0} agents chasing a target walking at 1 m/s", () => Agents(n, 1f));
        foreach (var n in !Wanted("play") ? [] : quick ? new[] { 5_000 } : new[] { 0, 5_000, 20_000 })
            Row($"GamePlay + {n:N0} props, engine frame without drawing", () => PlayScene(n));
    }

    /// <summary>
    /// The engine's share of starting the game, in a fresh process (run alone with --only startup):
    /// registering the scenes, entering the play scene, and its first two frames, without a window.
    /// </summary>
    private static void StartupSteps()
    {
        var clock = Stopwatch.StartNew();
        using var run = new HeadlessRunner(1f / 60f);
        run.Host.Input.ScreenSize = new Vector2(1280, 720);
        var host = clock.Elapsed.TotalMilliseconds;
        SceneCatalog.RegisterAll();
        var registered = clock.Elapsed.TotalMilliseconds;
        run.Load("GamePlay");
        var loaded = clock.Elapsed.TotalMilliseconds;
        run.Step();
        var first = clock.Elapsed.TotalMilliseconds;
        run.Step();
        var second = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine("| start-up step (headless) | ms |");
        Console.WriteLine("|---|---|");
        Console.WriteLine($"| host | {host:0.0} |");
        Console.WriteLine($"| register scenes | {registered - host:0.0} |");
        Console.WriteLine($"| enter GamePlay | {loaded - registered:0.0} |");
        Console.WriteLine($"| first frame | {first - loaded:0.0} |");
        Console.WriteLine($"| second frame | {second - first:0.0} |");
    }

    /// <summary>The play scene with still props strewn round it (as <c>--props N</c> does), headless: the engine's own share of a frame.</summary>
    private static (double, double) PlayScene(int props)
    {
        using var run = new HeadlessRunner(1f / 60f);
        run.Host.Input.ScreenSize = new Vector2(1280, 720);
        SceneCatalog.RegisterAll();
        run.Load("GamePlay");
        if (props > 0) PropField.Add(props);
        return Measure(run, () => { });
    }

    private static void Row(string name, Func<(double Ms, double Bytes)> measure)
    {
        var ms = new List<double>();
        var bytes = new List<double>();
        for (var r = 0; r < Runs; r++)
        {
            var (m, b) = measure();
            ms.Add(m);
            bytes.Add(b);
        }
        Console.WriteLine($"| {name} | {ms.Min():0.00}-{ms.Max():0.00} | {bytes.Average():N0} |");
    }

    /// <summary>
    /// Milliseconds and bytes of a warm frame; <paramref name="beforeFrame"/> runs before each, and
    /// is timed with it when <paramref name="timeBefore"/> says so (as a game's own calls would be).
    /// </summary>
    private static (double, double) Measure(HeadlessRunner run, Action beforeFrame, bool timeBefore = false)
    {
        for (var i = 0; i < WarmFrames; i++)
        {
            beforeFrame();
            run.Step();
        }
        var clock = new Stopwatch();
        var allocated = 0L;
        for (var i = 0; i < TimedFrames; i++)
        {
            if (!timeBefore) beforeFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            if (timeBefore) beforeFrame();
            run.Step();
            clock.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return (clock.Elapsed.TotalMilliseconds / TimedFrames, (double)allocated / TimedFrames);
    }

    /// <summary>Boxes and balls resting in a grid, kept awake every frame so every one solves its contacts.</summary>
    private static (double, double) Bodies(int count, bool tiled)
    {
        using var run = new HeadlessRunner();
        var bodies = new List<Rigidbody>();
        const float side = 200f;
        run.Build(() =>
        {
            if (tiled)
            {
                const int tiles = 20;
                var size = side / tiles;
                for (var x = 0; x < tiles; x++)
                {
                    for (var z = 0; z < tiles; z++)
                        Box($"Tile{x}_{z}", new Vector3(-side / 2 + size * (x + 0.5f), -0.5f, -side / 2 + size * (z + 0.5f)), new Vector3(size, 1f, size));
                }
            }
            else
            {
                Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(side, 1f, side));
            }
            Box("WallN", new Vector3(0, 2, side / 2), new Vector3(side, 5, 1));
            Box("WallS", new Vector3(0, 2, -side / 2), new Vector3(side, 5, 1));
            Box("WallE", new Vector3(side / 2, 2, 0), new Vector3(1, 5, side));
            Box("WallW", new Vector3(-side / 2, 2, 0), new Vector3(1, 5, side));
            var perRow = (int)MathF.Ceiling(MathF.Sqrt(count));
            var spacing = MathF.Min(1.5f, (side - 10f) / perRow);
            for (var i = 0; i < count; i++)
            {
                var o = new SceneObject("Body" + i);
                o.Transform.Position = new Vector3(-perRow * spacing / 2 + i % perRow * spacing, 0.5f, -perRow * spacing / 2 + i / perRow * spacing);
                if (i % 2 == 0) o.AddComponent<BoxCollider>();
                else o.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
                bodies.Add(o.AddComponent<Rigidbody>());
            }
        });
        return Measure(run, () =>
        {
            foreach (var b in bodies) b.WakeUp();
        });
    }

    private static void Box(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(b => b.Size = size);
    }

    /// <summary>
    /// Agents spread over a 100 x 100 block with buildings, all asking every frame for the path to
    /// a target that circles the block at <paramref name="speed"/> metres a second. For a walking
    /// target the asking is timed with the frame, as a chaser's own update would ask.
    /// </summary>
    private static (double, double) Agents(int count, float speed)
    {
        using var run = new HeadlessRunner();
        var agents = new List<NavAgent>();
        var random = new Random(5);
        run.Build(() =>
        {
            Box("Floor", new Vector3(50, -0.5f, 50), new Vector3(100, 1, 100));
            for (var i = 0; i < 40; i++)
            {
                var x = 10 + random.NextSingle() * 80;
                var z = 10 + random.NextSingle() * 80;
                Box("Building" + i, new Vector3(x, 3, z), new Vector3(2 + random.NextSingle() * 4, 6, 2 + random.NextSingle() * 4));
            }
        });
        Navigation.Bake();
        var mesh = NavigationSystem.Of(run.Host).Mesh;
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject("Agent" + i);
            var spot = new Vector3(2 + random.NextSingle() * 96, 0, 2 + random.NextSingle() * 96);
            if (mesh.SamplePosition(spot, out var hit, 10f)) spot = hit.Position;
            o.Transform.Position = spot;
            agents.Add(o.AddComponent<NavAgent>(a => a.Speed = 3f));
        }
        var frame = 0;
        return Measure(run, () =>
        {
            var angle = frame++ * run.FrameStep * speed / 40f;
            var target = new Vector3(50 + MathF.Cos(angle) * 40f, 0, 50 + MathF.Sin(angle) * 40f);
            foreach (var a in agents) a.SetDestination(target);
        }, timeBefore: speed < 5f);
    }
}
