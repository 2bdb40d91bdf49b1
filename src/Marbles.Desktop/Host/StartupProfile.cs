using System.Runtime;

namespace Marbles.Desktop.Host;

/// <summary>
/// Records which methods the start compiles and, from the next start on, compiles them on other
/// cores ahead of the main thread. The generic code of the base library over the game's own types
/// (lists, dictionaries, the JSON contracts) cannot be compiled ahead of time into the game's
/// assemblies, and was a fifth of the time to the first board. The record lives in the user's cache
/// folder, apart from the player's data; a missing or unwritable folder only loses the head start.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start()
    {
        try
        {
            if (Folder() is not { } folder)
                return;
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Starts as before, compiling on the main thread.
        }
    }

    /// <summary>
    /// <c>$XDG_CACHE_HOME/marbles</c> or <c>~/.cache/marbles</c> on Linux, the local application data
    /// elsewhere; null without a home, so that nothing lands in the working folder.
    /// </summary>
    public static string? Folder()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            // The XDG rules ignore a relative value.
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                return Path.Combine(xdg, "marbles");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.IsPathRooted(home) ? Path.Combine(home, ".cache", "marbles") : null;
        }
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.IsPathRooted(local) ? Path.Combine(local, "marbles", "cache") : null;
    }
}
