/*
 * Checks that a level row reads the same from tab-separated text and from bytes, and that bad
 * input is refused with a message saying where it went wrong. A single row reports failure by
 * returning false and setting ParseError, while the accessors and LevelTable throw
 * LevelDataException. DataTableFile.Write packs row bytes into the table that LevelTable.FromBytes
 * then reads.
 */
using Marbles.Framework.DataTables;
using Marbles.Game.Level;
using static Marbles.Game.Tests.Level.LevelFixtures;

namespace Marbles.Game.Tests.Level;

public class LevelRowTests
{
    [Fact]
    public void Text_row_trims_quotes_and_survives_the_byte_form()
    {
        // Fifteen columns counted from 0: the id is column 1, the asset column 3, and the guide
        // type column 9. Quotes are put around some values only, so both forms are read in one
        // row.
        var line = "\"x\"\t\"7\"\tname\t\"lv_7\"\t1\t2\t3\t4\t5\t2\t\"1,2_3_4\"\t0\t1,3\t0,1\t\"2,2\"";
        var row = new DRLevel();
        Assert.True(row.ParseDataRow(line, null));

        var bytes = row.ToBytes();
        var back = new DRLevel();
        Assert.True(back.ParseDataRow(bytes, 0, bytes.Length, null), back.ParseError);
        Assert.Equal((7, "lv_7", 4, 5, 2, "1,2_3_4", "1,3", "2,2"),
            (back.Id, back.AssetName, back.BuffPro, back.ToSave, back.GuideType, back.StrSpe1, back.BuffIcon, back.StrBllList2));
        // GetStrBllList takes an id that starts at 1, while GetStrSpeAt takes an index that starts
        // at 0. Index 1 is thus the second schedule text, "0".
        Assert.Equal((3, "0,1"), (back.Star3Point, back.GetStrBllList(1)));
        Assert.Equal("0", back.GetStrSpeAt(1));
        Assert.Equal(2, back.StrSpeCount);
    }

    /// <summary>
    /// Columns are counted from 0 in the messages: "one" stands after nine tabs and is reported as
    /// column 9. The last line has four tabs and so 5 columns.
    /// </summary>
    [Theory]
    [InlineData("\t1\tn\tlv\t1\t2\t3\t0\t0\tone\t0\t0\t-1\t\t", "column 9 (GuideType)")]
    [InlineData("\tx\tn\tlv\t1\t2\t3\t0\t0\t0\t0\t0\t-1\t\t", "column 1 (Id)")]
    [InlineData("\t1\tn\tlv\t1", "5 columns")]
    public void Text_row_with_a_bad_integer_or_too_few_columns_is_refused(string line, string named)
    {
        var row = new DRLevel();
        Assert.False(row.ParseDataRow(line, null));
        Assert.Contains(named, row.ParseError);
    }

    [Theory]
    [InlineData("GetStrSpe", "GetStrSpe with invalid id '3'.")]
    [InlineData("GetStrSpeAt", "GetStrSpeAt with invalid index '2'.")]
    [InlineData("GetStrBllList", "GetStrBllList with invalid id '0'.")]
    [InlineData("GetStrBllListAt", "GetStrBllListAt with invalid index '-1'.")]
    public void Accessors_fail_with_their_messages(string accessor, string message)
    {
        var row = Row();
        // The calls are wrapped in lambdas so that the exception is raised inside Assert.Throws. A
        // row has two texts of each kind, which makes ids 1 and 2 and indexes 0 and 1 the valid
        // ones.
        Action call = accessor switch
        {
            "GetStrSpe" => () => row.GetStrSpe(3),
            "GetStrSpeAt" => () => row.GetStrSpeAt(2),
            "GetStrBllList" => () => row.GetStrBllList(0),
            _ => () => row.GetStrBllListAt(-1),
        };
        Assert.Equal(message, Assert.Throws<LevelDataException>(call).Message);
    }

    [Fact]
    public void Corrupted_table_bytes_name_the_file_and_the_row()
    {
        var good = Row(id: 1).ToBytes();
        // The row is cut before it is packed, so the table around it is still well formed and the
        // fault lies in the second row, reported as row 1 because rows count from 0.
        var bad = Row(id: 2).ToBytes()[..^3];
        var table = DataTableFile.Write([good, bad]);
        var e = Assert.Throws<LevelDataException>(() => LevelTable.FromBytes(table, "Level.bytes"));
        Assert.StartsWith("Level.bytes: row 1 ", e.Message);

        // Here the packed table itself is cut, so only the file name at the start of the message
        // is checked.
        var truncated = DataTableFile.Write([good, good])[..^4];
        Assert.StartsWith("Level.bytes: ", Assert.Throws<LevelDataException>(() => LevelTable.FromBytes(truncated, "Level.bytes")).Message);

        byte[] overlong = [6, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01];
        Assert.Contains("row 0", Assert.Throws<LevelDataException>(() => LevelTable.FromBytes(overlong, "Level.bytes")).Message);
    }

    [Fact]
    public void Repeated_ids_are_refused()
    {
        // Both rows are valid by themselves; the clash shows only when the table puts them
        // together.
        var table = DataTableFile.Write([Row(id: 4).ToBytes(), Row(id: 4).ToBytes()]);
        Assert.Contains("repeats level id 4", Assert.Throws<LevelDataException>(() => LevelTable.FromBytes(table, "Level.bytes")).Message);
    }
}
