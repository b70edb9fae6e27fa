namespace Rollbound.Platform.Net;

/// <summary>
/// How a request ended. A network error (no connection, time-out, cancelled, answer too large) has a
/// non-null <see cref="error"/>; <see cref="responseCode"/> is the HTTP status, 0 when none arrived.
/// </summary>
public sealed record WebResult(long responseCode, byte[] body, string? error)
{
    public bool isNetworkError => error != null;

    /// <summary>No network error and exactly status 200: the only answer the game treats as success.</summary>
    public bool isSuccess => error == null && responseCode == 200;

    public static WebResult Failed(string error, long responseCode = 0) => new(responseCode, Array.Empty<byte>(), error);
}
