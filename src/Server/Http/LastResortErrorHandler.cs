
namespace Rollbound.Server.Http;

/// <summary>
/// Turns an exception that escaped a handler into a JSON 500 without details. Known bad input is answered
/// by the handlers themselves; reaching the generic branch here means a bug, which is counted and logged.
/// </summary>
public sealed class LastResortErrorHandler(RequestDelegate next, ILogger<LastResortErrorHandler> log, ServerDiagnostics diagnostics, ServerMetrics metrics, ErrorLog errorLog)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException error) when (!context.Response.HasStarted)
        {
            // Kestrel's own refusals (body too large, broken framing) are the client's fault, not ours.
            await JsonAnswer.Error(error.StatusCode, error.StatusCode == 413 ? "body larger than 1 MiB" : "bad request")
                .ExecuteAsync(context);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; there is nobody to answer.
        }
        catch (System.Data.Common.DbException error)
        {
            // The database is down or overloaded: tell the caller to come back rather than blame the request.
            diagnostics.RecordUnexpectedError();
            metrics.UnexpectedError();
            log.LogError("storage error on {Method} {Path}: {Reason}", context.Request.Method, context.Request.Path, error.Message);
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                await JsonAnswer.Error(StatusCodes.Status503ServiceUnavailable, "storage unavailable, retry later").ExecuteAsync(context);
            }
        }
        catch (Exception error)
        {
            diagnostics.RecordUnexpectedError();
            metrics.UnexpectedError();
            string where = $"{context.Request.Method} {context.Request.Path}";
            // One line here; the whole error, stack included, goes to the error log.
            bool written = errorLog.Write(error, "unexpected error on " + where);
            log.LogError("unexpected error on {Where}: {Type}: {Message}{Details}", where, error.GetType().Name,
                error.Message.Split('\n')[0].Trim(), written ? $" (details in {errorLog.Path})" : "");
            if (!context.Response.HasStarted)
            {
                context.Response.Clear();
                await JsonAnswer.Error(StatusCodes.Status500InternalServerError, "internal error").ExecuteAsync(context);
            }
        }
    }
}
