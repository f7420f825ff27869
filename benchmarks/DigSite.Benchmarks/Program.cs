using BenchmarkDotNet.Running;

namespace DigSite.Benchmarks;

/// <summary>Runs the benchmarks: dotnet run -c Release --project benchmarks/DigSite.Benchmarks -- --filter '*'</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
