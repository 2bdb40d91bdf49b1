using Marbles.Game.Level;

namespace Marbles.Content.Levels;

/// <summary>Everything the level sources describe, built in memory: rows, designer lines, shapes and configurations.</summary>
internal sealed class LevelSet
{
    public const string ShapesFile = "Levels/shapes.json";
    public const string SheetFile = "Levels/levels.txt";
    public const string TableFile = "DataTables/Level.txt";

    /// <summary>The chapters' looks; a level in none of them, or every level without the file, has the first look.</summary>
    public const string ChaptersFile = "Levels/chapters.txt";

    public required ShapeFile Shapes { get; init; }
    public required LevelTable Table { get; init; }
    public required LevelSheet Sheet { get; init; }
    public Dictionary<string, BuiltShape> BuiltShapes { get; } = new();

    /// <summary>Configurations by level id, for every line whose shape exists.</summary>
    public SortedDictionary<int, (LevelDef Def, MapConfig Config)> Levels { get; } = new();

    /// <summary>Reads and builds the level sources; a source that cannot be read at all throws <see cref="ContentException"/>.</summary>
    public static LevelSet Load(Func<string, string> source, List<string> errors)
    {
        var shapesPath = source(ShapesFile);
        var sheetPath = source(SheetFile);
        var tablePath = source(TableFile);
        foreach (var path in new[] { shapesPath, sheetPath, tablePath })
            if (!File.Exists(path))
                throw new ContentException($"{path}: missing");
        LevelTable table;
        try
        {
            table = LevelTable.FromText(File.ReadAllText(tablePath), tablePath);
        }
        catch (LevelDataException e)
        {
            throw new ContentException(e.Message);
        }
        var set = new LevelSet
        {
            Shapes = ShapeFile.Parse(File.ReadAllText(shapesPath), shapesPath),
            Sheet = LevelSheet.Parse(File.ReadAllText(sheetPath), sheetPath),
            Table = table,
        };
        foreach (var shape in set.Shapes.Shapes)
        {
            if (set.BuiltShapes.ContainsKey(shape.Name))
            {
                errors.Add($"{shapesPath}: shape name '{shape.Name}' is used twice");
                continue;
            }
            try
            {
                var built = ShapeBuilder.Build(shape, set.Shapes);
                set.BuiltShapes.Add(shape.Name, built);
                foreach (var problem in built.Problems)
                    errors.Add($"{shapesPath}: shape '{shape.Name}': {problem}");
            }
            catch (LevelDataException e)
            {
                errors.Add($"{shapesPath}: shape '{shape.Name}': {e.Message}");
            }
        }
        var chaptersPath = source(ChaptersFile);
        var chapters = File.Exists(chaptersPath) ? ChapterSheet.Parse(File.ReadAllText(chaptersPath), chaptersPath, errors) : null;
        foreach (var def in set.Sheet.Levels)
        {
            // A level in no chapter (one just added, say) keeps the first look.
            if (chapters?.ThemeOf(def.Id) is { } theme)
                def.Theme = theme;
            if (!set.BuiltShapes.TryGetValue(def.Shape, out var shape))
            {
                errors.Add($"{sheetPath} line {def.Line}: level {def.Id} uses unknown shape '{def.Shape}'");
                continue;
            }
            if (!set.Levels.TryAdd(def.Id, (def, LevelBuilder.Build(def, shape))))
                errors.Add($"{sheetPath} line {def.Line}: level {def.Id} is listed twice");
        }
        return set;
    }
}
