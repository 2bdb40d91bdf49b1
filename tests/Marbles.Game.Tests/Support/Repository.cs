namespace Marbles.Game.Tests.Support;

/// <summary>The repository the tests were built from, found by its solution file above the test binaries.</summary>
internal static class Repository
{
    /// <summary>The content sources ("content/").</summary>
    public static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Marbles.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
