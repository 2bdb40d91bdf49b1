/*
 * Checks that a --level without a row in the built level table is refused before the game starts.
 * AssetRoot writes a small table where LevelCheck looks for it, and Refusal returns null to go
 * ahead or the message to show.
 */
using Marbles.Desktop.Host;
using Marbles.Framework.DataTables;
using Marbles.Game.Level;

namespace Marbles.Desktop.Tests.Host;

public class LevelCheckTests
{
    private static string AssetRoot(params int[] ids)
    {
        var root = Directory.CreateTempSubdirectory().FullName;
        var path = Path.Combine(root, LevelCheck.TableLocation);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, DataTableFile.Write(ids.Select(Row)));
        return root;
    }

    /// <summary>
    /// The empty first cell matches the leading tab of the text tables. The assertion makes a
    /// change of the DRLevel columns fail here rather than as a puzzling refusal.
    /// </summary>
    private static byte[] Row(int id)
    {
        var row = new DRLevel();
        Assert.True(row.ParseDataRow(string.Join('\t', "", id, "note", "lv_" + id, 1, 2, 3, 0, 0, 0, "0", "0", "-1", "0,1,2", ""), null));
        return row.ToBytes();
    }

    /// <summary>
    /// Neighbouring ids are joined into ranges: 1, 2, 3, 1000, 1001 reads as 1–3, 1000–1001.
    /// </summary>
    public static TheoryData<int?, string?> Cases => new()
    {
        { null, null },
        { 2, null },
        { 1000, null },
        { 4, "--level 4: there is no such level; the levels are 1–3, 1000–1001." },
        { 99999, "--level 99999: there is no such level; the levels are 1–3, 1000–1001." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_without_a_row_is_refused_naming_the_levels_there_are(int? level, string? refusal)
    {
        var options = new HostOptions { AssetRoot = AssetRoot(1, 2, 3, 1000, 1001), Level = level };
        Assert.Equal(refusal, LevelCheck.Refusal(options));
        // Start is called for refused levels alone, since an accepted one would go on to run the
        // game.
        if (refusal is not null)
            Assert.Equal(2, Program.Start(options));
    }

    [Fact]
    public void Without_a_readable_table_the_check_leaves_the_level_to_the_game()
    {
        // The folder is empty, so there is no table to judge level 5 by.
        var options = new HostOptions { AssetRoot = Directory.CreateTempSubdirectory().FullName, Level = 5 };
        Assert.Null(LevelCheck.Refusal(options));
    }
}
