using System.Runtime.InteropServices;

namespace Huebook.Desktop.Platform;

/// <summary>
/// Settings of glibc's malloc that keep the native heap from holding memory nobody uses
/// (bench/Catalogue/README.md):
/// <list type="bullet">
/// <item>At most two arenas. By default every thread that mallocs at once gets an arena of its
/// own (up to eight per core), and each keeps what it once held: the start's parallel work
/// (Skia, the sounds, the software renderer's threads) left ~11 MB resident in arenas nobody
/// used again.</item>
/// <item>Free room at the top of a heap goes back to the system past 1 MiB (the trim
/// threshold), where glibc's own threshold grows to twice the largest block ever freed: after
/// the start's texture copies and decoding buffers it kept ~5 MB.</item>
/// <item>Blocks below 32 MiB (the mmap threshold glibc itself ends at) come from the heap. Setting
/// the trim threshold fixes the mmap threshold too, and left at its 128 KiB every large
/// block would be mapped and unmapped anew: Skia's rasterising buffers made
/// <c>--check-content</c> 40 % slower.</item>
/// </list>
/// Native work in this game is brief and bursty: none of it costs frame time (bench/Desktop).
/// </summary>
public static partial class MallocTuning
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD in malloc.h
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int ArenaMax = -8;      // M_ARENA_MAX

    public static void Apply(int arenas = 2, int trimThresholdBytes = 1 << 20, int mmapThresholdBytes = 32 << 20)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = Mallopt(ArenaMax, arenas);
            _ = Mallopt(MmapThreshold, mmapThresholdBytes);
            _ = Mallopt(TrimThreshold, trimThresholdBytes);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, say): its malloc has none of these settings.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
