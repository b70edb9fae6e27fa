namespace Rollbound.Server.Http;

/// <summary>
/// The server's own limits on request headers. Kestrel's limits are set wider so that an oversized request
/// reaches this point and is refused with the JSON error shape; Kestrel itself would answer with an empty body.
/// </summary>
public sealed class HeaderLimits(RequestDelegate next)
{
    public const int MaxHeaderCount = 64;
    public const int MaxHeaderBytes = 16 * 1024;

    /// <summary>Kestrel's own limits, kept above ours: what is between them gets the JSON answer.</summary>
    public const int TransportMaxHeaderCount = 1000;
    public const int TransportMaxHeaderBytes = 1024 * 1024;

    public async Task InvokeAsync(HttpContext context)
    {
        IHeaderDictionary headers = context.Request.Headers;
        int bytes = 0, count = 0;
        foreach (var (name, values) in headers)
        {
            foreach (string? value in values)
            {
                count++;
                bytes += name.Length + (value?.Length ?? 0) + 4;
            }
        }
        if (count > MaxHeaderCount || bytes > MaxHeaderBytes)
        {
            await JsonAnswer.Error(StatusCodes.Status431RequestHeaderFieldsTooLarge,
                $"request headers over {MaxHeaderCount} fields or {MaxHeaderBytes / 1024} KiB").ExecuteAsync(context);
            return;
        }
        if (context.Request.Path.Value is { } path && path.Contains('\0'))
        {
            await JsonAnswer.Error(StatusCodes.Status400BadRequest, "path holds a NUL character").ExecuteAsync(context);
            return;
        }
        await next(context);
    }
}
