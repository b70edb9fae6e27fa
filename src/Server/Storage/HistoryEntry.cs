namespace Rollbound.Server.Storage;

/// <summary>One kept save of a player.</summary>
/// <param name="BecameCurrent">Whether the save replaced the current snapshot when it arrived.</param>
/// <param name="IsCurrent">Whether it is the current snapshot now.</param>
public sealed record HistoryEntry(long EntryId, long ClientTimestamp, long SavedAt, bool BecameCurrent, long Characters, bool IsCurrent);
