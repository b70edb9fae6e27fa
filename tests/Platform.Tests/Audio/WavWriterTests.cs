/*
 * Pins the bytes that WavWriter.Encode produces and the sample conversion of ToPcm16. The first
 * test encodes a three-sample clip and reads each header field at its fixed offset, little-endian.
 * The second feeds single samples to the converter, including values beyond full scale.
 */
using System.Buffers.Binary;
using System.Text;
using Rollbound.Platform.Audio.Synthesis;

namespace Rollbound.Platform.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void Header_describes_mono_16_bit_pcm_of_the_clip()
    {
        var clip = new PcmClip("t", 22050, [0f, 0.5f, -0.5f], loops: false);
        var bytes = WavWriter.Encode(clip);
        var span = bytes.AsSpan();

        // 44 header bytes, then three samples of two bytes each.
        Assert.Equal(44 + 6, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));  // sample rate
        // One channel of two bytes per sample: 22050 * 2 = 44100.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));  // byte rate
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));      // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));     // bits
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        // Samples start at byte 44, so 46 holds the second one: 0.5 * 32767 = 16383.5, which
        // rounds to 16384.
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(span[46..]));  // 0.5 rounded
        Assert.Equal(-16384, BinaryPrimitives.ReadInt16LittleEndian(span[48..]));
    }

    /// <summary>
    /// Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. The smallest case
    /// shows rounding rather than truncation: 0.00002 * 32767 is about 0.66 and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]     // held at full scale, not wrapped round to negative
    [InlineData(-3f, -32767)]
    [InlineData(0.00002f, 1)]
    public void Samples_convert_with_rounding_and_clamping(float sample, short expected) =>
        Assert.Equal(expected, WavWriter.ToPcm16(sample));
}
