namespace Rollbound.Server.Storage;

/// <param name="ClientTimestamp">Unix seconds the client put on the save.</param>
/// <param name="Data">The snapshot's JSON text exactly as the client sent it.</param>
public sealed record StoredSnapshot(long ClientTimestamp, string Data);
