using System.Globalization;
using Marbles.Framework.DataTables;

namespace Marbles.Content.Tables;

/// <summary>
/// A tab-separated text table. Lines starting with '#' are comments, except the one starting with
/// "#@", which gives a type per column: int, string, bool, float, or '-' for a column that is not
/// written (notes, names). Rows are converted to the byte form in column order.
/// </summary>
internal sealed class TextTable
{
    public const string TypesPrefix = "#@";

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
            if (line.StartsWith(TypesPrefix, StringComparison.Ordinal))
            {
                types = line[TypesPrefix.Length..].Split('\t').Select(t => t.Trim()).ToArray();
                if (types.Length > 0 && types[0].Length == 0)
                    types = types[1..];
                foreach (var t in types)
                    if (t is not ("int" or "string" or "bool" or "float" or "-"))
                        errors.Add($"{file} line {i + 1}: unknown column type '{t}' (int, string, bool, float or -)");
                continue;
            }
            if (line.Length == 0 || line[0] == '#')
                continue;
            rows.Add((i + 1, line.Split('\t').Select(c => c.Trim('"')).ToArray()));
        }
        if (types is null)
        {
            errors.Add($"{file}: no \"{TypesPrefix}\" line declaring the column types");
            return null;
        }
        return errors.Count > before ? null : new TextTable(name, types, rows);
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
