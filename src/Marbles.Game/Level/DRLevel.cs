/*
 * Parses one level row from tab-separated text or from a byte range and holds its fields for the
 * code that starts the level. Both ParseDataRow overloads read into locals first, assign the
 * properties when nothing can fail any more, and finish in Parsed, which rebuilds the two lookup
 * lists. A failure sets ParseError and returns false, so the fields of an earlier success stay as
 * they were. ToBytes writes the fields in the order the byte overload reads them, so the two must
 * change together.
 */
using Marbles.Framework.DataTables;

namespace Marbles.Game.Level;

/// <summary>
/// One row of the "Level" table: the asset that holds the level's configuration and the strings
/// that drive its ball colours, special balls, buff icons and tutorial guide.
/// </summary>
public sealed class DRLevel : IDataRow
{
    /// <summary>Number of text columns a row must have.</summary>
    public const int ColumnCount = 15;

    /// <summary>
    /// Pairs of id and string: id 1, from the first column, sits at index 0 and id 2 at index 1.
    /// </summary>
    private readonly List<KeyValuePair<int, string>> m_StrSpe = new(2);
    private readonly List<KeyValuePair<int, string>> m_StrBllList = new(2);

    public int Id { get; private set; }
    public string AssetName { get; private set; } = "";
    public int Star1Point { get; private set; }
    public int Star2Point { get; private set; }
    public int Star3Point { get; private set; }
    public int BuffPro { get; private set; }
    public int ToSave { get; private set; }
    public int GuideType { get; private set; }
    /// <summary>
    /// MapConfig gives road 0 the strings ending in 1 and later roads those ending in 2.
    /// </summary>
    public string StrSpe1 { get; private set; } = "";
    public string StrSpe2 { get; private set; } = "";
    /// <summary>
    /// Comma-separated buff numbers; the exact text "-1" means no icons, and a piece that is not an
    /// integer counts as 0.
    /// </summary>
    public string BuffIcon { get; private set; } = "";
    public string StrBllList1 { get; private set; } = "";
    public string StrBllList2 { get; private set; } = "";

    /// <summary>Why the last parse failed, naming the column or byte; null after a success.</summary>
    public string? ParseError { get; private set; }

    public int StrSpeCount => m_StrSpe.Count;
    public int StrBllListCount => m_StrBllList.Count;

    /// <summary>
    /// Takes Id from column 1, AssetName from column 3 and the rest from columns 4 to 14; columns
    /// 0, 2 and any beyond 14 are ignored.
    /// </summary>
    public bool ParseDataRow(string dataRowString, object? userData)
    {
        var columns = dataRowString.Split('\t');
        if (columns.Length < ColumnCount)
            return Fail($"has {columns.Length} columns, {ColumnCount} expected");
        // Strips quotes at both ends of a cell before the numbers are read, so a quoted "12" still
        // parses; inner quotes stay.
        for (var i = 0; i < columns.Length; i++)
            columns[i] = columns[i].Trim('"');

        // The chain stops at the first bad column, so ParseError names that one.
        if (!Int(columns, 1, "Id", out var id) || !Int(columns, 4, "Star1Point", out var s1)
            || !Int(columns, 5, "Star2Point", out var s2) || !Int(columns, 6, "Star3Point", out var s3)
            || !Int(columns, 7, "BuffPro", out var buffPro) || !Int(columns, 8, "ToSave", out var toSave)
            || !Int(columns, 9, "GuideType", out var guide))
            return false;

        Id = id;
        AssetName = columns[3];
        Star1Point = s1;
        Star2Point = s2;
        Star3Point = s3;
        BuffPro = buffPro;
        ToSave = toSave;
        GuideType = guide;
        StrSpe1 = columns[10];
        StrSpe2 = columns[11];
        BuffIcon = columns[12];
        StrBllList1 = columns[13];
        StrBllList2 = columns[14];
        return Parsed();
    }

