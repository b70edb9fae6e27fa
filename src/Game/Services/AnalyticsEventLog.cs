using System.Globalization;
using System.Text;
using System.Text.Json;
using Rollbound.Platform;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Services;

/// <summary>
/// The events file the player can read: one JSON object a line in the data folder, appended as reports are
/// sent. Each line says whether the player allowed sharing when it was written ("shared"); the upload sends
/// only those lines.
/// </summary>
public sealed class AnalyticsEventLog : IAnalyticsSink
{
    public const string FileName = "analytics-events.jsonl";

    /// <summary>Past this size the file becomes analytics-events.jsonl.1 (one older generation kept) and a new one starts.</summary>
    public const long MaxBytes = 8L << 20;

    /// <summary>Raised after the file was set aside for a fresh one (the upload then starts from its beginning).</summary>
    public static event Action<string>? rotated;

    private static readonly UTF8Encoding NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private readonly Func<DateTime> _now;
    private readonly long _maxBytes;
    private bool _failureLogged;

    /// <param name="path">The file; null = analytics-events.jsonl in the data folder.</param>
    /// <param name="now">Time stamp of each line (UTC); null = the system clock.</param>
    /// <param name="maxBytes">Size past which the file is set aside; usually MaxBytes.</param>
    public AnalyticsEventLog(string? path = null, Func<DateTime>? now = null, long maxBytes = MaxBytes)
    {
        _maxBytes = maxBytes;
        _path = path ?? DataPaths.File(FileName);
        _now = now ?? (() => DateTime.UtcNow);
    }

    public string path => _path;

    public void Write(AnalyticsEvent report)
    {
        var line = Format(report, _now(), AnalyticsConsent.uploadAllowed);
        try
        {
            var dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // A player who plays for years must not find a file of gigabytes.
            if (File.Exists(_path) && new FileInfo(_path).Length > _maxBytes)
            {
                File.Move(_path, _path + ".1", overwrite: true);
                rotated?.Invoke(_path);
            }
            File.AppendAllText(_path, line + "\n", NoBom);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Play goes on without the file; say so once, not at every coin.
            if (!_failureLogged) Debug.Log($"analytics: cannot write {_path} ({ex.Message}); events are not kept this run");
            _failureLogged = true;
        }
    }

    /// <summary>One line: {"time", "event", "params", "shared"} or {"time", "user_property", "value", "shared"}.</summary>
    public static string Format(AnalyticsEvent report, DateTime utc, bool shared)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            if (report.IsUserProperty)
            {
                json.WriteString("user_property", report.Name);
                json.WriteString("value", report["value"] as string ?? "");
            }
            else
            {
                json.WriteString("event", report.Name);
                json.WriteStartObject("params");
                foreach (var (key, value) in report.Parameters) WriteValue(json, key, value);
                json.WriteEndObject();
            }
            json.WriteBoolean("shared", shared);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object value)
    {
        switch (value)
        {
            case long l: json.WriteNumber(key, l); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            case double d: json.WriteString(key, d.ToString(CultureInfo.InvariantCulture)); break;
            case bool b: json.WriteBoolean(key, b); break;
            default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
