/*
 * Renders a built level set as a fixed-width text table, a header and then one row per level.
 * Write walks the configurations in ascending id order, joins them with the level table's rows by
 * id, and formats with the invariant culture. A level without a table row still gets a line, with
 * dashes, blanks or zero counts where row data would go.
 */
using System.Globalization;
using System.Text;
using Marbles.Game;
using Marbles.Game.Level;

namespace Marbles.Content.Levels;

/// <summary>One line per level so that a designer sees the difficulty curve at a glance.</summary>
internal static class LevelReport
{
    public static string Write(LevelSet set)
    {
        var sb = new StringBuilder();
        sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,5} {1,-10} {2,5} {3,6} {4,-12} {5,6} {6,-22} {7,-16} {8}",
            "id", "mode", "roads", "balls", "colours", "speed", "specials", "buffs", "guide"));
        foreach (var (id, (_, config)) in set.Levels)
        {
            var row = set.Table.GetRow(id);
            var played = config.m_roadDataList.Take(config.m_lvData.RoadCount).ToList();
            // A static road has as many balls as its colour list has entries, so "0,1,1" gives 3;
            // road 0 reads the first list and later roads the second.
            var balls = played.Select((r, i) => r.mBirthType == BirthType.BirthStatic
                ? (i == 0 ? row?.StrBllList1 : row?.StrBllList2)?.Split(',').Length ?? 0
                : r.SumCount).Sum();
            // Road 0 alone decides this cell, so at least one played road must exist.
            var colours = played[0].mBirthType == BirthType.BirthStatic
                ? "static"
                : played[0].CanShowBallList.Count == 0 ? "all 6" : string.Join(",", played[0].CanShowBallList.Select(c => (int)c));
            var mode = config.m_lvData.G_Mode == GameMode.Save_Empty ? $"rescue/{config.m_lvData.CanShootNum}" : "survival";
            sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,5} {1,-10} {2,5} {3,6} {4,-12} {5,6:0.00} {6,-22} {7,-16} {8}",
                id, mode, config.m_lvData.RoadCount, balls, colours, config.m_lvData.BaseSpeed,
                Specials(row?.StrSpe1), row?.BuffIcon == "-1" ? "-" : row?.BuffIcon, Guide(row?.GuideType ?? 0)));
        }
        return sb.ToString();
    }

    /// <summary>"?" for mystery and "#" for locked entries with their ranges: "?5-10 #8-12".</summary>
    private static string Specials(string? schedule)
    {
        if (schedule is null or "0")
            return "-";
        // Skip(1) drops the leading count: "2,1_5_10,2_8_12" prints "?5-10 #8-12". An entry
        // without three parts is printed as it stands.
        return string.Join(' ', schedule.Split(',').Skip(1).Select(e =>
        {
            var p = e.Split('_');
            var mark = p[0] == "1" ? "?" : p[0] == "2" ? "#" : p[0];
            return p.Length == 3 ? $"{mark}{p[1]}-{p[2]}" : e;
        }));
    }

    private static string Guide(int guide) => guide == 0 ? "-" : ((EnumGuideType)guide).ToString();
}
