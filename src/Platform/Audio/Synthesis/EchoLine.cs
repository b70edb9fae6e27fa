using System.Runtime.CompilerServices;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>
/// A feedback delay that runs across blocks: it remembers the last delay's worth of signal, so an
/// echo started in one block (or at the end of a pass) sounds in the next.
/// </summary>
internal sealed class EchoLine
{
    private readonly float[] _history;
    private readonly float _feedback;
    private readonly float _mix;
    private int _at;

    public EchoLine(EchoSettings settings, int delaySamples)
    {
        _history = new float[Math.Max(1, delaySamples)];
        _feedback = (float)Math.Clamp(settings.Feedback, 0, 0.9);
        // Each echo is the one before (or the dry signal) one delay later and weaker; Mix sets the first one's level.
        _mix = (float)settings.Mix / Math.Max(_feedback, 1e-3f);
    }

    /// <summary>Samples held (one delay).</summary>
    public int HeldSamples => _history.Length;

    /// <summary>Feeds <paramref name="send"/> in and adds the echoes into <paramref name="mix"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> send, Span<float> mix)
    {
        var history = _history;
        var at = _at;
        for (var i = 0; i < send.Length; i++)
        {
            var wet = history[at] * _feedback;
            mix[i] += wet * _mix;
            history[at] = send[i] + wet;
            if (++at == history.Length) at = 0;
        }
        _at = at;
    }
}
