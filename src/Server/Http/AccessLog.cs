using System.Diagnostics;

namespace Rollbound.Server.Http;

/// <summary>
/// One structured line per request (method, route, path, status, milliseconds, address) and the metrics of
/// it. Never headers, query strings or bodies: the "d" header and the save and login bodies carry secrets.
/// </summary>
public sealed class AccessLog(RequestDelegate next, ILogger<AccessLog> log, ServerMetrics metrics)
{
    public async Task InvokeAsync(HttpContext context)
    {
        long started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            TimeSpan elapsed = Stopwatch.GetElapsedTime(started);
            string route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "unmatched";
            int status = context.Response.StatusCode;
            metrics.Answered(route, status, elapsed);
            if (log.IsEnabled(LogLevel.Information))
                log.LogInformation("{Method} {Path} {Status} {Milliseconds:0.0} ms from {Address}",
                    context.Request.Method, Printable(context.Request.Path.Value), status, elapsed.TotalMilliseconds,
                    context.Connection.RemoteIpAddress);
        }
    }

    /// <summary>The path, cut short and with control characters shown as '?', so a crafted path cannot forge log lines.</summary>
    private static string Printable(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return "/";
        string shortPath = path.Length > 200 ? path[..200] + "…" : path;
        return string.Create(shortPath.Length, shortPath, (span, text) =>
        {
            for (int i = 0; i < text.Length; i++)
                span[i] = char.IsControl(text[i]) ? '?' : text[i];
        });
    }
}
