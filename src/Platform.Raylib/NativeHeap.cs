using System.Runtime.InteropServices;

namespace Rollbound.Platform.Raylib;

/// <summary>
/// The C heap that the GL driver keeps textures in. Large blocks are given their own mappings so a freed
/// texture returns its memory to the system, and after a scene swaps its art the heap's free tops are
/// handed back. Does nothing off glibc.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private static readonly bool Glibc = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out _);

    /// <summary>Blocks of 1 MB and more get mappings of their own (glibc would otherwise raise this after the first big free).</summary>
    public static void UseOwnMappingsForLargeBlocks()
    {
        if (!Glibc) return;
        try { _ = mallopt(MmapThreshold, 1 << 20); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Returns free heap memory to the system.</summary>
    public static void Trim()
    {
        if (!Glibc) return;
        try { _ = malloc_trim(0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
