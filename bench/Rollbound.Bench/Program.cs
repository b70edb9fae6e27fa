using BenchmarkDotNet.Running;

namespace Rollbound.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Rollbound.Bench -- --filter '*Engine*'
    // dotnet run -c Release --project bench/Rollbound.Bench -- music-figures
    public static void Main(string[] args)
    {
        if (args is ["music-figures"]) MusicFigures.Print();
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
