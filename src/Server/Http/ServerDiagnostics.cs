namespace Rollbound.Server.Http;

/// <summary>Counts requests that ended in the last-resort handler; any count above 0 is a bug to fix.</summary>
public sealed class ServerDiagnostics
{
    private long unexpectedErrors;

    public long UnexpectedErrors => Interlocked.Read(ref unexpectedErrors);

    public void RecordUnexpectedError() => Interlocked.Increment(ref unexpectedErrors);
}
