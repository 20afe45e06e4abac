using System.Runtime.InteropServices;

namespace Huebook.Desktop.Platform;

/// <summary>
/// Two settings of glibc's malloc that keep the native heap from holding memory nobody uses
/// (bench/Catalogue/README.md):
/// <list type="bullet">
/// <item>At most two arenas. By default every thread that mallocs at once gets an arena of its
/// own (up to eight per core), and each keeps what it once held: the start's parallel work
/// (Skia, the sounds, the software renderer's threads) left ~11 MB resident in arenas nobody
/// used again.</item>
/// <item>A fixed mmap threshold of 128 KiB. glibc raises the threshold each time a large block is
/// freed (up to 32 MiB), after which blocks of that size come from the heap and their room is
/// kept when they are freed: the start's texture copies and decoding buffers left ~5 MB in
/// the heap. With the threshold fixed, large blocks go back to the system when freed.</item>
/// </list>
/// Native work in this game is brief and bursty: neither costs frame time (bench/Desktop).
/// </summary>
public static partial class MallocTuning
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD in malloc.h
    private const int ArenaMax = -8;      // M_ARENA_MAX

    public static void Apply(int arenas = 2, int mmapThresholdBytes = 128 * 1024)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = Mallopt(ArenaMax, arenas);
            _ = Mallopt(MmapThreshold, mmapThresholdBytes);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, say): its malloc has neither setting.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
