/*
 * Holds one row of a RewardTable, whose Validate expects day to equal the row's index plus one.
 */
namespace Rollbound.Platform.Tests.Content;

public sealed record RewardRow(int day, int coins, string label = "");
