using System.Globalization;
using BenchmarkDotNet.Running;
using Triform.Bench.Peer;
using Triform.Bench.Reliability;
using Triform.Bench.Scale;
using Triform.Bench.Stress;

namespace Triform.Bench;

/// <summary>
/// Runs the benchmarks picked on the command line (for example --filter '*Physics*'); every
/// benchmark class of this assembly is listed. --scale runs the plain game-scale harness instead,
/// --stress [FRAMES] times the crowded play scene frame by frame, --peer runs the physics scenes
/// in Triform and in the peer engine side by side, --level-bytes [LEVEL...] the bytes of a warm play frame per level, --progress-cases N [SEED]
/// loads N damaged progress files (the long reliability run), and --inbox-frames measures what the
/// push inbox costs a frame.
/// Benchmarks always run in this process.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--scale"))
        {
            ScaleHarness.Run(args);
            return 0;
        }
        if (args.Contains("--level-bytes"))
        {
            LevelBytesHarness.Run(args);
            return 0;
        }
        if (args.Contains("--peer"))
        {
            PeerHarness.Run(args);
            return 0;
        }
        if (args.Contains("--stress"))
        {
            StressHarness.Run(args);
            return 0;
        }
        if (args.Contains("--inbox-frames")) return InboxFrames.Run();
        if (args is ["--progress-cases", var count, ..] && int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out var cases))
        {
            var seed = args.Length > 2 && int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 1;
            return ProgressCases.Run(cases, seed);
        }
        // In this process: the executable is built for this machine's runtime, which the separate
        // project a benchmark run would generate cannot restore for.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Contains("--inProcess") ? args : [.. args, "--inProcess"]);
        return 0;
    }
}
