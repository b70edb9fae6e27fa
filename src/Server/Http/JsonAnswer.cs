using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rollbound.Server.Http;

/// <summary>A compact JSON answer whose keys are written in a fixed order (the client reads them by name).</summary>
public sealed class JsonAnswer(int status, byte[] body) : IResult
{
    public const string ContentType = "application/json; charset=utf-8";

    public int Status => status;

    public static JsonAnswer Ok(Action<Utf8JsonWriter> writeFields) => new(StatusCodes.Status200OK, Write(writeFields));

    public static JsonAnswer Ok(byte[] preparedBody) => new(StatusCodes.Status200OK, preparedBody);

    /// <summary>A short error: {"error":"message"}.</summary>
    public static JsonAnswer Error(int status, string message) =>
        new(status, Write(writer => writer.WriteString("error", message)));

    // Only HTML-sensitive characters differ from the default; answers are never embedded in HTML.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Write(Action<Utf8JsonWriter> writeFields)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writeFields(writer);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public async Task ExecuteAsync(HttpContext httpContext)
    {
        HttpResponse response = httpContext.Response;
        response.StatusCode = status;
        response.ContentType = ContentType;
        response.ContentLength = body.Length;
        await response.Body.WriteAsync(body, httpContext.RequestAborted);
    }
}
