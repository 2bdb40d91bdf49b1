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

    // Paths of the files saved so far, ready for the system calls: a profile saves while balls clear,
    // and a save in a frame must not allocate.
    private static readonly Dictionary<string, PosixPaths> Posix = new(StringComparer.Ordinal);

    /// <summary>Makes what writing <paramref name="path"/> needs (its native paths), so that its first write builds nothing of it.</summary>
    public static void Prepare(string path)
    {
        if (OperatingSystem.IsLinux())
            PathsOf(path);
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        if (OperatingSystem.IsLinux())
        {
            WritePosix(PathsOf(path), bytes);
            return;
        }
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

    private sealed record PosixPaths(string Target, byte[] Path, byte[] Temp, byte[] Folder);

    private static PosixPaths PathsOf(string path)
    {
        lock (Posix)
        {
            if (!Posix.TryGetValue(path, out var paths))
            {
                static byte[] Z(string s) => System.Text.Encoding.UTF8.GetBytes(s + "\0");
                paths = new PosixPaths(path, Z(path), Z(TempPathFor(path)), Z(Path.GetDirectoryName(Path.GetFullPath(path))!));
                Posix[path] = paths;
            }
            return paths;
        }
    }

    // The same steps through the system calls themselves, with the paths made once.
    private static void WritePosix(PosixPaths paths, ReadOnlySpan<byte> bytes)
    {
        const int WriteOnly = 0x1, Create = 0x40, Truncate = 0x200, CloseOnExec = 0x80000;
        var fd = OpenMode(paths.Temp, WriteOnly | Create | Truncate | CloseOnExec, 0b110_100_100);
        if (fd < 0)
            throw Failure(Marshal.GetLastPInvokeError(), paths.Target);
        var closed = false;
        try
        {
            while (!bytes.IsEmpty)
            {
                var n = Write(fd, ref MemoryMarshal.GetReference(bytes), bytes.Length);
                if (n < 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    if (errno == Interrupted)
                        continue;
                    throw Failure(errno, paths.Target);
                }
                bytes = bytes[(int)n..];
            }
            if (Fsync(fd) != 0)
                throw Failure(Marshal.GetLastPInvokeError(), paths.Target);
            closed = true;
            if (Close(fd) != 0)
                throw Failure(Marshal.GetLastPInvokeError(), paths.Target);
            if (Rename(paths.Temp, paths.Path) != 0)
                throw Failure(Marshal.GetLastPInvokeError(), paths.Target);
        }
        catch
        {
            if (!closed)
                Close(fd);
            Unlink(paths.Temp);
            throw;
        }
        var dir = OpenMode(paths.Folder, 0, 0);
        if (dir < 0)
            return;
        Fsync(dir);
        Close(dir);
    }

    private const int Interrupted = 4;

    private static Exception Failure(int errno, string path)
    {
        var message = $"could not write '{path}': {Marshal.GetPInvokeErrorMessage(errno)}";
        // EACCES, EPERM and EROFS are a matter of permission; everything else (ENOSPC, EIO, ...) of the disk.
        return errno is 13 or 1 or 30 ? new UnauthorizedAccessException(message) : new IOException(message, errno);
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

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenMode(byte[] path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int fd, ref byte bytes, nint count);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static extern int Rename(byte[] from, byte[] to);

    [DllImport("libc", EntryPoint = "unlink")]
    private static extern int Unlink(byte[] path);
#pragma warning restore SYSLIB1054
}
