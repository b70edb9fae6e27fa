/*
 * Keeps a dictionary's entries in bound form and builds a new dictionary on each Produce, with
 * values made for that context.
 */
using System.Collections;

namespace Rollbound.Platform.Content;

internal sealed class DictionaryValue(Type dictionaryType, (object key, BoundValue value)[] entries) : BoundValue
{
    public override object? Produce(InstanceContext? context)
    {
        var dictionary = (IDictionary)Activator.CreateInstance(dictionaryType)!;
        // Assigning through the indexer lets the last of two equal keys win.
        foreach (var (key, value) in entries) dictionary[key] = value.Produce(context);
        return dictionary;
    }

    public override BoundValue Shift(int offset) =>
        new DictionaryValue(dictionaryType, Array.ConvertAll(entries, e => (e.key, e.value.Shift(offset))));
}
