using System.Text;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;

namespace Marbles.Framework.DataTables;

/// <summary>
/// Loads tables from their byte form (rows each prefixed by a 7-bit length) or their text form
/// (tab-separated lines, '#' starts a comment line) and keeps them by row type and name. A table
/// that does not load logs one line naming the table, the row and the fault, and is not kept.
/// </summary>
public sealed class DataTableManager
{
    private const string Category = "DataTable";

    private readonly Dictionary<(Type, string), IDataTable> _tables = new();

    public int Count => _tables.Count;

    /// <summary>Loads the byte form; false (logged) when the table or a row is damaged.</summary>
    public bool LoadDataTable<TRow>(string name, byte[] bytes, object? userData = null) where TRow : class, IDataRow, new()
    {
        List<(int Start, int Length)> ranges;
        try
        {
            ranges = DataTableFile.SplitRows(bytes);
        }
        catch (DataRowFormatException e)
        {
            return Fail(name, e.Message);
        }
        var rows = new List<TRow>(ranges.Count);
        for (var i = 0; i < ranges.Count; i++)
        {
            var row = new TRow();
            var (start, length) = ranges[i];
            if (!TryParse(name, i, () => row.ParseDataRow(bytes, start, length, userData)))
                return false;
            rows.Add(row);
        }
        return Keep(name, rows);
    }

    /// <summary>Loads the text form; false (logged) when a row does not parse.</summary>
    public bool LoadDataTable<TRow>(string name, string text, object? userData = null) where TRow : class, IDataRow, new()
    {
        var rows = new List<TRow>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var row = new TRow();
            // Text lines are counted from 1, as editors show them.
            if (!TryParse(name, i + 1, () => row.ParseDataRow(line, userData), "line"))
                return false;
            rows.Add(row);
        }
        return Keep(name, rows);
    }

    /// <summary>Loads the form the caller names: <paramref name="isText"/> for UTF-8 text, else the byte form.</summary>
    public bool LoadDataTable<TRow>(string name, byte[] bytes, bool isText, object? userData = null) where TRow : class, IDataRow, new() =>
        isText ? LoadDataTable<TRow>(name, Encoding.UTF8.GetString(bytes), userData) : LoadDataTable<TRow>(name, bytes, userData);

    /// <summary>
    /// Reads table <paramref name="name"/> from an asset (text form when it ends in ".txt", byte form
    /// otherwise); the outcome arrives as <see cref="LoadDataTableSuccessEventArgs"/> or <see cref="LoadDataTableFailureEventArgs"/>.
    /// </summary>
    public void ReadDataTable<TRow>(DataAssetLoader loader, string name, string dataTableAssetName, int priority, object? userData = null)
        where TRow : class, IDataRow, new()
    {
        var isText = dataTableAssetName.EndsWith(".txt", StringComparison.OrdinalIgnoreCase);
        loader.Load<LoadDataTableSuccessEventArgs, LoadDataTableFailureEventArgs>(dataTableAssetName, priority, userData,
            bytes => LoadDataTable<TRow>(name, bytes, isText, userData));
    }

    public bool HasDataTable<TRow>(string? name = null) where TRow : class, IDataRow => GetDataTable<TRow>(name) != null;

    /// <summary>The table of that row type and name; without a name, the plain table of the type (a name without "_"), else any.</summary>
    public DataTable<TRow>? GetDataTable<TRow>(string? name = null) where TRow : class, IDataRow
    {
        if (name != null)
            return _tables.TryGetValue((typeof(TRow), name), out var t) ? (DataTable<TRow>)t : null;
        DataTable<TRow>? any = null;
        foreach (var ((type, tableName), table) in _tables)
        {
            if (type != typeof(TRow))
                continue;
            if (!tableName.Contains('_'))
                return (DataTable<TRow>)table;
            any ??= (DataTable<TRow>)table;
        }
        return any;
    }

    public IReadOnlyCollection<IDataTable> GetAllDataTables() => _tables.Values;

    public bool DestroyDataTable<TRow>(string name) where TRow : class, IDataRow => _tables.Remove((typeof(TRow), name));

    private bool Keep<TRow>(string name, List<TRow> rows) where TRow : class, IDataRow
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < rows.Count; i++)
        {
            if (!seen.Add(rows[i].Id))
                return Fail(name, $"row {i} repeats id {rows[i].Id}");
        }
        _tables[(typeof(TRow), name)] = new DataTable<TRow>(name, rows);
        return true;
    }

    private static bool TryParse(string name, int index, Func<bool> parse, string unit = "row")
    {
        string fault;
        try
        {
            if (parse())
                return true;
            fault = "the row class refused it";
        }
        catch (Exception e)
        {
            // Whatever a row class throws on bad data, the load fails instead of the caller.
            fault = e.Message;
        }
        return Fail(name, $"{unit} {index}: {fault}");
    }

    private static bool Fail(string name, string what)
    {
        Log.Error(Category, "Data table '{0}' can not be loaded, {1}.", name, what.TrimEnd('.'));
        return false;
    }
}
