using BenchmarkDotNet.Running;
using Triform.Bench.Scale;

namespace Triform.Bench;

/// <summary>
/// Runs the benchmarks picked on the command line (for example --filter '*Physics*'); every
/// benchmark class of this assembly is listed. --scale runs the plain game-scale harness instead.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Contains("--scale"))
        {
            ScaleHarness.Run(args);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
