/*
 * Holds a password hash with the salt and iterations it needs.
 */
namespace Rollbound.Server.Storage;

public sealed record IdentityUser(int UserId, string Name, byte[] Salt, byte[] PasswordHash, int Iterations);
