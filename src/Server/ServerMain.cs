using Microsoft.AspNetCore.Connections;

namespace Rollbound.Server;

/// <summary>
/// The executable: the server itself or an operator command. Every failure ends in one line on stderr and a
/// non-zero exit; an unexpected one is also written in full to the error log in the data directory.
/// </summary>
public static class ServerMain
{
    public const string ErrorLogFileName = Http.ErrorLog.FileName;

    /// <summary>Exit code of a bad flag, setting, file or address.</summary>
    public const int BadSetup = 2;

    /// <summary>Exit code of an error nobody foresaw (see the error log).</summary>
    public const int Unexpected = 70;

    public static async Task<int> RunAsync(string[] args)
    {
        if (args is ["--help"] or ["-h"])
        {
            Console.Out.Write(ServerFlags.Usage());
            return 0;
        }
        try
        {
            if (args is [AnalyticsFunnelCommand.Name, ..])
                return await AnalyticsFunnelCommand.RunAsync(args[1..], Console.Out);
            if (args.Length > 0 && OperatorCommands.Names.Contains(args[0]))
                return await OperatorCommands.RunAsync(args, Console.Out);
            await using WebApplication app = await ServerApp.CreateAsync(args);
            await app.RunAsync();
            return 0;
        }
        catch (ServerConfigurationException error)
        {
            return Fail(error.Message);
        }
        catch (IOException error) when (error.InnerException is AddressInUseException || error.Message.Contains("address already in use", StringComparison.OrdinalIgnoreCase))
        {
            return Fail(error.Message.TrimEnd('.').Replace("Failed to bind to address ", "cannot listen on ", StringComparison.Ordinal));
        }
        catch (Exception error)
        {
            return ReportUnexpected(error, DataDirectoryOf(args), Console.Error);
        }
    }

    /// <summary>Writes the whole error to the error log and one line to <paramref name="console"/>.</summary>
    public static int ReportUnexpected(Exception error, string dataDirectory, TextWriter console)
    {
        string? log = WriteErrorLog(dataDirectory, error);
        console.WriteLine($"rollbound-server: unexpected error: {error.GetType().Name}: {error.Message.Split('\n')[0].Trim()}"
            + (log is null ? "" : $" (details in {log})"));
        return Unexpected;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"rollbound-server: {message}");
        return BadSetup;
    }

    /// <returns>The log file written, or null when none could be.</returns>
    private static string? WriteErrorLog(string dataDirectory, Exception error)
    {
        foreach (string directory in new[] { dataDirectory, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(directory);
                string path = Path.Combine(directory, ErrorLogFileName);
                File.AppendAllText(path, $"{DateTimeOffset.UtcNow:O} {error}\n\n");
                return path;
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // Try the next place.
            }
        }
        return null;
    }

    private static string DataDirectoryOf(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length)
                return args[i + 1];
            if (args[i].StartsWith("--data-dir=", StringComparison.Ordinal))
                return args[i]["--data-dir=".Length..];
        }
        return Environment.GetEnvironmentVariable("ROLLBOUND_DATA_DIR") ?? ServerOptions.DefaultDataDirectory();
    }
}
