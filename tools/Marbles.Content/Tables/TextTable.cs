using System.Globalization;
using Marbles.Framework.DataTables;

namespace Marbles.Content.Tables;

/// <summary>
/// A tab-separated text table. Lines starting with '#' are comments; the one whose cells after the
/// leading '#' are all column types (int, string, bool, float) or empty declares the columns, an
/// empty cell (and column 0) marking a column that is not written (notes, names). Rows are
/// converted to the byte form in column order.
/// </summary>
internal sealed class TextTable
{
    private static readonly string[] TypeNames = ["int", "string", "bool", "float"];

    public TextTable(string name, IReadOnlyList<string> types, IReadOnlyList<(int Line, string[] Columns)> rows)
    {
        Name = name;
        Types = types;
        Rows = rows;
    }

    public string Name { get; }
    public IReadOnlyList<string> Types { get; }

    /// <summary>Rows with their 1-based line number; columns are already trimmed of double quotes.</summary>
    public IReadOnlyList<(int Line, string[] Columns)> Rows { get; }

    /// <summary>Reads a table; problems go to <paramref name="errors"/> as "file line n column c: ...".</summary>
    public static TextTable? Parse(string name, string text, string file, List<string> errors)
    {
        string[]? types = null;
        var rows = new List<(int, string[])>();
        var lines = text.Split('\n');
        var before = errors.Count;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
                continue;
            if (line[0] == '#')
            {
                if (IsTypeLine(line, out var declared))
                {
                    if (types is not null)
                        errors.Add($"{file} line {i + 1}: a second line of column types");
                    types = declared;
                }
                continue;
            }
            rows.Add((i + 1, line.Split('\t').Select(c => c.Trim('"')).ToArray()));
        }
        if (types is null)
        {
            errors.Add($"{file}: no '#' line declaring the column types (int, string, bool, float)");
            return null;
        }
        return errors.Count > before ? null : new TextTable(name, types, rows);
    }

    /// <summary>A line "#&lt;tab&gt;int&lt;tab&gt;&lt;tab&gt;string..." declares the columns; the cells after '#' must all be types or empty.</summary>
    private static bool IsTypeLine(string line, out string[] types)
    {
        var cells = line.Split('\t').Select(c => c.Trim()).ToArray();
        types = cells;
        if (cells[0] != "#" || cells.Length < 2)
            return false;
        var any = false;
        for (var c = 1; c < cells.Length; c++)
        {
            if (cells[c].Length == 0)
                continue;
            if (!TypeNames.Contains(cells[c]))
                return false;
            any = true;
        }
        types = cells.Select((t, c) => c == 0 ? "" : t).ToArray();
        // Trailing empty cells are columns nobody writes.
        var last = Array.FindLastIndex(types, t => t.Length > 0);
        types = types[..(last + 1)];
        return any;
    }

    /// <summary>The byte form of every row; a value that does not fit its column type is an error naming the line and column.</summary>
    public List<byte[]>? ToRows(string file, List<string> errors)
    {
        var result = new List<byte[]>(Rows.Count);
        var before = errors.Count;
        foreach (var (line, columns) in Rows)
        {
            if (columns.Length < Types.Count)
            {
                errors.Add($"{file} line {line}: {columns.Length} columns, {Types.Count} expected");
                continue;
            }
            var writer = new DataRowWriter();
            for (var c = 0; c < Types.Count; c++)
                if (!Write(writer, Types[c], columns[c]))
                    errors.Add($"{file} line {line} column {c}: '{columns[c]}' is not a valid {Types[c]}");
            result.Add(writer.ToArray());
        }
        return errors.Count > before ? null : result;
    }

    private static bool Write(DataRowWriter writer, string type, string value)
    {
        switch (type)
        {
            case "int":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
                    return false;
                writer.WriteInt32(i);
                return true;
            case "float":
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                    return false;
                writer.WriteSingle(f);
                return true;
            case "bool":
                if (!bool.TryParse(value, out var b))
                    return false;
                writer.WriteBool(b);
                return true;
            case "string":
                writer.WriteString(value);
                return true;
            default:
                return true;
        }
    }
}
