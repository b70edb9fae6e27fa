using System.Text.Json;

namespace Rollbound.Server.Http;

/// <summary>
/// Typed reads of a request body's keys. The first problem is kept as a 400 answer; later reads return
/// placeholders, so a handler reads all its keys and then checks <see cref="Error"/> once.
/// </summary>
public sealed class RequestFields(JsonElement root)
{
    public JsonAnswer? Error { get; private set; }

    public int Int(string key)
    {
        if (Find(key) is not { } value)
            return 0;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
            return number;
        Fail($"\"{key}\" must be a 32-bit integer");
        return 0;
    }

    public long Long(string key)
    {
        if (Find(key) is not { } value)
            return 0;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long number))
            return number;
        Fail($"\"{key}\" must be a 64-bit integer");
        return 0;
    }

    /// <summary>A string that must be present, not null and not blank.</summary>
    public string Text(string key, int maxLength)
    {
        string? text = NullableText(key, maxLength);
        if (Error is null && string.IsNullOrWhiteSpace(text))
            Fail($"\"{key}\" must not be empty");
        return text ?? "";
    }

    /// <summary>A string that must be present but may be null.</summary>
    public string? NullableText(string key, int maxLength)
    {
        if (Find(key) is not { } value)
            return null;
        if (value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind != JsonValueKind.String)
        {
            Fail($"\"{key}\" must be a string");
            return null;
        }
        string text;
        try
        {
            text = value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // Escapes that decode to half a surrogate pair.
            Fail($"\"{key}\" is not valid text");
            return null;
        }
        if (text.Length > maxLength)
        {
            Fail($"\"{key}\" is longer than {maxLength} characters");
            return null;
        }
        // JSON escapes can spell text no database column holds: a NUL or half a surrogate pair.
        if (text.Contains('\0') || !IsWellFormed(text))
        {
            Fail($"\"{key}\" contains a NUL or an unpaired surrogate");
            return null;
        }
        return text;
    }

    public JsonElement Object(string key)
    {
        if (Find(key) is not { } value)
            return default;
        if (value.ValueKind != JsonValueKind.Object)
            Fail($"\"{key}\" must be a JSON object");
        return value;
    }

    public void Fail(string message) => Error ??= JsonAnswer.Error(StatusCodes.Status400BadRequest, message);

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(text[i]))
                return false;
        }
        return true;
    }

    private JsonElement? Find(string key)
    {
        if (Error is not null)
            return null;
        if (root.TryGetProperty(key, out JsonElement value))
            return value;
        Fail($"missing \"{key}\"");
        return null;
    }
}
