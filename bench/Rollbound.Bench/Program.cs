using BenchmarkDotNet.Running;

namespace Rollbound.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Rollbound.Bench -- --filter '*Engine*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
