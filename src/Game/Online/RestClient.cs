using System.Text;
using System.Text.Json.Nodes;
using Rollbound.Platform;
using Rollbound.Platform.Net;

namespace Rollbound.Game.Online;

/// <summary>
/// The game's HTTP/JSON client for its backend. Every request carries the headers "pn", "d" (once this
/// installation has a device id), "Content-Type" and "p", in that order, and a compact JSON body. Only a
/// status of exactly 200 without a network error counts as success; callbacks run once, on the main thread.
/// </summary>
public sealed class RestClient : Singleton<RestClient>
{
    /// <summary>The app's package identifier, sent as "pn".</summary>
    public const string PACKAGE_ID = "com.rollbound.game";

    /// <summary>Protocol version, sent as "p".</summary>
    public const string PROTOCOL_VERSION = "1";

    /// <summary>The shared client, created on first use; it survives scene loads.</summary>
    public static RestClient instance => Instance;

    /// <summary>The backend's base address (scheme and host, no trailing slash); empty = offline.</summary>
    public static string HOST => GameServices.host;

    /// <summary>HOST followed directly by path, plus the query pairs form-encoded in UTF-8.</summary>
    public static string UriFromPath(string path, IReadOnlyDictionary<string, string>? queryParams = null)
    {
        var uri = new StringBuilder(HOST).Append(path);
        if (queryParams is { Count: > 0 })
        {
            uri.Append('?');
            var first = true;
            foreach (var (key, value) in queryParams)
            {
                if (!first) uri.Append('&');
                first = false;
                uri.Append(System.Net.WebUtility.UrlEncode(key)).Append('=').Append(System.Net.WebUtility.UrlEncode(value));
            }
        }
        return uri.ToString();
    }

    /// <summary>A request to the backend with the game's headers; the body is the compact JSON of body.</summary>
    public static WebRequest BuildRequest(string method, string url, JsonObject? body)
    {
        var request = new WebRequest(method, url, body == null ? null : CompactJson.ToUtf8(body));
        request.SetHeader("pn", PACKAGE_ID);
        var deviceId = VornData.DeviceId;
        if (deviceId.Length > 0) request.SetHeader("d", deviceId);
        request.SetHeader("Content-Type", "application/json");
        request.SetHeader("p", PROTOCOL_VERSION);
        return request;
    }

    public void Get(string path, IReadOnlyDictionary<string, string>? queryParams, Action<long, JsonObject?> callback) =>
        SendRequest(BuildRequest("GET", UriFromPath(path, queryParams), null), callback);

    public void Post(string path, JsonObject? body, Action<long, JsonObject?> callback) =>
        SendRequest(BuildRequest("POST", UriFromPath(path), body), callback);

    /// <summary>
    /// Sends and calls callback(responseCode, json) once: json is the answer's JSON object on success, null
    /// otherwise (failure, empty body, or a body that is not an object). Offline, it fails next frame.
    /// </summary>
    public void SendRequest(WebRequest request, Action<long, JsonObject?> callback)
    {
        var web = WebRequestSystem.current;
        void Done(WebResult result)
        {
            if (result.isNetworkError && result.responseCode == 0) BackendStatus.Unreachable(result.error);
            else if (!result.isSuccess)
                Debug.Log($"RestClient: {request.method} {PathOf(request.url)} failed: {result.error ?? "status " + result.responseCode}");
            callback(result.responseCode, result.isSuccess ? CompactJson.ParseObject(result.body) : null);
        }
        if (HOST.Length == 0) web.Reject(request, "offline: no backend address", Done);
        else web.Send(request, Done);
    }

    // The query carries only the player id, but the log has no business with addresses beyond the path.
    private static string PathOf(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : url;
}
