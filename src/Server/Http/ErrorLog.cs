namespace Rollbound.Server.Http;

/// <summary>
/// Where unexpected errors go in full (type, message, stack), so that the console and the access log keep to
/// one line per event. One file in the data directory, appended to.
/// </summary>
public sealed class ErrorLog(string dataDirectory)
{
    public const string FileName = "server-errors.log";

    private readonly Lock gate = new();

    public string Path { get; } = System.IO.Path.Combine(dataDirectory, FileName);

    /// <returns>False when the file could not be written (the caller still has its one line).</returns>
    public bool Write(Exception error, string context)
    {
        try
        {
            lock (gate)
                File.AppendAllText(Path, $"{DateTimeOffset.UtcNow:O} {context}\n{error}\n\n");
            return true;
        }
        catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
