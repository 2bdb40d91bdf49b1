using Marbles.Framework.DataTables;

namespace Marbles.Game.Level;

/// <summary>The rows of the "Level" table by id.</summary>
public sealed class LevelTable
{
    private readonly Dictionary<int, DRLevel> _rows = new();
    private readonly List<DRLevel> _ordered = new();

    public int Count => _rows.Count;

    /// <summary>Rows in file order.</summary>
    public IReadOnlyList<DRLevel> Rows => _ordered;

    /// <summary>The row of level <paramref name="id"/>, or null.</summary>
    public DRLevel? GetRow(int id) => _rows.GetValueOrDefault(id);

    /// <summary>Reads the byte form; throws <see cref="LevelDataException"/> naming the file and the row.</summary>
    public static LevelTable FromBytes(byte[] bytes, string source)
    {
        List<(int Start, int Length)> ranges;
        try
        {
            ranges = DataTableFile.SplitRows(bytes);
        }
        catch (DataRowFormatException e)
        {
            throw new LevelDataException($"{source}: {e.Message}", e);
        }
        var table = new LevelTable();
        for (var i = 0; i < ranges.Count; i++)
        {
            var row = new DRLevel();
            if (!row.ParseDataRow(bytes, ranges[i].Start, ranges[i].Length, null))
                throw new LevelDataException($"{source}: row {i} {row.ParseError}");
            table.Add(row, source, $"row {i}");
        }
        return table;
    }

    /// <summary>Reads the text form (tab-separated; '#' lines and blank lines are skipped).</summary>
    public static LevelTable FromText(string text, string source)
    {
        var table = new LevelTable();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#')
                continue;
            var row = new DRLevel();
            if (!row.ParseDataRow(line, null))
                throw new LevelDataException($"{source}: line {i + 1} {row.ParseError}");
            table.Add(row, source, $"line {i + 1}");
        }
        return table;
    }

    private void Add(DRLevel row, string source, string where)
    {
        if (!_rows.TryAdd(row.Id, row))
            throw new LevelDataException($"{source}: {where} repeats level id {row.Id}");
        _ordered.Add(row);
    }
}