    public bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        // Compares by subtraction because startIndex + length could overflow: 10 + int.MaxValue
        // wraps negative and would pass a plain sum test.
        if (startIndex < 0 || length < 0 || startIndex > dataRowBytes.Length - length)
            return Fail($"byte range {startIndex}+{length} lies outside the {dataRowBytes.Length}-byte table");
        try
        {
            var reader = new DataRowReader(dataRowBytes.AsSpan(startIndex, length));
            var id = reader.ReadInt32();
            var assetName = reader.ReadString();
            var s1 = reader.ReadInt32();
            var s2 = reader.ReadInt32();
            var s3 = reader.ReadInt32();
            var buffPro = reader.ReadInt32();
            var toSave = reader.ReadInt32();
            var guide = reader.ReadInt32();
            var spe1 = reader.ReadString();
            var spe2 = reader.ReadString();
            var buffIcon = reader.ReadString();
            var bll1 = reader.ReadString();
            var bll2 = reader.ReadString();
            // Leftover bytes mean the range and the field layout disagree, so the row is refused
            // before any property changes.
            if (reader.Remaining != 0)
                return Fail($"has {reader.Remaining} bytes after its last field");

            Id = id;
            AssetName = assetName;
            Star1Point = s1;
            Star2Point = s2;
            Star3Point = s3;
            BuffPro = buffPro;
            ToSave = toSave;
            GuideType = guide;
            StrSpe1 = spe1;
            StrSpe2 = spe2;
            BuffIcon = buffIcon;
            StrBllList1 = bll1;
            StrBllList2 = bll2;
            return Parsed();
        }
        catch (DataRowFormatException e)
        {
            return Fail(e.Message);
        }
    }

    /// <summary>The byte form of this row, as the content pipeline writes it.</summary>
    public byte[] ToBytes() => new DataRowWriter()
        .WriteInt32(Id).WriteString(AssetName)
        .WriteInt32(Star1Point).WriteInt32(Star2Point).WriteInt32(Star3Point)
        .WriteInt32(BuffPro).WriteInt32(ToSave).WriteInt32(GuideType)
        .WriteString(StrSpe1).WriteString(StrSpe2).WriteString(BuffIcon)
        .WriteString(StrBllList1).WriteString(StrBllList2)
        .ToArray();

    public string GetStrSpe(int id) => ById(m_StrSpe, id, nameof(GetStrSpe));

    public string GetStrSpeAt(int index) => ByIndex(m_StrSpe, index, nameof(GetStrSpeAt));

    public string GetStrBllList(int id) => ById(m_StrBllList, id, nameof(GetStrBllList));

    public string GetStrBllListAt(int index) => ByIndex(m_StrBllList, index, nameof(GetStrBllListAt));

    /// <summary>
    /// Searches the pairs in order; before a successful parse there are none, so every id throws.
    /// </summary>
    private static string ById(List<KeyValuePair<int, string>> pairs, int id, string accessor)
    {
        foreach (var pair in pairs)
            if (pair.Key == id)
                return pair.Value;
        throw new LevelDataException($"{accessor} with invalid id '{id}'.");
    }

    /// <summary>
    /// Valid indexes are one below the matching id: index 1 returns the string with id 2.
    /// </summary>
    private static string ByIndex(List<KeyValuePair<int, string>> pairs, int index, string accessor)
    {
        if (index < 0 || index >= pairs.Count)
            throw new LevelDataException($"{accessor} with invalid index '{index}'.");
        return pairs[index].Value;
    }

    /// <summary>
    /// Must run after the properties are set, because it copies from them. Clearing first keeps two
    /// entries per list when the same row object is parsed again.
    /// </summary>
    private bool Parsed()
    {
        m_StrSpe.Clear();
        m_StrSpe.Add(new(1, StrSpe1));
        m_StrSpe.Add(new(2, StrSpe2));
        m_StrBllList.Clear();
        m_StrBllList.Add(new(1, StrBllList1));
        m_StrBllList.Add(new(2, StrBllList2));
        ParseError = null;
        return true;
    }

    /// <summary>
    /// On failure, records the column number, field name and cell text; the caller must have
    /// checked that the column exists.
    /// </summary>
    private bool Int(string[] columns, int column, string field, out int value)
    {
        if (LevelText.TryParseInt(columns[column], out value))
            return true;
        Fail($"column {column} ({field}) is not an integer: '{columns[column]}'");
        return false;
    }

    private bool Fail(string why)
    {
        ParseError = why;
        return false;
    }
}
