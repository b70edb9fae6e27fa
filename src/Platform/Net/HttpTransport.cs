/*
 * Turns a request into an HTTP call and its outcome into a WebResult. SendAsync checks the
 * address, lets BuildMessage sort the headers, then reads the answer through ReadCappedAsync,
 * which limits its size. One linked token covers both sending and reading, so the timeout applies
 * to the whole exchange. An HTTP error status is still an answer with code and body, not a
 * failure.
 */
using System.Net;

namespace Rollbound.Platform.Net;

/// <summary>
/// Sends a <see cref="WebRequest"/> over one shared HttpClient, from any thread. Headers keep the caller's
/// order: everything before the first content header ("Content-Type"...) goes out as request headers,
/// the rest with the body, which HTTP writes after them.
/// </summary>
public static class HttpTransport
{
    /// <summary>Answers larger than this are dropped as a network error (the backend's own limit is 1 MiB).</summary>
    public const int MaxAnswerBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Shared so that connections are reused; the lifetime renews them so that DNS changes are
    /// noticed. Redirects are not followed, so a 3xx comes back to the caller as it is, and without
    /// cookies no call affects the next.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        UseCookies = false,
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(10),
    })
    {
        // Each call brings its own deadline.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Sends and reads the whole answer; never throws: failures come back as a network error.</summary>
    public static async Task<WebResult> SendAsync(WebRequest request, TimeSpan timeout, CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(request.url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebResult.Failed($"not an absolute http(s) address: '{request.url}'");

        // Fires on the caller's cancel or on the timeout, whichever comes first.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeout);
        try
        {
            using var message = BuildMessage(request, uri);
            // Returns once the headers are in, so the body is not buffered before the size limit
            // can act on it.
            using var answer = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            var code = (long)answer.StatusCode;
            var body = await ReadCappedAsync(answer.Content, deadline.Token).ConfigureAwait(false);
            // An oversized answer keeps its status code, unlike the failures below, which have
            // none to report.
            return body == null
                ? WebResult.Failed($"answer larger than {MaxAnswerBytes} bytes", code)
                : new WebResult(code, body, null);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // The caller has not cancelled, so the deadline ended the call.
            return WebResult.Failed($"timed out after {timeout.TotalSeconds:0.#} s");
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failed("cancelled");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException or FormatException)
        {
            // Besides network errors this takes a header refused by BuildMessage and a method name
            // HttpMethod rejects.
            return WebResult.Failed(ex.Message);
        }
    }

    private static HttpRequestMessage BuildMessage(WebRequest request, Uri uri)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.method), uri);
        HttpContent? content = request.body != null ? new ByteArrayContent(request.body) : null;
        // Once set it stays set: with X-A, Content-Type, X-B, only X-A goes on the message and X-B
        // follows Content-Type on the content.
        var inContent = false;
        foreach (var (name, value) in request.headers)
        {
            inContent |= IsContentHeader(name);
            if (inContent)
            {
                // Content headers need a content to sit on, so a request without a body gets an
                // empty one.
                content ??= new ByteArrayContent(Array.Empty<byte>());
                // Skipping validation sends the value as given, but a name of the wrong kind is
                // still refused, such as Accept after a content header; throwing avoids sending a
                // request that lacks it.
                if (!content.Headers.TryAddWithoutValidation(name, value))
                    throw new InvalidOperationException($"header '{name}' cannot be sent");
            }
            else if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                throw new InvalidOperationException($"header '{name}' cannot be sent");
            }
        }
        message.Content = content;
        return message;
    }

    /// <summary>
    /// The last three names lack the prefix, yet .NET accepts them only on the content.
    /// </summary>
    private static bool IsContentHeader(string name) =>
        name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Expires", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Last-Modified", StringComparison.OrdinalIgnoreCase)
        || name.Equals("Allow", StringComparison.OrdinalIgnoreCase);

    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, CancellationToken cancel)
    {
        // Gives up early on a declared length over the limit; without a declared length the test
        // is false and the loop does the counting.
        if (content.Headers.ContentLength is > MaxAnswerBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            // Checked before writing, so the buffer never exceeds the limit; exactly
            // MaxAnswerBytes still passes.
            if (buffer.Length + read > MaxAnswerBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
