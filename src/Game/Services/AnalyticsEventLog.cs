using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;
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
        lock (_line) WriteLine(report);
    }

    private void WriteLine(AnalyticsEvent report)
    {
        // One writer and buffer for the life of the sink: an event (a coin) costs no buffers of its own.
        _line.ResetWrittenCount();
        _json ??= new Utf8JsonWriter(_line);
        _json.Reset(_line);
        WriteObject(_json, report, _now(), AnalyticsConsent.uploadAllowed);
        _line.Write("\n"u8);
        try
        {
            Append(_line.WrittenSpan);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Play goes on without the file; say so once, not at every coin.
            if (!_failureLogged) Debug.Log($"analytics: cannot write {_path} ({ex.Message}); events are not kept this run");
            _failureLogged = true;
        }
    }

    private readonly ArrayBufferWriter<byte> _line = new(256);
    private Utf8JsonWriter? _json;

    // Opened, written and closed per line, as before: a line that returned is in the file.
    private void Append(ReadOnlySpan<byte> line)
    {
        var handle = Open();
        try
        {
            var length = RandomAccess.GetLength(handle);
            // A player who plays for years must not find a file of gigabytes.
            if (length > _maxBytes)
            {
                handle.Dispose();
                File.Move(_path, _path + ".1", overwrite: true);
                rotated?.Invoke(_path);
                handle = Open();
                length = RandomAccess.GetLength(handle);
            }
            RandomAccess.Write(handle, line, length);
        }
        finally { handle.Dispose(); }
    }

    private SafeFileHandle Open()
    {
        try { return File.OpenHandle(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite); }
        catch (DirectoryNotFoundException)
        {
            var dir = Path.GetDirectoryName(_path);
            if (string.IsNullOrEmpty(dir)) throw;
            Directory.CreateDirectory(dir);
            return File.OpenHandle(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
    }

    public static string Format(AnalyticsEvent report, DateTime utc, bool shared)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer)) WriteObject(json, report, utc, shared);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteObject(Utf8JsonWriter json, AnalyticsEvent report, DateTime utc, bool shared)
    {
        json.WriteStartObject();
        Span<byte> time = stackalloc byte[32];
        utc.ToUniversalTime().TryFormat(time, out var timeLength, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        json.WriteString("time", time[..timeLength]);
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
        json.Flush();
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
