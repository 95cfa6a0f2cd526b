using BenchmarkDotNet.Running;

namespace Engine.Bench;

/// <summary>
/// Runs the engine's benchmarks. A quick run of everything:
/// <c>dotnet run -c Release --project bench/Engine.Bench -- --filter '*' --job short</c>
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
