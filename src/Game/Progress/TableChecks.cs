namespace Rollbound.Game.Progress;

/// <summary>Shared row checks of the data tables; problems are (JSON path, reason) inside the asset's file.</summary>
internal static class TableChecks
{
    /// <summary>One row per level: a missing row is reported at the path of the first missing index.</summary>
    public static IEnumerable<(string jsonPath, string reason)> RowsPerLevel<TRow>(string field, IReadOnlyList<TRow>? rows, int needed)
    {
        if (rows == null)
        {
            yield return ("$." + field, $"missing; {needed} rows needed, one per level");
            yield break;
        }
        if (rows.Count < needed)
            yield return ($"$.{field}[{rows.Count}]", $"missing row: {rows.Count} rows, {needed} needed (one per level up to level {needed})");
        for (var i = 0; i < rows.Count; i++)
            if (rows[i] == null) yield return ($"$.{field}[{i}]", "row is null");
    }

    /// <summary>Grants that would be claimed wrongly (a character grant without a character, a countable zero).</summary>
    public static IEnumerable<(string jsonPath, string reason)> Items(string path, IReadOnlyList<ResourceItem>? items)
    {
        if (items == null) { yield return (path, "missing item list"); yield break; }
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var at = $"{path}[{i}]";
            if (item == null) { yield return (at, "item is null"); continue; }
            if (item.type == ResourceType.Character && item.detail == ResourceDetail.None)
                yield return (at + ".detail", "a Character grant needs a character (or CharacterAny)");
            if (item.type != ResourceType.Character && item.type != ResourceType.UnlimitedLife && item.detail != ResourceDetail.None)
                yield return (at + ".detail", $"{item.type} grants take no character; it would count under res_{item.type}_{item.detail}");
            if (item.detail == ResourceDetail.None && item.countable && item.quantity <= 0)
                yield return (at + ".quantity", $"a countable grant needs a positive quantity, not {item.quantity}");
        }
    }
}
