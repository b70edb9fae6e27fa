using System.Security.Cryptography;
using System.Text;

namespace Rollbound.Server.Security;

/// <summary>Salted PBKDF2-SHA256. The iteration count is stored per user so it can be raised later.</summary>
public static class PasswordHasher
{
    public const int Iterations = 210_000;

    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    // Verified against when the name is unknown, so a missing user costs the same time as a wrong password.
    private static readonly byte[] DummySalt = RandomNumberGenerator.GetBytes(SaltBytes);
    private static readonly byte[] DummyHash = RandomNumberGenerator.GetBytes(HashBytes);

    public static (byte[] Salt, byte[] Hash) HashNew(string password)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (salt, Derive(password, salt, Iterations));
    }

    public static bool Verify(string password, byte[] salt, byte[] expectedHash, int iterations) =>
        CryptographicOperations.FixedTimeEquals(Derive(password, salt, iterations), expectedHash);

    public static void VerifyAgainstNobody(string password) => Verify(password, DummySalt, DummyHash, Iterations);

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
