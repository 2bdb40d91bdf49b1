/*
 * Loads small sound tables through DataTableManager, in the byte form and in the text form, and
 * checks the rows found and the failures logged. The form handed in decides which ParseDataRow
 * overload of DRSound fills a row. A failed load returns false and logs one error, which the test
 * has to announce with ExpectError because a LogCapture throws on disposal over an undeclared one.
 * Rows in the messages count from 0, lines from 1.
 */
using Marbles.Framework.DataTables;
using Marbles.Framework.Logging;

namespace Marbles.Framework.Tests.DataTables;

public class DataTableManagerTests
{
    private sealed class DRSound : IDataRow
    {
        public int Id { get; private set; }
        public string AssetName { get; private set; } = "";
        public bool Loop { get; private set; }
        public float Volume { get; private set; }

        public bool ParseDataRow(string dataRowString, object? userData)
        {
            // Columns are separated by tabs and may be quoted, so the id "1" in quotes parses as
            // 1. Index 1 holds the id and 3 to 5 the values; 0 and 2 are not read.
            var f = dataRowString.Split('\t').Select(x => x.Trim('"')).ToArray();
            if (f.Length < 6 || !int.TryParse(f[1], out var id))
                return false;
            Id = id;
            AssetName = f[3];
            // A word other than true or false throws here instead of returning false; the load
            // then fails with the exception's text in its logged line.
            Loop = bool.Parse(f[4]);
            Volume = float.Parse(f[5], System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }

        public bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
        {
            // Fields are told apart only by position, so these reads must keep the order in which
            // Row writes them.
            var r = new DataRowReader(dataRowBytes.AsSpan(startIndex, length));
            Id = r.ReadInt32();
            AssetName = r.ReadString();
            Loop = r.ReadBool();
            Volume = r.ReadSingle();
            return true;
        }
    }

    private static byte[] Row(int id, string asset, bool loop, float volume) =>
        new DataRowWriter().WriteInt32(id).WriteString(asset).WriteBool(loop).WriteSingle(volume).ToArray();

    private static readonly byte[] GoodTable = DataTableFile.Write([Row(1, "click", false, 1f), Row(300, "射击", true, 0.5f)]);

    [Fact]
    public void A_byte_table_gives_its_rows_by_id_in_table_order()
    {
        using var log = LogCapture.Begin();
        var manager = new DataTableManager();
        Assert.True(manager.LoadDataTable<DRSound>("Sound", GoodTable));
        var table = manager.GetDataTable<DRSound>()!;
        Assert.Equal(2, table.Count);
        Assert.Equal("射击", table.GetDataRow(300)!.AssetName);
        Assert.True(table[300]!.Loop);
        Assert.False(table.HasDataRow(2));
        Assert.Null(table.GetDataRow(2));
        Assert.Equal([1, 300], table.GetAllDataRows().Select(r => r.Id));
        Assert.Same(table, manager.GetDataTable<DRSound>("Sound"));
    }

    public static TheoryData<string, byte[], string> DamagedTables()
    {
        // The three bytes cut off belong to the second row, hence "row 1" in the expected message.
        var truncated = GoodTable[..^3];
        // A row whose id is 0x80 0x80 0x80 0x80 0x80: the fifth byte still says "more".
        var longInt = DataTableFile.Write([[0x80, 0x80, 0x80, 0x80, 0x80, 0x01]]);
        // The 50 stands where the string's length is read, and no bytes follow it.
        var stringTooLong = new DataRowWriter().WriteInt32(1).WriteInt32(50).ToArray();
        // This is used as a whole table, without DataTableFile.Write around it, so 40 is taken as
        // the first row's length although hardly anything follows.
        var lengthTooLong = new DataRowWriter().WriteInt32(40).WriteInt32(1).ToArray();
        return new()
        {
            { "truncated table", truncated, "row 1" },
            { "fifth 7-bit byte with its high bit set", longInt, "row 0" },
            { "string longer than the row", DataTableFile.Write([stringTooLong]), "row 0" },
            { "row length past the end", lengthTooLong, "row 0" },
            { "repeated id", DataTableFile.Write([Row(1, "a", false, 1), Row(1, "b", false, 1)]), "repeats id 1" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedTables))]
    public void A_damaged_byte_table_fails_with_one_line_naming_table_and_row(string what, byte[] bytes, string expected)
    {
        using var log = LogCapture.Begin().ExpectError("Data table 'Sound'");
        var manager = new DataTableManager();
        Assert.False(manager.LoadDataTable<DRSound>("Sound", bytes), what);
        Assert.False(manager.HasDataTable<DRSound>());
        var line = Assert.Single(log.Entries);
        Assert.Contains("'Sound'", line.Message);
        Assert.Contains(expected, line.Message);
    }

    [Fact]
    public void The_text_form_skips_comments_and_blank_lines_and_names_the_bad_line()
    {
        using var log = LogCapture.Begin().ExpectError("Data table 'Sound_broken'");
        const string text = "#\tId\t\tAssetName\tLoop\tVolume\r\n#\tint\t\tstring\tbool\tfloat\n\n\t\"1\"\tclick\t\"click\"\tFalse\t1\n\t6\tshot\tshot\ttrue\t0.25\n";
        var manager = new DataTableManager();
        Assert.True(manager.LoadDataTable<DRSound>("Sound", text));
        var shot = manager.GetDataTable<DRSound>()!.GetDataRow(6)!;
        Assert.Equal(0.25f, shot.Volume);
        Assert.Equal("click", manager.GetDataTable<DRSound>()!.GetDataRow(1)!.AssetName);

        Assert.False(manager.LoadDataTable<DRSound>("Sound_broken", text + "\t7\tx\tx\tmaybe\t1\n"));
        Assert.Contains("line 6: String 'maybe'", Assert.Single(log.Entries).Message);
    }
}
