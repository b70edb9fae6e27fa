using System.Text;
using Rollbound.Game.Remote;
using Rollbound.Platform;
using Rollbound.Platform.Net;

namespace Rollbound.Game.Online;

/// <summary>
/// Brings the remote settings from the backend's GET /v2/games/config into the remote-configuration
/// service. Offline or on any failure it yields nothing, and the defaults (or the cached set) stay active.
/// </summary>
public static class RemoteConfigFetcher
{
    /// <summary>The service start-up hands to RemoteConfigManager.service before InitializeRemoteConfig.</summary>
    public static LocalRemoteConfigService CreateService(string? cacheFile = null) => new(cacheFile, FetchAsync);

    /// <summary>
    /// One fetch. The request (and its headers from the identity store) is built before the first await,
    /// on the caller's thread, which is the main thread at start-up.
    /// </summary>
    public static Task<IReadOnlyDictionary<string, RemoteValue>?> FetchAsync()
    {
        if (GameServices.host.Length == 0) return Task.FromResult<IReadOnlyDictionary<string, RemoteValue>?>(null);
        var request = RestClient.BuildRequest("GET", RestClient.UriFromPath(GameServices.PATH_CONFIG), null);
        return SendAsync(request);
    }

    private static async Task<IReadOnlyDictionary<string, RemoteValue>?> SendAsync(WebRequest request)
    {
        var result = await HttpTransport.SendAsync(request, WebRequestSystem.DefaultTimeout).ConfigureAwait(false);
        if (result.isNetworkError && result.responseCode == 0)
        {
            BackendStatus.Unreachable(result.error);
            return null;
        }
        if (!result.isSuccess)
        {
            Debug.Log($"Remote settings: fetch failed ({result.error ?? "status " + result.responseCode})");
            return null;
        }
        // A malformed answer throws with its JSON path; the service logs it and keeps the active set.
        return RemoteConfigCache.Parse(Encoding.UTF8.GetString(result.body));
    }
}
