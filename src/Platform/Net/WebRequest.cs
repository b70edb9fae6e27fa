namespace Rollbound.Platform.Net;

/// <summary>
/// One HTTP request as the game means to send it: method, absolute address, headers in the order they go
/// on the wire, and an optional body.
/// </summary>
public sealed class WebRequest
{
    private readonly List<KeyValuePair<string, string>> _headers = new();

    public WebRequest(string method, string url, byte[]? body = null)
    {
        this.method = method;
        this.url = url;
        this.body = body;
    }

    /// <summary>"GET", "POST"...</summary>
    public string method { get; }

    /// <summary>Absolute http(s) address including the query.</summary>
    public string url { get; }

    /// <summary>Body bytes; null sends none (a request with a Content-Type header still gets an empty one).</summary>
    public byte[]? body { get; }

    /// <summary>Headers in wire order; Host, Content-Length and nothing else are added by the transport.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> headers => _headers;

    /// <summary>Appends a header; the order of calls is the order on the wire.</summary>
    public WebRequest SetHeader(string name, string value)
    {
        _headers.Add(new KeyValuePair<string, string>(name, value));
        return this;
    }

    public override string ToString() => $"{method} {url}";
}
