/*
 * Writes images with PngWriter and reads them back with PngReader, through a stream and through a
 * file, expecting identical premultiplied pixels. Damaged bytes must be rejected with an
 * InvalidDataException that says which check failed.
 */
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Tests.Art;

public class PngTests
{
    /// <summary>
    /// The fixed seed makes repeated calls return equal images, which the file test relies on when
    /// it builds the sample twice. The noise is opaque, so converting it to straight alpha loses
    /// nothing.
    /// </summary>
    private static RgbaImage Sample()
    {
        var image = new RgbaImage(37, 23);
        var rng = new Random(7);
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                image.SetPixel(x, y, (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), 255);
        image.SetPixel(0, 0, 0, 0, 0, 0);
        // 64 at alpha 128 becomes about 128 straight, and 128 x 128 / 255 rounds back to 64.
        image.SetPixel(1, 0, 64, 32, 0, 128); // premultiplied half alpha that survives the straight-alpha trip
        return image;
    }

    [Fact]
    public void Write_then_read_gives_the_same_pixels()
    {
        var image = Sample();
        using var ms = new MemoryStream();
        PngWriter.Write(ms, image);
        // Writing leaves the stream at its end, so it must be rewound before reading.
        ms.Position = 0;
        var back = PngReader.Read(ms);
        Assert.Equal(image.Width, back.Width);
        Assert.Equal(image.Height, back.Height);
        Assert.Equal(image.Pixels, back.Pixels);
    }

    [Fact]
    public void File_round_trip_creates_the_folder()
    {
        // Two folder levels are missing, so the writer has to create both.
        var dir = Path.Combine(Path.GetTempPath(), "rollbound-png-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            var path = Path.Combine(dir, "a.png");
            PngWriter.Write(path, Sample());
            Assert.Equal(Sample().Pixels, PngReader.Read(path).Pixels);
        }
        finally { Directory.Delete(Path.GetDirectoryName(dir)!, true); }
    }

    [Theory]
    [InlineData(0, "signature")]
    [InlineData(20, "CRC")]    // inside IHDR's data
    public void Corrupt_file_is_rejected_with_a_reason(int offset, string reason)
    {
        using var ms = new MemoryStream();
        PngWriter.Write(ms, Sample());
        var bytes = ms.ToArray();
        // XOR with a non-zero value always changes the byte. Offset 20 follows the 8-byte
        // signature, the chunk's length and type, and the width, so it hits the height.
        bytes[offset] ^= 0x5A;
        var e = Assert.Throws<InvalidDataException>(() => PngReader.Read(new MemoryStream(bytes)));
        Assert.Contains(reason, e.Message);
    }
}
