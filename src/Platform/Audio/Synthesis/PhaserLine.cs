using System.Runtime.CompilerServices;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>The sfxr phaser: the signal plus a copy of itself delayed by a few (sweeping) milliseconds.</summary>
internal sealed class PhaserLine
{
    private const double MaxOffsetMs = 10;
    private readonly double[]? _buffer;
    private readonly double _samplesPerMs;
    private int _position;

    public PhaserLine(double offsetMs, double sampleRate)
    {
        _samplesPerMs = sampleRate / 1000;
        OffsetMs = offsetMs;
        if (offsetMs > 0) _buffer = new double[(int)(MaxOffsetMs * _samplesPerMs) + 2];
    }

    /// <summary>Current delay in milliseconds, clamped to 0..10.</summary>
    public double OffsetMs { get; set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Process(double input)
    {
        if (_buffer == null) return input;
        _buffer[_position] = input;
        var delay = (int)(Math.Clamp(OffsetMs, 0, MaxOffsetMs) * _samplesPerMs);
        var read = _position - delay;
        if (read < 0) read += _buffer.Length;
        _position = (_position + 1) % _buffer.Length;
        return input + _buffer[read];
    }
}
