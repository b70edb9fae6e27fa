using System.Buffers;
using System.IO.Compression;
using System.Text;

namespace Rollbound.Server.Storage;

/// <summary>
/// Snapshots are stored compressed: their JSON repeats the same key families, so a few kilobytes pack to a
/// few hundred bytes, which keeps every kept save small (no overflow pages in SQLite, less to write and trim).
/// Lossless: unpacking gives back the exact text that was saved.
/// </summary>
public static class SnapshotPacking
{
    // Quality 1 packs a snapshot in microseconds and still about eight to one.
    private const int Quality = 1;
    private const int Window = 22;

    /// <param name="utf8">The snapshot's JSON text as UTF-8.</param>
    public static byte[] Pack(ReadOnlySpan<byte> utf8)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(BrotliEncoder.GetMaxCompressedLength(utf8.Length));
        try
        {
            if (!BrotliEncoder.TryCompress(utf8, buffer, out int written, Quality, Window))
                throw new InvalidOperationException("snapshot did not fit its compression buffer");
            return buffer.AsSpan(0, written).ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public static string Unpack(byte[] packed, int utf8Length)
    {
        byte[] utf8 = ArrayPool<byte>.Shared.Rent(Math.Max(utf8Length, 1));
        try
        {
            if (!BrotliDecoder.TryDecompress(packed, utf8, out int written) || written != utf8Length)
                throw new InvalidDataException("a stored snapshot does not unpack to its recorded length");
            return Encoding.UTF8.GetString(utf8, 0, written);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(utf8);
        }
    }
}
