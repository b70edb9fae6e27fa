using System.Buffers;
using System.IO.Pipelines;
using System.Text;
using Microsoft.AspNetCore.Connections;

namespace Rollbound.Server.Http;

/// <summary>
/// Gives Kestrel's own refusals (a request line or header it cannot parse, a NUL in the path) the JSON error
/// shape of every other answer. Kestrel answers those before any middleware runs, with an empty body; this
/// connection layer recognises such an answer as it is written and adds the body. The application never sends
/// an empty-bodied error, so nothing else matches.
/// </summary>
internal static class LowLevelRefusals
{
    public static ConnectionDelegate Wrap(ConnectionDelegate next) => async context =>
    {
        IDuplexPipe original = context.Transport;
        context.Transport = new Pipe(original.Input, new RefusalRewriter(original.Output));
        try
        {
            await next(context);
        }
        finally
        {
            context.Transport = original;
        }
    };

    private sealed class Pipe(PipeReader input, PipeWriter output) : IDuplexPipe
    {
        public PipeReader Input => input;
        public PipeWriter Output => output;
    }

    /// <summary>Passes every write through; an empty-bodied 4xx/5xx head is replaced before it is committed.</summary>
    private sealed class RefusalRewriter(PipeWriter inner) : PipeWriter
    {
        private static readonly byte[] EmptyLength = "\r\nContent-Length: 0\r\n"u8.ToArray();
        private Memory<byte> lastMemory;

        public override Memory<byte> GetMemory(int sizeHint = 0) => lastMemory = inner.GetMemory(sizeHint);

        public override Span<byte> GetSpan(int sizeHint = 0) => (lastMemory = inner.GetMemory(sizeHint)).Span;

        public override void Advance(int bytes)
        {
            if (bytes > 12 && bytes <= lastMemory.Length && Rewrite(lastMemory.Span[..bytes]) is { } replaced)
            {
                // The refusal's bytes are not committed yet, so writing the replacement over them is allowed.
                inner.Write(replaced.AsSpan());
                return;
            }
            inner.Advance(bytes);
        }

        public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default) => inner.FlushAsync(cancellationToken);

        public override void CancelPendingFlush() => inner.CancelPendingFlush();

        public override void Complete(Exception? exception = null) => inner.Complete(exception);

        public override ValueTask CompleteAsync(Exception? exception = null) => inner.CompleteAsync(exception);

        public override bool CanGetUnflushedBytes => inner.CanGetUnflushedBytes;

        public override long UnflushedBytes => inner.UnflushedBytes;

        private static byte[]? Rewrite(ReadOnlySpan<byte> written)
        {
            if (!written.StartsWith("HTTP/1.1 "u8) || written[9] is not ((byte)'4' or (byte)'5') || !written.EndsWith("\r\n\r\n"u8))
                return null;
            int at = written.IndexOf(EmptyLength);
            if (at < 0)
                return null;
            int status = (written[9] - '0') * 100 + (written[10] - '0') * 10 + (written[11] - '0');
            byte[] body = JsonAnswer.Write(writer => writer.WriteString("error", Message(status)));
            string typeAndLength = $"\r\nContent-Type: {JsonAnswer.ContentType}\r\nContent-Length: {body.Length}\r\n";
            int afterLength = at + EmptyLength.Length;
            var replaced = new byte[at + Encoding.ASCII.GetByteCount(typeAndLength) + (written.Length - afterLength) + body.Length];
            written[..at].CopyTo(replaced);
            int position = at + Encoding.ASCII.GetBytes(typeAndLength, replaced.AsSpan(at));
            written[afterLength..].CopyTo(replaced.AsSpan(position));
            body.CopyTo(replaced.AsSpan(replaced.Length - body.Length));
            return replaced;
        }

        private static string Message(int status) => status switch
        {
            400 => "malformed request",
            405 => "method not allowed",
            408 => "request took too long",
            413 => "body larger than 1 MiB",
            414 => "request line too long",
            431 => "request headers too large",
            505 => "HTTP version not supported",
            _ => "request refused",
        };
    }
}
