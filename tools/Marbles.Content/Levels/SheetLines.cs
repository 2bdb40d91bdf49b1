namespace Marbles.Content.Levels;

/// <summary>The data lines of a tab-separated sheet: blank lines and '#' lines skipped, each line's cells with its number counted from 1.</summary>
internal static class SheetLines
{
    public static IEnumerable<(int Number, string[] Cells)> Read(string text)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length > 0 && line[0] != '#')
                yield return (i + 1, line.Split('\t'));
        }
    }
}
