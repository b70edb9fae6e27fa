/*
 * Checks that reward days count up from 1 without gaps, yielding one problem with its JSON path
 * per misplaced row.
 */
using Rollbound.Platform.Content;

namespace Rollbound.Platform.Tests.Content;

public sealed class RewardTable : IValidatedContent
{
    public List<RewardRow> rows = new();

    public IEnumerable<(string jsonPath, string reason)> Validate()
    {
        // Days 1, 3 yield "$.rows[1].day" with "day 3 out of order, expected 2"; an empty list
        // yields nothing.
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].day != i + 1) yield return ($"$.rows[{i}].day", $"day {rows[i].day} out of order, expected {i + 1}");
    }
}
