using System.Numerics;
using Triform.Content;
using Triform.Autoplay;
using Triform.Desktop.App;
using Triform.Desktop.Input;
using Triform.Engine.Hosting;

namespace Triform.Bench.Stress;

/// <summary>
/// The bytes a warm play frame allocates, level by level, headless, while the autoplay bot plays
/// (walking, shooting, transforming, driving): only the engine's frame is counted, not the bot's
/// hands before it. With the types the runtime's allocation samples name (one sample about every
/// 100 KB, so name them over a long run). Run with
/// <c>dotnet run -c Release --project bench/Triform.Bench -- --level-bytes [LEVEL...] [--frames N]</c>.
/// </summary>
public static class LevelBytesHarness
{
    private const int WarmFrames = 600;
    private const float Step = 1f / 60f;

    public static void Run(string[] args)
    {
        var levels = args.SkipWhile(a => a != "--level-bytes").Skip(1).TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal))
            .Select(a => int.TryParse(a, out var l) ? l : 0).Where(l => l > 0).ToList();
        var measured = Array.IndexOf(args, "--frames") is var at and >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var f) ? f : 3000;
        using var sampler = args.Contains("--allocations") ? new AllocationSampler() : null;
        if (levels.Count == 0) levels = Enumerable.Range(1, 15).ToList();
        Console.WriteLine("| level | frames measured | bytes/frame | frames that allocated | largest frame B |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var level in levels)
        {
            using var run = new HeadlessRunner(Step);
            var host = run.Host;
            host.Input.ScreenSize = new Vector2(1280, 720);
            DesktopApp.UsePlayerSetup();
            SceneCatalog.RegisterAll();
            LevelChoice.Choose(level);
            host.LoadSceneNow(LevelChoice.SceneName);
            LevelChoice.Confirm();
            var bot = new AutoplayBot();
            long total = 0, largest = 0;
            int frames = 0, allocating = 0;
            for (var frame = 0; frame < WarmFrames + measured && bot.Outcome == AutoplayOutcome.Playing; frame++)
            {
                bot.Drive(host.Input, Step);
                if (frame == WarmFrames) sampler?.Start();
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame(Step);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (frame < WarmFrames) continue;
                sampler?.Stop();
                frames++;
                total += bytes;
                largest = Math.Max(largest, bytes);
                if (bytes > 0) allocating++;
                sampler?.Start();
            }
            sampler?.Stop();
            Console.WriteLine($"| {level} | {frames} | {(frames == 0 ? 0 : total / (double)frames):0.0} | {allocating} | {largest:N0} |");
        }
        foreach (var (type, samples) in sampler?.Samples ?? []) Console.WriteLine($"allocation samples of {type}: {samples}");
    }
}
