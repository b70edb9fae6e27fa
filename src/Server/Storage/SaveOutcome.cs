namespace Rollbound.Server.Storage;

/// <param name="BecameCurrent">False when a save with a later client timestamp is already current; the save is then only kept in the history.</param>
/// <param name="CurrentTimestamp">Client timestamp of the current snapshot after the save.</param>
public sealed record SaveOutcome(PlayerAccess Access, bool BecameCurrent, long CurrentTimestamp);
