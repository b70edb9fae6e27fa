/*
 * Turns the command line into an immutable set of options, starting from defaults that each
 * recognised flag overrides. Parse walks the arguments once, and a repeated flag keeps its last
 * value. Bad input throws ArgumentException or UriFormatException, which the caller has to catch.
 */
using System.Globalization;

namespace Rollbound.LoadTest;

/// <summary>Command line: [--url URL] [--clients 100] [--saves 50] [--rounds 2] [--db sqlite:PATH|postgres:CONN] [--max-seconds 300] [--allow-non-loopback] [--server-logs].</summary>
public sealed record LoadTestOptions(Uri? Url, int Clients, int SavesPerClient, int Rounds, string? Database, int MaxSeconds, bool AllowNonLoopback, bool ServerLogs)
{
    public const string Usage =
        "usage: Rollbound.LoadTest [--url http://127.0.0.1:5080] [--clients 100] [--saves 50] [--rounds 2] " +
        "[--db sqlite:PATH|postgres:CONNSTRING] [--max-seconds 300] [--allow-non-loopback] [--server-logs]\n" +
        "Without --url it starts its own server on a temporary SQLite file (or --db) and, beside it, a bare Kestrel\n" +
        "endpoint doing the same single upsert on the same kind of database, and prints the throughput ratio.";

    public static LoadTestOptions Parse(string[] args)
    {
        Uri? url = null;
        int clients = 100, saves = 50, rounds = 2, maxSeconds = 300;
        string? database = null;
        bool allowRemote = false, serverLogs = false;
        for (int i = 0; i < args.Length; i++)
        {
            // Consumes the next argument by moving the loop's own index. For "--clients 20" at
            // index 0 it returns "20" and leaves i at 1, so the loop continues at 2. At the end of
            // the array i is not moved, and the message names the flag itself.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--url": url = new Uri(Value().TrimEnd('/')); break;
                case "--clients": clients = Positive("--clients", Value()); break;
                case "--saves": saves = Positive("--saves", Value()); break;
                case "--rounds": rounds = Positive("--rounds", Value()); break;
                case "--max-seconds": maxSeconds = Positive("--max-seconds", Value()); break;
                case "--db": database = Value(); break;
                case "--allow-non-loopback": allowRemote = true; break;
                case "--server-logs": serverLogs = true; break;
                default: throw new ArgumentException($"unknown argument {args[i]}");
            }
        }
        return new LoadTestOptions(url, clients, saves, rounds, database, maxSeconds, allowRemote, serverLogs);
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "-5", "+5", " 5" and "1,000" are refused, as is a
    /// number too large for int. "0" parses but fails the range check.
    /// </summary>
    private static int Positive(string flag, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : throw new ArgumentException($"{flag} must be a positive whole number");
}
