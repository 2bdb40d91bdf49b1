using System.Globalization;
using Marbles.Content.Levels;
using Marbles.Editor.Model;
using Marbles.Game.Level;

namespace Marbles.Editor.Sources;

/// <summary>
/// The level sources of a content folder as they stand on disk: the road shapes, the level sheet
/// and the Level table, each kept as its exact text and read through the pipeline's own readers.
/// A source that does not read fails <see cref="Load"/> with one message naming the file and line.
/// </summary>
public sealed class LevelSources
{
    public const string ShapesFile = LevelSet.ShapesFile;
    public const string SheetFile = LevelSet.SheetFile;
    public const string TableFile = LevelSet.TableFile;

    /// <summary>Ids below this one are normal levels, from it on rescue levels.</summary>
    public const int FirstRescueLevel = LevelValidator.FirstRescueLevel;

    private readonly Dictionary<string, ShapeState> _shapes = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _sheetLineOf = new();
    private readonly Dictionary<int, int> _rowLineOf = new();
    private readonly Dictionary<int, LevelLines> _levels = new();

    private LevelSources(string root) => Root = root;

    /// <summary>The content folder.</summary>
    public string Root { get; }

    /// <summary>The exact texts read, by file (relative to <see cref="Root"/>).</summary>
    public IReadOnlyDictionary<string, string> Texts { get; private set; } = new Dictionary<string, string>();

    internal ShapeFile ShapeFile { get; private set; } = null!;
    internal FormattedJson ShapesJson { get; private set; } = null!;
    internal TextLines SheetLines { get; private set; } = null!;
    internal TextLines TableLines { get; private set; } = null!;

    /// <summary>Layout names in file order.</summary>
    public IReadOnlyList<string> ShapeNames { get; private set; } = [];

    /// <summary>Level ids in the sheet's order.</summary>
    public IReadOnlyList<int> LevelIds { get; private set; } = [];

    public string PathOf(string file) => Path.Combine(Root, file);

    public ShapeState? Shape(string name) => _shapes.GetValueOrDefault(name);

    /// <summary>The level's two lines, or null when the sheet or the table lacks it; the same object for the same level.</summary>
    public LevelLines? Level(int id)
    {
        if (_levels.TryGetValue(id, out var known))
            return known;
        if (!_sheetLineOf.TryGetValue(id, out var sheetLine) || !_rowLineOf.TryGetValue(id, out var rowLine))
            return null;
        var lines = new LevelLines(id, [.. SheetLines[sheetLine].Split('\t')], [.. TableLines[rowLine].Split('\t')]);
        _levels[id] = lines;
        return lines;
    }

    /// <summary>0-based line of level <paramref name="id"/> in the sheet or the table; -1 when it has none.</summary>
    internal int SheetLine(int id) => _sheetLineOf.GetValueOrDefault(id, -1);

    internal int RowLine(int id) => _rowLineOf.GetValueOrDefault(id, -1);

    /// <summary>Reads the level sources of <paramref name="contentRoot"/>; throws <see cref="SourceException"/> with one clear message.</summary>
    public static LevelSources Load(string contentRoot)
    {
        var sources = new LevelSources(Path.GetFullPath(contentRoot));
        var texts = new Dictionary<string, string>();
        foreach (var file in new[] { ShapesFile, SheetFile, TableFile })
            texts[file] = ReadText(sources.PathOf(file));
        sources.Parse(texts);
        return sources;
    }

    /// <summary>Reads the sources from texts already in hand (a file just written, or a test's).</summary>
    public static LevelSources FromTexts(string contentRoot, IReadOnlyDictionary<string, string> texts)
    {
        var sources = new LevelSources(Path.GetFullPath(contentRoot));
        sources.Parse(texts);
        return sources;
    }

    private static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (FileNotFoundException)
        {
            throw new SourceException($"{path}: missing");
        }
        catch (DirectoryNotFoundException)
        {
            throw new SourceException($"{path}: missing (no such folder)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SourceException($"{path}: cannot be read: {e.Message}", e);
        }
    }

    private void Parse(IReadOnlyDictionary<string, string> texts)
    {
        Texts = texts;
        var shapesPath = PathOf(ShapesFile);
        ShapesJson = FormattedJson.Parse(texts[ShapesFile], shapesPath);
        ShapeFile = Rethrow(() => ShapeFile.Parse(texts[ShapesFile], shapesPath));
        if (ShapesJson.Value is not JObject root || root["shapes"] is not JArray shapes)
            throw new SourceException($"{shapesPath} line 1: no \"shapes\" list");
        var names = new List<string>();
        for (var i = 0; i < shapes.Items.Count; i++)
        {
            var index = i;
            if (shapes.Items[i] is not JObject shapeJson)
                throw new SourceException($"{shapesPath} line {ShapesJson.Line("shapes", i)}: shape {i} is not an object");
            var shape = ShapeState.FromJson(shapeJson, path => ShapesJson.Line(["shapes", index, .. path]), shapesPath);
            if (!_shapes.TryAdd(shape.Name, shape))
                throw new SourceException($"{shapesPath} line {ShapesJson.Line("shapes", i)}: shape name '{shape.Name}' is used twice");
            names.Add(shape.Name);
        }
        ShapeNames = names;

        var sheetPath = PathOf(SheetFile);
        Rethrow(() => LevelSheet.Parse(texts[SheetFile], sheetPath));
        SheetLines = new TextLines(texts[SheetFile]);
        var ids = new List<int>();
        for (var i = 0; i < SheetLines.Count; i++)
        {
            if (Id(SheetLines[i], 0) is { } id)
            {
                if (!_sheetLineOf.TryAdd(id, i))
                    throw new SourceException($"{sheetPath} line {i + 1}: level {id} is listed twice");
                ids.Add(id);
            }
        }
        LevelIds = ids;

        var tablePath = PathOf(TableFile);
        try
        {
            LevelTable.FromText(texts[TableFile], tablePath);
        }
        catch (LevelDataException e)
        {
            throw new SourceException(e.Message, e);
        }
        TableLines = new TextLines(texts[TableFile]);
        for (var i = 0; i < TableLines.Count; i++)
            if (Id(TableLines[i], 1) is { } id)
                _rowLineOf.TryAdd(id, i);
    }

    /// <summary>The id in column <paramref name="column"/> of a data line; null for blank and comment lines.</summary>
    internal static int? Id(string line, int column)
    {
        if (line.Length == 0 || line[0] == '#')
            return null;
        var cells = line.Split('\t');
        return cells.Length > column && int.TryParse(cells[column].Trim('"'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : null;
    }

    private static T Rethrow<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (ContentException e)
        {
            throw new SourceException(e.Message, e);
        }
    }
}
