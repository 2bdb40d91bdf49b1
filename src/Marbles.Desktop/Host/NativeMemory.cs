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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
