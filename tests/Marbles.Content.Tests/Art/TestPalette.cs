/*
 * Finds the content folder by walking up from the test binaries and parses the palette source in
 * it, giving each caller a fresh ArtPalette.
 */
using Marbles.Content.Art;

namespace Marbles.Content.Tests.Art;

internal static class TestPalette
{
    public static string RepoContent(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // The walk ends with null above the drive's root, which the return turns into an
        // exception.
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "content")))
            dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("no content/ folder above the test binaries"), "content", relative);
    }

    public static ArtPalette Load() => ArtPalette.Parse(File.ReadAllText(RepoContent(ArtPalette.SourceFile)));
}
