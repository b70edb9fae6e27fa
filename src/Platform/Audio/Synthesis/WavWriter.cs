/*
 * Turns a clip into the bytes of a WAV file. Encode fills the fixed header and then the samples in
 * one array, passing each sample through ToPcm16, and Write puts that array on disk.
 */
using System.Buffers.Binary;

namespace Rollbound.Platform.Audio.Synthesis;

/// <summary>Writes mono 16-bit PCM WAV files (RIFF, 44-byte header).</summary>
public static class WavWriter
{
    public const int HeaderSize = 44;

    public static byte[] Encode(PcmClip clip)
    {
        var samples = clip.Samples;
        var dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the 4-byte tag and this 4-byte field, so it is 44 - 8 = 36 plus
        // the samples: 100 samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16); // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2); // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2); // block align
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16); // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], ToPcm16(samples[i]));
        return bytes;
    }

    public static void Write(PcmClip clip, string path) => File.WriteAllBytes(path, Encode(clip));

    /// <summary>-1..1 to a 16-bit sample, rounded, out-of-range values held at full scale.</summary>
    public static short ToPcm16(float sample)
    {
        // Scaling by 32767 keeps +1 within a short, which ends at 32767. The scale is symmetric:
        // -1 becomes -32767, and -32768 is not produced.
        var scaled = Math.Round(Math.Clamp(sample, -1f, 1f) * 32767.0);
        return (short)scaled;
    }
}
