/*
 * Builds a new array or list each time Produce runs, filling it in item order from the bound
 * items, each produced for the same context.
 */
using System.Collections;

namespace Rollbound.Platform.Content;

internal sealed class ListValue(Type listType, Type elementType, BoundValue[] items) : BoundValue
{
    public override object? Produce(InstanceContext? context)
    {
        if (listType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (var i = 0; i < items.Length; i++) array.SetValue(items[i].Produce(context), i);
            return array;
        }
        // The list type must implement IList and have a public parameterless constructor.
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var item in items) list.Add(item.Produce(context));
        return list;
    }

    public override BoundValue Shift(int offset) =>
        new ListValue(listType, elementType, Array.ConvertAll(items, v => v.Shift(offset)));
}
