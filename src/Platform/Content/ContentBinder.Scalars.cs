/*
 * Converts JSON into numbers, enums, vectors and colours, each wrapped in a ConstantValue. Bind
 * picks the method from the target type, and a null result means that the problem has been
 * recorded. ReadNumbers is the common reader for vectors and list-form colours, while TryParseEnum
 * serves both enum values and dictionary keys.
 */
using System.Numerics;
using System.Text.Json;

namespace Rollbound.Platform.Content;

// Numbers, enums, vectors and colours.
internal sealed partial class ContentBinder
{
    private static bool IsNumber(Type t) =>
        t == typeof(float) || t == typeof(double) || t == typeof(decimal) || t == typeof(int) || t == typeof(long) ||
        t == typeof(short) || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) ||
        t == typeof(sbyte);

    private BoundValue? BindNumber(Type type, JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Number) return Expected(path, $"a number ({Describe(type)})", json);
        if (type == typeof(float) || type == typeof(double))
        {
            var d = json.GetDouble();
            // Casting a double that is too large for a float gives infinity, so 1e39 is caught
            // here instead of reaching the field as infinity.
            if (type == typeof(float) && float.IsInfinity((float)d)) return Fail(path, $"{json.GetRawText()} is out of range for {Describe(type)}");
            return type == typeof(float) ? new ConstantValue((float)d) : new ConstantValue(d);
        }
        // Whole numbers go through decimal because it holds every long and ulong exactly, where a
        // double starts to round above 2^53.
        if (!json.TryGetDecimal(out var m)) return Fail(path, $"{json.GetRawText()} is out of range for {Describe(type)}");
        if (type == typeof(decimal)) return new ConstantValue(m);
        // The value counts, not the spelling: 3.0 is accepted for an int, 3.5 is not.
        if (m != decimal.Truncate(m)) return Fail(path, $"expected a whole number ({Describe(type)}), got {json.GetRawText()}");
        // ChangeType throws instead of wrapping round, so 300 for a byte ends in the catch below
        // as an ordinary content problem.
        try { return new ConstantValue(Convert.ChangeType(m, type, System.Globalization.CultureInfo.InvariantCulture)); }
        catch (OverflowException) { return Fail(path, $"{json.GetRawText()} is out of range for {Describe(type)}"); }
    }

    private BoundValue? BindEnum(Type type, JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.String)
            return Expected(path, $"the name of a {type.Name} ({EnumNames(type)})", json);
        var text = json.GetString()!;
        return TryParseEnum(type, text, out var value)
            ? new ConstantValue(value)
            : Fail(path, $"'{text}' is not a {type.Name} ({EnumNames(type)})");
    }

    /// <summary>Exact member names only (no numbers, no case folding); "A, B" for [Flags] enums.</summary>
    private static bool TryParseEnum(Type type, string text, out object value)
    {
        // Only fills the out parameter for the early returns; it means nothing when the result is
        // false.
        value = Activator.CreateInstance(type)!;
        // Empty parts are kept, so "A," yields a second, empty part that fails the name check
        // below.
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length > 1 && !type.IsDefined(typeof(FlagsAttribute), false)) return false;
        ulong bits = 0;
        foreach (var part in parts)
        {
            // Enum.Parse would also take digits such as "3", so the name has to be checked first.
            if (!Enum.GetNames(type).Contains(part)) return false;
            // Flags are combined by OR: members worth 1 and 2 give 3. An enum without [Flags] gets
            // here with a single part.
            bits |= Convert.ToUInt64(Enum.Parse(type, part), System.Globalization.CultureInfo.InvariantCulture);
        }
        value = Enum.ToObject(type, bits);
        return true;
    }

    private static string EnumNames(Type type)
    {
        var names = Enum.GetNames(type);
        return "one of " + string.Join(", ", names.Take(12)) + (names.Length > 12 ? ", ..." : "");
    }

    private BoundValue? BindVector(Type type, JsonElement json, string path)
    {
        var (min, max) = type == typeof(Vector2) ? (2, 2) : type == typeof(Vector3) ? (2, 3) : (4, 4);
        var shape = type == typeof(Vector2) ? "[x, y]" : type == typeof(Vector3) ? "[x, y] or [x, y, z]" : "[x, y, z, w]";
        var numbers = ReadNumbers(json, path, min, max, shape);
        if (numbers == null) return null;
        // A Vector3 given two numbers gets z = 0, so [3, 4] becomes (3, 4, 0). The Vector2 arm
        // must stay ahead of the bare 2, which would otherwise take its input.
        return new ConstantValue(numbers.Length switch
        {
            2 when type == typeof(Vector2) => new Vector2(numbers[0], numbers[1]),
            2 => new Vector3(numbers[0], numbers[1], 0),
            3 => new Vector3(numbers[0], numbers[1], numbers[2]),
            _ => (object)new Vector4(numbers[0], numbers[1], numbers[2], numbers[3]),
        });
    }

    private BoundValue? BindColor(JsonElement json, string path)
    {
        const string Shape = "a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b(, a)] in 0..1";
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            return text.StartsWith('#') && Color.TryParseHex(text, out var c) ? new ConstantValue(c) : Expected(path, Shape, json);
        }
        var n = ReadNumbers(json, path, 3, 4, Shape);
        if (n == null) return null;
        // Stops at the first component out of range and reports it by index. Three components give
        // an opaque colour, since alpha then defaults to 1.
        for (var i = 0; i < n.Length; i++)
            if (n[i] is < 0f or > 1f) return Fail(JsonPaths.Index(path, i), $"colour components are 0..1, got {n[i]}");
        return new ConstantValue(new Color(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1f));
    }

    /// <summary>Reads a list of min..max numbers (a position, a scale) or records why not.</summary>
    internal float[]? ReadNumbers(JsonElement json, string path, int min, int max, string shape)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() < min || json.GetArrayLength() > max)
        {
            Expected(path, shape, json);
            return null;
        }
        var numbers = new float[json.GetArrayLength()];
        // A bad item does not end the loop, so one load reports every bad index; the partly filled
        // array is then dropped.
        var ok = true;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Number) numbers[i] = (float)item.GetDouble();
            else { Expected(JsonPaths.Index(path, i), "a number", item); ok = false; }
            i++;
        }
        return ok ? numbers : null;
    }
}
