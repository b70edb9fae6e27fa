using System.Security.Cryptography;

namespace Rollbound.Server.Security;

/// <summary>
/// Finds the token signing key: the configured one (base64, at least 32 bytes) or, when none is configured,
/// a random key kept in the data directory in a file only the server's user can read.
/// </summary>
public static class SigningKeyStore
{
    public const string FileName = "signing.key";
    private const int KeyBytes = 32;

    public static byte[] Resolve(string? configuredBase64, string dataDirectory)
    {
        if (!string.IsNullOrWhiteSpace(configuredBase64))
            return Decode(configuredBase64.Trim(), "ROLLBOUND_SIGNING_KEY");
        Directory.CreateDirectory(dataDirectory);
        string path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
            TryCreate(path);
        return Decode(ReadWhenWritten(path), path);
    }

    private static void TryCreate(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using var writer = new StreamWriter(path, System.Text.Encoding.ASCII, options);
            writer.Write(Convert.ToBase64String(RandomNumberGenerator.GetBytes(KeyBytes)));
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another instance created it first; use that one.
        }
    }

    private static string ReadWhenWritten(string path)
    {
        // An instance that lost the creation race may look before the winner has written.
        for (int attempt = 0; ; attempt++)
        {
            string text = File.ReadAllText(path).Trim();
            if (text.Length > 0 || attempt == 20)
                return text;
            Thread.Sleep(50);
        }
    }

    private static byte[] Decode(string base64, string source)
    {
        byte[] key;
        try
        {
            key = Convert.FromBase64String(base64);
        }
        catch (FormatException error)
        {
            // Never echo the value: it is the secret.
            throw new ServerConfigurationException($"signing key from {source} is not base64", error);
        }
        if (key.Length < KeyBytes)
            throw new ServerConfigurationException($"signing key from {source} is shorter than {KeyBytes} bytes");
        return key;
    }
}
