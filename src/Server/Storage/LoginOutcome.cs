namespace Rollbound.Server.Storage;

/// <param name="AccountPlayerId">The player the installation belongs to after the login.</param>
public sealed record LoginOutcome(PlayerAccess Access, int AccountPlayerId, string? Name);
