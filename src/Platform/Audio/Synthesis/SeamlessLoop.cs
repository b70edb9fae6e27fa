using System.Runtime.CompilerServices;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>Makes a sustained effect loop without a click by cross-fading its end into its start.</summary>
public static class SeamlessLoop
{
    /// <summary>
    /// Returns a clip of <c>samples.Length - fade</c> samples whose last sample runs into its first:
    /// the first <paramref name="fade"/> samples blend the start with what follows the loop's end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CrossFade(float[] samples, int fade)
    {
        fade = Math.Clamp(fade, 1, samples.Length / 2);
        var length = samples.Length - fade;
        var output = new float[length];
        Array.Copy(samples, output, length);
        for (var i = 0; i < fade; i++)
        {
            // Equal-power curves keep the level steady through the blend of two unrelated signals.
            var x = (i + 0.5) / fade;
            var fadeIn = Math.Sin(x * Math.PI / 2);
            var fadeOut = Math.Cos(x * Math.PI / 2);
            output[i] = (float)(samples[i] * fadeIn + samples[length + i] * fadeOut);
        }
        return output;
    }
}
