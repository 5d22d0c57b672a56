using BenchmarkDotNet.Running;

namespace Triform.Bench;

/// <summary>Runs the benchmarks named on the command line (all of them by default): dotnet run -c Release --project bench/Triform.Bench -- --filter '*Name*'.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
