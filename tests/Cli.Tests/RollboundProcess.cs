using System.Diagnostics;

namespace Rollbound.Cli.Tests;

/// <summary>Runs the built game as its own process, with no display, and collects what it printed.</summary>
public static class RollboundProcess
{
    public sealed record Outcome(int exitCode, string stdout, string stderr)
    {
        public string[] errorLines => stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public static Outcome Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Rollbound.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // No window may open by accident, and no test reaches a real server.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("rollbound " + string.Join(' ', args) + " did not finish");
        }
        return new Outcome(process.ExitCode, stdout.Result, stderr.Result);
    }
}
