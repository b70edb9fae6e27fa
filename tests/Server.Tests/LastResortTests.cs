/*
 * Calls LastResortErrorHandler directly, with no server running, and gives it a next step that
 * throws. One request is then checked in four places: the answer, the error counter, the console
 * line and the log file. The logger is a fake that keeps its lines in memory, while ErrorLog
 * writes real files to a temp directory that is created for the test and deleted in Dispose.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Rollbound.Server.Http;

namespace Rollbound.Server.Tests;

/// <summary>A bug in a handler: the caller gets the JSON 500, the console one line, the error log the whole story.</summary>
public sealed class LastResortTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("rollbound-lastresort-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public async Task UnexpectedErrorIsAnsweredCountedAndLoggedInFull()
    {
        var logger = new LineLogger();
        var errorLog = new ErrorLog(directory);
        var diagnostics = new ServerDiagnostics();
        // The message has two lines so the checks can tell the console's single line from the full
        // text in the log.
        var handler = new LastResortErrorHandler(_ => throw new InvalidOperationException("state went wrong\nsecond line"),
            logger, diagnostics, new ServerMetrics(), errorLog);
        var context = new DefaultHttpContext();
        context.Request.Method = "POST";
        context.Request.Path = "/v2/games/data";
        // The default body of a DefaultHttpContext discards what is written, so a readable stream
        // is put in its place.
        context.Response.Body = new MemoryStream();

        await handler.InvokeAsync(context);

        // Writing left the position at the end; without the rewind the reader would return an
        // empty text.
        context.Response.Body.Position = 0;
        Assert.Equal(500, context.Response.StatusCode);
        Assert.Equal("""{"error":"internal error"}""", new StreamReader(context.Response.Body).ReadToEnd());
        Assert.Equal(1, diagnostics.UnexpectedErrors);
        string line = Assert.Single(logger.Lines);
        Assert.DoesNotContain('\n', line);
        Assert.Contains("InvalidOperationException: state went wrong", line);
        Assert.Contains(errorLog.Path, line);
        string log = File.ReadAllText(errorLog.Path);
        Assert.Contains("second line", log);
        // This is how a stack frame begins in .NET exception text, so it shows that the trace was
        // logged too.
        Assert.Contains("   at ", log);
    }

    private sealed class LineLogger : ILogger<LastResortErrorHandler>
    {
        public List<string> Lines { get; } = [];

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Appends a passed exception after a line break, so handing the exception to the logger
        /// would fail the one-line check.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Lines.Add(formatter(state, exception) + (exception is null ? "" : "\n" + exception));
    }
}
