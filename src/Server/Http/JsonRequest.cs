using System.Text.Json;

namespace Rollbound.Server.Http;

/// <summary>Reads a request body as one JSON object, refusing anything over the size limit before parsing.</summary>
public static class JsonRequest
{
    /// <summary>Largest accepted body in bytes (1 MiB); a snapshot is a few kilobytes.</summary>
    public const int MaxBodyBytes = 1024 * 1024;

    /// <returns>The parsed body (caller disposes), or the 4xx answer that explains why there is none.</returns>
    public static async Task<(JsonDocument? Document, JsonAnswer? Error)> ReadAsync(HttpRequest request)
    {
        if (request.ContentLength > MaxBodyBytes)
            return (null, TooLarge());
        byte[] body;
        try
        {
            body = request.ContentLength is { } length and > 0
                ? await ReadExactlyAsync(request.Body, (int)length, request.HttpContext.RequestAborted)
                : await ReadBoundedAsync(request.Body, request.HttpContext.RequestAborted);
        }
        catch (BadHttpRequestException error)
        {
            return (null, JsonAnswer.Error(error.StatusCode, error.StatusCode == 413 ? TooLargeMessage : "unreadable body"));
        }
        if (body.Length > MaxBodyBytes)
            return (null, TooLarge());
        if (body.Length == 0)
            return (null, JsonAnswer.Error(StatusCodes.Status400BadRequest, "body is empty; a JSON object is expected"));

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body);
        }
        catch (JsonException error)
        {
            return (null, JsonAnswer.Error(StatusCodes.Status400BadRequest,
                $"malformed JSON at line {error.LineNumber + 1}, byte {error.BytePositionInLine + 1}"));
        }
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            return (null, JsonAnswer.Error(StatusCodes.Status400BadRequest, "body must be a JSON object"));
        }
        return (document, null);
    }

    /// <summary>
    /// Reads the body and hands its fields to handle, which answers; a body that cannot be read is
    /// answered here. The document lives exactly as long as the handler.
    /// </summary>
    public static async Task<IResult> WithFieldsAsync(HttpRequest request, Func<RequestFields, Task<IResult>> handle)
    {
        (JsonDocument? document, JsonAnswer? error) = await ReadAsync(request);
        if (error is not null)
            return error;
        using (document)
            return await handle(new RequestFields(document!.RootElement));
    }

    private const string TooLargeMessage = "body larger than 1 MiB";

    private static JsonAnswer TooLarge() => JsonAnswer.Error(StatusCodes.Status413PayloadTooLarge, TooLargeMessage);

    /// <summary>A body of announced length (checked against the limit already): one buffer of exactly that size.</summary>
    private static async Task<byte[]> ReadExactlyAsync(Stream body, int length, CancellationToken cancel)
    {
        byte[] buffer = new byte[length];
        int read = await body.ReadAtLeastAsync(buffer, length, throwOnEndOfStream: false, cancel);
        // Kestrel ends a body that is shorter than announced with an error; a short read here is the same fault.
        return read == length ? buffer : throw new BadHttpRequestException("body shorter than its Content-Length", StatusCodes.Status400BadRequest);
    }

    /// <summary>Reads at most one byte past the limit, so a huge chunked body is not buffered whole.</summary>
    private static async Task<byte[]> ReadBoundedAsync(Stream body, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        while (buffer.Length <= MaxBodyBytes)
        {
            int read = await body.ReadAsync(chunk, cancel);
            if (read == 0)
                break;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
