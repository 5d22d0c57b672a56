using System.Diagnostics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Kits.Push;

namespace Triform.Bench.Reliability;

/// <summary>
/// --inbox-frames: what the push inbox costs a frame. First an idle inbox looked at every second
/// while the run goes faster than real time (bytes allocated a frame, which should be 0), then an
/// inbox flooded with 50,000 messages (the slowest frame while it empties, and how long it took).
/// </summary>
public static class InboxFrames
{
    private const float Step = 1f / 60f;

    public static int Run()
    {
        using var run = new HeadlessRunner(Step);
        PushMessagingService service = null!;
        run.Build(() => service = new SceneObject("Push").AddComponent<PushMessagingService>());
        run.RunFrames(600); // the first looks make the inbox and what lives for the run
        const int frames = 36_000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        run.RunFrames(frames);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Console.WriteLine($"Idle push inbox, looked at every second: {perFrame:0.00} B a frame over {frames} frames.");

        const int flood = 50_000;
        for (var i = 0; i < flood; i++) File.WriteAllText(Path.Combine(PushMessagingService.InboxPath, $"m{i:00000}.json"), $$"""{"from":"sender {{i}}"}""");
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        var frame = Stopwatch.StartNew();
        var ran = 0;
        while (Directory.EnumerateFiles(PushMessagingService.InboxPath).Any() && ran < 200_000)
        {
            frame.Restart();
            run.Step();
            times.Add(frame.Elapsed.TotalMilliseconds);
            ran++;
        }
        times.Sort();
        var looks = times.Count(t => t > 1.0);
        Console.WriteLine($"A push inbox of {flood} messages emptied in {ran} frames ({clock.Elapsed.TotalSeconds:0.0} s to run): the slowest frame took {times[^1]:0.0} ms, " +
            $"the 99.9th percentile {times[(int)(times.Count * 0.999)]:0.00} ms; {looks} frames over 1 ms, {times.Count(t => t > 16.7)} over 16.7 ms.");
        return perFrame == 0 ? 0 : 1;
    }
}
