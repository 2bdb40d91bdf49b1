using System.Globalization;
using Marbles.Content.Art;

namespace Marbles.Content.Levels;

/// <summary>
/// content/Levels/chapters.txt: which look (backdrop and road colours, <see cref="ChapterThemes"/>)
/// each range of levels has, one "from&lt;tab&gt;to&lt;tab&gt;theme" line per chapter.
/// </summary>
internal sealed class ChapterSheet
{
    public List<(int From, int To, string Theme, int Line)> Chapters { get; } = new();

    public static ChapterSheet Parse(string text, string file, List<string> errors)
    {
        var sheet = new ChapterSheet();
        foreach (var (number, c) in SheetLines.Read(text))
        {
            var where = $"{file} line {number}";
            if (c.Length != 3 || !Int(c[0], out var from) || !Int(c[1], out var to) || to < from)
            {
                errors.Add($"{where}: a chapter is 'from<tab>to<tab>theme' with from <= to");
                continue;
            }
            if (ChapterThemes.Find(c[2]) is null)
            {
                errors.Add($"{where}: no chapter look '{c[2]}'; there are {string.Join(", ", ChapterThemes.All.Select(t => t.Name))}");
                continue;
            }
            if (sheet.Chapters.FirstOrDefault(x => x.From <= to && from <= x.To) is { Line: > 0 } other)
            {
                errors.Add($"{where}: levels {from}–{to} overlap the chapter of line {other.Line}");
                continue;
            }
            sheet.Chapters.Add((from, to, c[2], number));
        }
        return sheet;
    }

    /// <summary>The look of level <paramref name="id"/>, or null when no chapter holds it.</summary>
    public string? ThemeOf(int id) => Chapters.FirstOrDefault(c => c.From <= id && id <= c.To).Theme;

    private static bool Int(string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
}
