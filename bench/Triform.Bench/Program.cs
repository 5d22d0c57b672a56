using BenchmarkDotNet.Running;

namespace Triform.Bench;

/// <summary>Runs the benchmarks picked on the command line (for example --filter '*Physics*'); every benchmark class of this assembly is listed.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
