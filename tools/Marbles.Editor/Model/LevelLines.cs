using System.Collections.Immutable;
using Marbles.Content.Levels;

namespace Marbles.Editor.Model;

/// <summary>
/// One level's two source lines: its line of the level sheet (levels.txt) and its row of the Level
/// table, each as its tab-separated cells, so that cells the editor does not know survive an edit.
/// </summary>
public sealed record LevelLines(int Id, ImmutableArray<string> Sheet, ImmutableArray<string> Row)
{
    /// <summary>The row's columns as the game reads them (column 2 names the shape for the reader of the file).</summary>
    public static readonly string[] RowColumns =
        ["", "Id", "Shape", "AssetName", "Star1Point", "Star2Point", "Star3Point", "BuffPro", "ToSave", "GuideType",
         "StrSpe1", "StrSpe2", "BuffIcon", "StrBllList1", "StrBllList2"];

    /// <summary>The cell of the sheet column <paramref name="name"/> ("" when the line is short).</summary>
    public string SheetCell(string name) => SheetIndex(name) is var i and >= 0 && i < Sheet.Length ? Sheet[i] : "";

    /// <summary>The row cell of <paramref name="name"/> ("" when the row is short).</summary>
    public string RowCell(string name) => RowIndex(name) is var i and >= 0 && i < Row.Length ? Row[i] : "";

    public string Shape => SheetCell("shape");

    public LevelLines WithSheet(string name, string text)
    {
        var i = SheetIndex(name);
        if (i < 0)
            throw new ArgumentException($"levels.txt has no column '{name}'", nameof(name));
        return this with { Sheet = Padded(Sheet, i + 1).SetItem(i, text) };
    }

    public LevelLines WithRow(string name, string text)
    {
        var i = RowIndex(name);
        if (i < 0)
            throw new ArgumentException($"Level.txt has no column '{name}'", nameof(name));
        return this with { Row = Padded(Row, i + 1).SetItem(i, text) };
    }

    /// <summary>A copy that uses layout <paramref name="shape"/> (both the sheet and the row's shape note).</summary>
    public LevelLines WithShape(string shape) => WithSheet("shape", shape).WithRow("Shape", shape);

    /// <summary>The same level under a new id and asset name.</summary>
    public LevelLines Renumbered(int id, string assetName) =>
        WithSheet("id", id.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .WithRow("Id", id.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .WithRow("AssetName", assetName) with { Id = id };

    public string SheetText => string.Join('\t', Sheet);
    public string RowText => string.Join('\t', Row);

    public static int SheetIndex(string name) => Array.IndexOf(LevelSheet.Columns, name);

    public static int RowIndex(string name) => Array.IndexOf(RowColumns, name);

    private static ImmutableArray<string> Padded(ImmutableArray<string> cells, int count)
    {
        if (cells.Length >= count)
            return cells;
        var b = cells.ToBuilder();
        while (b.Count < count)
            b.Add("");
        return b.ToImmutable();
    }
}
