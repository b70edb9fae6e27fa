using System.Text.Json.Nodes;
using Rollbound.Platform.Net;
using Rollbound.Wire;

namespace Rollbound.Game.Online;

/// <summary>
/// A downloaded snapshot, checked before anything local is touched, by the same rules the backend applies
/// to every save (<see cref="SnapshotRules"/>): anything it refuses makes the whole snapshot unusable.
/// </summary>
public sealed class CloudSnapshot
{
    public const string STRING_FIELDS = SnapshotRules.StringFields;
    public const string INT_FIELDS = SnapshotRules.IntFields;

    private CloudSnapshot(SnapshotContent content)
    {
        stringFields = content.StringFields;
        intFields = content.IntFields;
    }

    public IReadOnlyList<KeyValuePair<string, string>> stringFields { get; }
    public IReadOnlyList<KeyValuePair<string, int>> intFields { get; }

    /// <summary>Reads data; on failure problem names the JSON path and the reason.</summary>
    public static bool TryRead(JsonNode? data, out CloudSnapshot snapshot, out string problem)
    {
        byte[] utf8;
        try
        {
            utf8 = CompactJson.ToUtf8(data);
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException)
        {
            // Text the writer cannot encode (half a surrogate pair) is not a snapshot either.
            snapshot = new CloudSnapshot(new SnapshotContent([], []));
            problem = "$.data: holds text that is not valid UTF-16";
            return false;
        }
        bool ok = SnapshotRules.TryRead(utf8, out var content, out problem);
        snapshot = new CloudSnapshot(content);
        return ok;
    }
}
