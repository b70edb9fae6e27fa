using System.Security.Cryptography;
using System.Text;

namespace Rollbound.Server.Security;

/// <summary>
/// Device ids are bearer secrets: 256 random bits handed out once. Only their SHA-256 is stored, which is
/// enough for a value this random (no slow hash needed) and leaves nothing usable in a leaked database.
/// </summary>
public static class DeviceSecret
{
    /// <summary>A new device id: 43 URL-safe characters.</summary>
    public static string Create() => Base64Url.Encode(RandomNumberGenerator.GetBytes(32));

    public static byte[] Hash(string deviceId) => SHA256.HashData(Encoding.UTF8.GetBytes(deviceId));
}
