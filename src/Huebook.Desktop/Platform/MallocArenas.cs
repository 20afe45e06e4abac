using System.Runtime.InteropServices;

namespace Huebook.Desktop.Platform;

/// <summary>
/// Caps glibc's malloc at two arenas. By default every thread that mallocs at once gets an
/// arena of its own (up to eight per core), and each keeps what it once held: the start's
/// parallel work (pens and SVGs rasterised by Skia, sounds, the software renderer's threads)
/// left ~11 MB resident in arenas nobody used again (bench/Desktop/README.md). Native work in
/// this game is brief and bursty, so sharing arenas costs no frame time.
/// </summary>
public static partial class MallocArenas
{
    private const int ArenaMax = -8; // M_ARENA_MAX in malloc.h

    public static void Limit(int arenas = 2)
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = Mallopt(ArenaMax, arenas); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, say): its malloc has no arenas to cap.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
