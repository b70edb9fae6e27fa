using System.Threading;
using Rollbound.Platform;

namespace Rollbound.Game.Online;

/// <summary>
/// Says once per run that the backend cannot be reached. Playing without a server is normal, so every
/// further failed connection stays quiet; each later request simply tries again.
/// </summary>
public static class BackendStatus
{
    private static int _reported;

    /// <summary>A request got no answer at all (refused, timed out): one line the first time only.</summary>
    public static void Unreachable(string? error)
    {
        if (GameServices.host.Length == 0) return;
        if (Interlocked.Exchange(ref _reported, 1) != 0) return;
        Debug.Log($"backend {GameServices.host} not reachable ({error ?? "no answer"}); playing offline, will try again later");
    }

    /// <summary>Forgets the report, as a new run would (tests).</summary>
    internal static void Reset() => Volatile.Write(ref _reported, 0);
}
