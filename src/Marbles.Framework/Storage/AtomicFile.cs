using System.Runtime.InteropServices;

namespace Marbles.Framework.Storage;

/// <summary>
/// Replaces a file in one step: the bytes go to a temporary file beside it, are flushed to disk, the
/// temporary file is renamed over the target and the folder itself is flushed, so a crash or a power
/// cut leaves either the old or the new file. Each process writes its own temporary file, so two
/// writers of one folder never trip over each other's.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempPathFor(path);
        try
        {
            // Unbuffered: the bytes go in one write, and a buffer would be allocated for nothing on every save.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>The temporary file this process writes <paramref name="path"/> through.</summary>
    public static string TempPathFor(string path) => $"{path}.{Environment.ProcessId}{TempSuffix}";

    /// <summary>
    /// Deletes temporary files that writers killed mid-write left in <paramref name="folder"/>. Only the
    /// process that holds the folder's lock calls it; answers how many were removed.
    /// </summary>
    public static int DeleteLeftovers(string folder)
    {
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + TempSuffix))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var dot = name.LastIndexOf('.');
            if (dot < 0 || !name[(dot + 1)..].All(char.IsAsciiDigit) || dot == name.Length - 1)
                continue;
            if (TryDelete(file))
                removed++;
        }
        return removed;
    }

    /// <summary>Flushes a folder's entries (the rename) to disk; where the system has no such call it does nothing.</summary>
    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return;
        var fd = Open(folder, 0);
        if (fd < 0)
            return;
        Fsync(fd);
        Close(fd);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return false;
    }

    // Plain imports: the generated form would need unsafe code in this project.
#pragma warning disable SYSLIB1054
    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
#pragma warning restore SYSLIB1054
}
