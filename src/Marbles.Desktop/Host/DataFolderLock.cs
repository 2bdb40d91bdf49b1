using Marbles.Framework.Storage;

namespace Marbles.Desktop.Host;

/// <summary>
/// One game per data folder: a lock file held open and locked for the whole run. A second game on
/// the same folder is refused before it touches anything; a folder where no lock file can be made
/// (read-only, full) runs unlocked, since it can not be written to anyway.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "marbles.lock";

    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream) => _stream = stream;

    /// <summary>True while this run holds the lock.</summary>
    public bool Held => _stream is not null;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>; null with <paramref name="refusal"/> set when
    /// another game holds it. The holder removes the temporary files killed writers left behind.
    /// </summary>
    public static DataFolderLock? TryTake(DataFolder folder, out string refusal)
    {
        ArgumentNullException.ThrowIfNull(folder);
        refusal = string.Empty;
        var path = Path.Combine(folder.Path, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            refusal = $"红包弹珠已经在运行，并且正在使用数据文件夹 {folder.Path}。请先关闭另一个游戏窗口。";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
        AtomicFile.DeleteLeftovers(folder.Path);
        return new DataFolderLock(stream);
    }

    public void Dispose() => _stream?.Dispose();

    // The system's "would block" (Linux 11, macOS 35) or Windows' sharing violation: another open holds the lock.
    private static bool IsHeldByAnother(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);
}
