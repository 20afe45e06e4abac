using BenchmarkDotNet.Running;

namespace Huebook.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Huebook.Benchmarks -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
