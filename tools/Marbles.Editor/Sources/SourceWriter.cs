using Marbles.Editor.Model;

namespace Marbles.Editor.Sources;

/// <summary>
/// The source texts of a state: the files as read, with only the edited layouts, lines and rows
/// rewritten and the new ones added next to their kind, so a save makes the smallest diff.
/// </summary>
internal static class SourceWriter
{
    public static Dictionary<string, string> Texts(LevelSources sources, DocState state) => new()
    {
        [LevelSources.ShapesFile] = Shapes(sources, state),
        [LevelSources.SheetFile] = Lines(sources.SheetLines, sources.SheetLine, 0, state, l => l.SheetText),
        [LevelSources.TableFile] = Lines(sources.TableLines, sources.RowLine, 1, state, l => l.RowText),
    };

    private static string Shapes(LevelSources sources, DocState state)
    {
        var root = (JObject)sources.ShapesJson.Value;
        var old = ((JArray)root["shapes"]!).Items;
        var names = sources.ShapeNames.ToList();
        var items = new List<JValue>();
        for (var i = 0; i < names.Count; i++)
            items.Add(state.Shapes.TryGetValue(names[i], out var edited) ? edited.ToJson() : old[i]);
        foreach (var added in state.Shapes.Values.Where(s => sources.Shape(s.Name) is null).OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            // A new layout goes after the last one of its kind ("s…" play layouts, "r…" rescue layouts).
            var at = names.FindLastIndex(n => n.Length > 0 && added.Name.Length > 0 && n[0] == added.Name[0]);
            at = at < 0 ? names.Count : at + 1;
            names.Insert(at, added.Name);
            items.Insert(at, added.ToJson());
        }
        return sources.ShapesJson.Write(root.With("shapes", new JArray(items)));
    }

    private static string Lines(TextLines lines, Func<int, int> lineOf, int idColumn, DocState state, Func<LevelLines, string> text)
    {
        var result = lines;
        foreach (var level in state.Levels.Values)
            if (lineOf(level.Id) is var at and >= 0)
                result = result.With(at, text(level));
        var known = new List<(int Id, int Line)>();
        for (var i = 0; i < lines.Count; i++)
            if (LevelSources.Id(lines[i], idColumn) is { } id)
                known.Add((id, i));
        // A new level goes after the nearest smaller id of its range (normal or rescue), in id order so that new ones chain.
        foreach (var level in state.Levels.Values.Where(l => lineOf(l.Id) < 0).OrderBy(l => l.Id))
        {
            var range = known.Where(k => IsRescue(k.Id) == IsRescue(level.Id)).ToList();
            var smaller = range.Where(k => k.Id < level.Id).ToList();
            var after = smaller.Count > 0 ? smaller.MaxBy(k => k.Id).Line
                : range.Count > 0 ? range.Min(k => k.Line) - 1
                : known.Count > 0 ? known.Max(k => k.Line)
                : result.Count - 1;
            result = result.Inserted(after, text(level));
            known = known.Select(k => k.Line > after ? (k.Id, k.Line + 1) : k).ToList();
            known.Add((level.Id, after + 1));
        }
        return result.ToString();
    }

    private static bool IsRescue(int id) => id >= LevelSources.FirstRescueLevel;
}
