/*
 * Holds the same row objects twice, in an array that keeps table order and a dictionary for lookup
 * by id. Both are filled only in the constructor.
 */
namespace Marbles.Framework.DataTables;

/// <summary>The rows of one loaded table, by id.</summary>
public sealed class DataTable<TRow> : IDataTable where TRow : class, IDataRow
{
    private readonly Dictionary<int, TRow> _rows;
    private readonly TRow[] _ordered;

    internal DataTable(string name, List<TRow> rows)
    {
        Name = name;
        _ordered = rows.ToArray();
        _rows = new Dictionary<int, TRow>(rows.Count);
        // Add throws on a repeated id, so ids must be unique within the table.
        foreach (var row in rows)
            _rows.Add(row.Id, row);
    }

    public string Name { get; }
    public Type RowType => typeof(TRow);
    public int Count => _ordered.Length;

    public TRow? this[int id] => GetDataRow(id);

    public bool HasDataRow(int id) => _rows.ContainsKey(id);

    public TRow? GetDataRow(int id) => _rows.GetValueOrDefault(id);

    /// <summary>Every row, in the order of the table.</summary>
    public IReadOnlyList<TRow> GetAllDataRows() => _ordered;

    /// <summary>
    /// Scans linearly in table order and returns the first match, or null when none matches.
    /// </summary>
    public TRow? GetDataRow(Predicate<TRow> condition) => Array.Find(_ordered, condition);
}
