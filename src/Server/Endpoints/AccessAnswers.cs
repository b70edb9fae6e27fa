using Rollbound.Server.Http;
using Rollbound.Server.Storage;

namespace Rollbound.Server.Endpoints;

/// <summary>How a request that may not act for its player is answered, and where its device id comes from.</summary>
internal static class AccessAnswers
{
    private const int MaxDeviceIdLength = 128;

    public static JsonAnswer Denied(PlayerAccess access) => access switch
    {
        PlayerAccess.UnknownPlayer => JsonAnswer.Error(StatusCodes.Status404NotFound, "unknown player"),
        _ => JsonAnswer.Error(StatusCodes.Status403Forbidden, "device id does not belong to this player"),
    };

    /// <summary>The "d" header, or null when absent, repeated or implausible (which then fails the device check).</summary>
    public static string? DeviceHeader(HttpRequest request)
    {
        var values = request.Headers["d"];
        if (values.Count != 1)
            return null;
        string? value = values[0];
        return string.IsNullOrEmpty(value) || value.Length > MaxDeviceIdLength ? null : value;
    }

    /// <summary>Hash of the device id; a missing id hashes to something no device has.</summary>
    public static byte[] HashOrNothing(string? deviceId) =>
        Security.DeviceSecret.Hash(string.IsNullOrEmpty(deviceId) ? "\0missing" : deviceId);
}
