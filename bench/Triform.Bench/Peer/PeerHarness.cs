using System.Diagnostics;
using System.Globalization;

namespace Triform.Bench.Peer;

/// <summary>
/// Triform's physics against the peer engine in the same process, scene for scene, with the same
/// settings (steps of 0.02 s in 2 sub-steps, 10 solver passes, sleeping off, one thread): rolling
/// balls in a walled box, unit boxes resting on a ground, and rays among still boxes. Each row is
/// run three times, the two engines one after the other in every run, so a load on the machine
/// falls on both alike; the table gives min/median/max of the milliseconds and of their ratio, and
/// the bytes a Triform step allocates. Run with
/// <c>dotnet run -c Release --project bench/Triform.Bench -- --peer</c> (<c>--only balls|boxes|rays|threads</c>
/// for one group, <c>--digest</c> for a hash of the poses that a change keeping results keeps).
/// </summary>
public static class PeerHarness
{
    private const int Runs = 3;

    public static void Run(string[] args)
    {
        var only = Array.IndexOf(args, "--only") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        bool Wanted(string group) => only is null || only == group;
        if (args.Contains("--digest"))
        {
            Digests();
            return;
        }
        if (Array.IndexOf(args, "--solo") is var solo and >= 0)
        {
            Solo(solo + 1 < args.Length && int.TryParse(args[solo + 1], CultureInfo.InvariantCulture, out var n) ? n : 3_000);
            return;
        }
        Warm();
        Console.WriteLine("| scene | Triform ms | Jitter2 ms | Triform/Jitter2 | Triform B/step |");
        Console.WriteLine("|---|---|---|---|---|");
        var ballCost = new Dictionary<int, List<double>>();
        if (Wanted("balls"))
        {
            foreach (var n in new[] { 100, 1_000, 3_000, 10_000 })
                ballCost[n] = Row(PeerScene.RollingBalls(n), steps: Steps(n));
        }
        if (Wanted("boxes"))
        {
            foreach (var n in new[] { 100, 1_000, 3_000 }) Row(PeerScene.RestingBoxes(n), steps: Steps(n));
        }
        if (Wanted("rays")) Row(PeerScene.RaysAmongBoxes(10_000, 10_000), steps: 0);
        if (Wanted("threads")) Row(PeerScene.RollingBalls(3_000), steps: Steps(3_000), peerThreads: true);
        if (ballCost.TryGetValue(3_000, out var small) && ballCost.TryGetValue(10_000, out var large))
        {
            var growth = large.Zip(small, (l, s) => l / s).ToList();
            Console.WriteLine();
            Console.WriteLine($"10,000 balls cost {Spread(growth, "0.00")} x what 3,000 do (Triform, per run)");
        }
    }

    /// <summary>
    /// Prints a hash of every Triform body's pose after 200 steps of each physics scene (with
    /// <c>--digest</c>): a change to the engine meant to keep its results must print the same.
    /// </summary>
    private static void Digests()
    {
        foreach (var scene in new[] { PeerScene.RollingBalls(1_000), PeerScene.RestingBoxes(1_000), PeerScene.RollingBalls(3_000), PeerScene.Heap(400) })
        {
            using var t = new TriformEngine(scene);
            for (var i = 0; i < 200; i++) t.Step();
            Console.WriteLine($"{scene.Name}: {t.PoseDigest():x16}");
        }
    }

    /// <summary>
    /// Steps Triform alone on that many rolling balls for about ten seconds (with <c>--solo N</c>),
    /// for a profiler to look at without the peer's frames in the way.
    /// </summary>
    private static void Solo(int balls)
    {
        using var t = new TriformEngine(PeerScene.RollingBalls(balls));
        var (ms, bytes, _) = Time(t, Steps(balls) * 10);
        Console.WriteLine($"{balls:N0} rolling balls: {ms.ToString("0.000", CultureInfo.InvariantCulture)} ms a step, {bytes:N0} B");
    }

    /// <summary>Enough timed steps for about a second of work a row, never fewer than 30.</summary>
    private static int Steps(int bodies) => Math.Clamp(300_000 / bodies, 30, 600);

    /// <summary>Compiles both engines' steps before the first timed row.</summary>
    private static void Warm()
    {
        var scene = PeerScene.RollingBalls(300);
        using (var t = new TriformEngine(scene)) Time(t, 60);
        using (var j = new JitterEngine(scene)) Time(j, 60);
        var rays = PeerScene.RaysAmongBoxes(1_000, 1_000);
        using (var t = new TriformEngine(rays)) t.CastRays();
        using (var j = new JitterEngine(rays)) j.CastRays();
    }

    /// <summary>One table row: the scene in both engines, three runs; returns Triform's milliseconds per run.</summary>
    private static List<double> Row(PeerScene scene, int steps, bool peerThreads = false)
    {
        var ours = new List<double>();
        var theirs = new List<double>();
        var bytes = new List<double>();
        var hits = "";
        for (var r = 0; r < Runs; r++)
        {
            using (var t = new TriformEngine(scene))
            {
                var (ms, b, h) = steps == 0 ? TimeRays(t) : Time(t, steps);
                ours.Add(ms);
                bytes.Add(b);
                hits = h < 0 ? hits : $"{h}";
            }
            using (var j = new JitterEngine(scene, peerThreads))
            {
                var (ms, _, h) = steps == 0 ? TimeRays(j) : Time(j, steps);
                theirs.Add(ms);
                if (h >= 0) hits += $"/{h}";
            }
        }
        var ratio = ours.Zip(theirs, (a, b) => a / b).ToList();
        var name = scene.Name + (peerThreads ? $", Jitter2 on {Environment.ProcessorCount} threads" : "") + (hits.Length > 0 ? $" (hits {hits[..hits.IndexOf('/', StringComparison.Ordinal)]} / {hits[(hits.LastIndexOf('/') + 1)..]})" : "");
        Console.WriteLine($"| {name} | {Spread(ours, "0.000")} | {Spread(theirs, "0.000")} | {Spread(ratio, "0.00")} | {bytes.Max():N0} |");
        return ours;
    }

    /// <summary>
    /// Milliseconds per step after 150 warm steps (the bodies have met their neighbours and every
    /// list has grown to its size), and the bytes a step allocates on this thread.
    /// </summary>
    private static (double Ms, double Bytes, int Hits) Time(IPeerEngine engine, int steps)
    {
        for (var i = 0; i < 150; i++) engine.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++) engine.Step();
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (clock.Elapsed.TotalMilliseconds / steps, (double)bytes / steps, -1);
    }

    /// <summary>Milliseconds for one pass of every ray, best of five after one warm pass.</summary>
    private static (double Ms, double Bytes, int Hits) TimeRays(IPeerEngine engine)
    {
        var hits = engine.CastRays();
        var best = double.MaxValue;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            var clock = Stopwatch.StartNew();
            engine.CastRays();
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }
        return (best, (GC.GetAllocatedBytesForCurrentThread() - before) / 5.0, hits);
    }

    private static string Spread(List<double> values, string format)
    {
        var sorted = values.Order().ToList();
        string F(double v) => v.ToString(format, CultureInfo.InvariantCulture);
        return $"{F(sorted[0])} / {F(sorted[sorted.Count / 2])} / {F(sorted[^1])}";
    }
}
