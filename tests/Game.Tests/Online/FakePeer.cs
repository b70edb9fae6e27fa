/*
 * Plays a backend over raw TCP, so that tests can check the exact bytes the game sends and choose
 * what it gets back. The constructor binds a port and starts the accept loop, which hands every
 * connection to a task of its own; that task reads one request, records it, takes the oldest
 * queued answer and writes it. The queues are concurrent because the test and the serving tasks
 * use them at the same time. An answer must be queued before its request is sent, or the default
 * goes out. Dispose cancels the token, which ends the loop and releases held connections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rollbound.Game.Tests.Online;

/// <summary>
/// A stand-in backend on a loopback port that records each request byte for byte and plays back canned
/// answers (one connection per request). An answer of status 0 never replies, to provoke a time-out.
/// </summary>
public sealed class FakePeer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentQueue<(int status, string body)> _answers = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public FakePeer()
    {
        _listener.Start();
        // Port 0 asks the system for a free port, so the real number is known only after Start.
        port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(AcceptLoopAsync);
    }

    public int port { get; }
    public string url => $"http://127.0.0.1:{port}";

    /// <summary>Raw requests received, in order.</summary>
    public ConcurrentQueue<byte[]> requests { get; } = new();

    /// <summary>Queues the answer to the next request (200 {} when none is queued).</summary>
    public FakePeer Answer(int status, string body)
    {
        _answers.Enqueue((status, body));
        return this;
    }

    /// <summary>
    /// Throws when no request has arrived yet, so pump the installation until it is idle first.
    /// </summary>
    public string LastRequestText() => Encoding.UTF8.GetString(requests.Last());

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token and stopping the listener both surface here as exceptions, and
            // either one ends the loop quietly.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a connection that is held open without an answer does not block the
            // next one.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            byte[] request;
            try { request = await ReadRequestAsync(stream); }
            catch (Exception) { return; }
            // Recorded before the answer is written, so a client that has its answer can rely on
            // the request being listed.
            requests.Enqueue(request);
            var (status, body) = _answers.TryDequeue(out var a) ? a : (200, "{}");
            if (status == 0)
            {
                try { await Task.Delay(Timeout.Infinite, _stop.Token); } catch (OperationCanceledException) { }
                return;
            }
            // The length header counts UTF-8 bytes, not characters: "é" is one character but two
            // bytes.
            var bytes = Encoding.UTF8.GetBytes(body);
            var head = $"HTTP/1.1 {status} Canned\r\nContent-Type: application/json; charset=utf-8\r\n" +
                       $"Content-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            try
            {
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                await stream.WriteAsync(bytes);
            }
            catch (IOException) { }
        }
    }

    private static async Task<byte[]> ReadRequestAsync(NetworkStream stream)
    {
        var data = new MemoryStream();
        var buffer = new byte[8192];
        int headEnd;
        // The head may come in several reads, and the last of them may already hold part of the
        // body, so everything is collected in one buffer.
        while ((headEnd = IndexOfHeadEnd(data)) < 0)
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0) throw new IOException("closed before the head ended");
            data.Write(buffer, 0, n);
        }
        var head = Encoding.ASCII.GetString(data.GetBuffer(), 0, headEnd);
        var length = 0;
        foreach (var line in head.Split("\r\n"))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                length = int.Parse(line["Content-Length:".Length..].Trim());
        // The 4 is the blank line's two line breaks: with the head ending at 100 and a length of
        // 20, reading goes on to 124 bytes. Without a length header the body counts as empty.
        while (data.Length < headEnd + 4 + length)
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0) break;
            data.Write(buffer, 0, n);
        }
        return data.ToArray();
    }

    private static int IndexOfHeadEnd(MemoryStream data)
    {
        var bytes = data.GetBuffer();
        // The bound is the stream's length because the underlying buffer is usually larger than
        // the data. The result is the index of the first of the four bytes, or -1.
        for (var i = 0; i + 3 < data.Length; i++)
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n') return i;
        return -1;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(2000); } catch (AggregateException) { }
    }
}
