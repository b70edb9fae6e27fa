using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Audio;

/// <summary>
/// Keeps up to <see cref="Capacity"/> samples of a music stream rendered ahead on a worker thread,
/// so the frame that feeds the device only copies. If the worker falls behind, the reader renders the
/// rest itself: the samples come out in stream order either way, only who renders them changes.
/// </summary>
public sealed class MusicPrefetcher : IDisposable, IThreadPoolWorkItem
{
    private const int ChunkSamples = 2048;

    private readonly MusicStream _stream;
    private readonly float[] _ring;
    private readonly float[] _chunk = new float[ChunkSamples];
    // _render guards the stream (rendering happens under it); _ringGate guards the ring's indices.
    // The worker pushes under _render, so whoever holds _render sees every rendered sample in the ring.
    private readonly object _render = new(), _ringGate = new();
    private int _read, _count;
    private bool _refilling, _disposed;

    /// <param name="capacity">Samples kept ready (44100 = one second at 44.1 kHz).</param>
    public MusicPrefetcher(MusicStream stream, int capacity)
    {
        _stream = stream;
        _ring = new float[Math.Max(ChunkSamples, capacity)];
        RequestRefill();
    }

    public int Capacity => _ring.Length;

    /// <summary>Samples ready to read without rendering.</summary>
    public int Available { get { lock (_ringGate) return _count; } }

    /// <summary>Fills <paramref name="output"/> with the next samples of the stream.</summary>
    public void Read(Span<float> output)
    {
        var taken = Take(output);
        if (taken < output.Length)
            lock (_render)
            {
                // The worker may have pushed more while we waited for it; then render the remainder here.
                taken += Take(output[taken..]);
                if (taken < output.Length) _stream.Read(output[taken..]);
            }
        RequestRefill();
    }

    /// <summary>Waits until the ring is full (tests and benchmarks).</summary>
    public void WaitUntilFull()
    {
        while (true)
        {
            lock (_ringGate) if (_ring.Length - _count < ChunkSamples || _disposed) return;
            RequestRefill();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        lock (_ringGate) _disposed = true;
        lock (_render) _stream.Dispose();
    }

    private int Take(Span<float> output)
    {
        lock (_ringGate)
        {
            var n = Math.Min(_count, output.Length);
            var first = Math.Min(n, _ring.Length - _read);
            _ring.AsSpan(_read, first).CopyTo(output);
            _ring.AsSpan(0, n - first).CopyTo(output[first..]);
            _read = (_read + n) % _ring.Length;
            _count -= n;
            return n;
        }
    }

    private void RequestRefill()
    {
        lock (_ringGate)
        {
            if (_refilling || _disposed || _ring.Length - _count < ChunkSamples) return;
            _refilling = true;
        }
        // The prefetcher is its own work item: a refill asked for at every read makes no delegate or item.
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute() => Refill();

    private void Refill()
    {
        while (true)
        {
            lock (_render)
            {
                lock (_ringGate)
                    if (_disposed || _ring.Length - _count < ChunkSamples) { _refilling = false; return; }
                _stream.Read(_chunk);
                lock (_ringGate)
                {
                    var write = (_read + _count) % _ring.Length;
                    var first = Math.Min(ChunkSamples, _ring.Length - write);
                    _chunk.AsSpan(0, first).CopyTo(_ring.AsSpan(write));
                    _chunk.AsSpan(first).CopyTo(_ring);
                    _count += ChunkSamples;
                }
            }
        }
    }
}
