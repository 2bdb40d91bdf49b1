using System.Runtime.InteropServices;

namespace Marbles.Desktop.Host;

/// <summary>
/// Hands memory the native side freed back to the system: the buffers of decoded pictures stay with
/// glibc after they are freed and would count against the game's resident memory for the whole run.
/// </summary>
internal static partial class NativeMemory
{
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, say): nothing to trim.
        }
    }

    // glibc's M_ARENA_MAX and M_MMAP_THRESHOLD.
    private const int ArenaMax = -8;
    private const int MmapThreshold = -3;

    /// <summary>
    /// Keeps freed native memory from staying resident: by default glibc gives each thread that
    /// mallocs (picture decoders, the software GL's rasterizer threads) an arena of its own and serves
    /// big buffers from them once one was freed. Call before those threads start.
    /// </summary>
    public static void FewArenas()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            mallopt(ArenaMax, 2);
            // Fixed, so that glibc never raises it: a decoded picture's buffer then always gets its
            // own mapping, which goes back to the system the moment it is freed.
            mallopt(MmapThreshold, 256 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its own allocator decides.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
