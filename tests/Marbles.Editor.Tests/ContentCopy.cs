using Marbles.Content.Tests;

namespace Marbles.Editor.Tests;

/// <summary>Throwaway copies of the repository's content sources, so that tests can save into them.</summary>
internal static class ContentCopy
{
    public static string Shipped => ContentFolder.Shipped;

    /// <summary>A copy of the shipped content in a fresh temporary folder.</summary>
    public static string Make() => ContentFolder.Copy();

    public static string Read(string root, string file) => File.ReadAllText(Path.Combine(root, file));

    /// <summary>The lines between the common start and the common end of two texts: removed ones and added ones.</summary>
    public static (List<string> Removed, List<string> Added) Diff(string before, string after)
    {
        var a = before.Split('\n');
        var b = after.Split('\n');
        var start = 0;
        while (start < a.Length && start < b.Length && a[start] == b[start])
            start++;
        var end = 0;
        while (end < a.Length - start && end < b.Length - start && a[^(end + 1)] == b[^(end + 1)])
            end++;
        return (a[start..(a.Length - end)].ToList(), b[start..(b.Length - end)].ToList());
    }
}
