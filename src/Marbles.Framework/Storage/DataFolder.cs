namespace Marbles.Framework.Storage;

/// <summary>
/// The folder where the player's files live: the one the host names (<c>--data-dir</c>), otherwise
/// <c>$XDG_DATA_HOME/marbles</c> or <c>~/.local/share/marbles</c> on Linux and the platform's
/// application-data folder elsewhere. Every store and the log file resolve their paths here.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "marbles";

    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        // A folder that can not be made (read-only parent, a file in its place) is not fatal:
        // the game runs from memory and the stores say so.
        if (!TryCreate())
            Health.Failed(Path, new IOException($"the data folder '{Path}' can not be created"), TryCreate);
    }

    public string Path { get; }

    /// <summary>Whether this folder's files can be written; every store of the folder reports here.</summary>
    public StorageHealth Health { get; } = new();

    /// <summary>Why <paramref name="path"/> can not serve as a data folder (it is a file, or lies under one), or null.</summary>
    public static string? CheckUsable(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        for (var dir = full; !string.IsNullOrEmpty(dir); dir = System.IO.Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
                return dir == full
                    ? $"'{full}' is a file, not a folder."
                    : $"'{full}' can not be a folder: '{dir}' is a file.";
            if (Directory.Exists(dir))
                return null;
        }
        return null;
    }

    private bool TryCreate()
    {
        try
        {
            Directory.CreateDirectory(Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The host's folder when given, else the platform default.</summary>
    public static DataFolder Resolve(string? hostFolder = null) =>
        new(string.IsNullOrWhiteSpace(hostFolder) ? DefaultPath() : hostFolder);

    /// <summary>Reads <c>--data-dir DIR</c> or <c>--data-dir=DIR</c> from a command line; null when absent.</summary>
    public static string? FromCommandLine(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Count)
                return args[i + 1];
            if (args[i].StartsWith("--data-dir=", StringComparison.Ordinal))
                return args[i]["--data-dir=".Length..];
        }
        return null;
    }

    public static string DefaultPath()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // The XDG rules ignore a relative value.
            if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
                return System.IO.Path.Combine(xdg, AppFolderName);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
        }
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return System.IO.Path.Combine(appData, "Marbles");
    }

    /// <summary>The path of a file directly in this folder; names with folder parts are refused.</summary>
    public string GetFile(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (fileName != System.IO.Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        return System.IO.Path.Combine(Path, fileName);
    }
}
