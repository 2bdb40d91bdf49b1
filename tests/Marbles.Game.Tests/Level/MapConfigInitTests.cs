/*
 * Checks how InitMapConfig turns the texts of a level row into buff icons, ball lists and
 * special-ball schedules on the roads. A schedule text is a count followed by entries of the form
 * kind_min_max, and GetSpeInfoByIdx tells which kind, if any, is due at a given birth. Asking for
 * a birth also moves the schedule on, so births must be asked in rising order, as the tests do.
 */
using Marbles.Game.Level;
using static Marbles.Game.Tests.Level.LevelFixtures;

namespace Marbles.Game.Tests.Level;

public class MapConfigInitTests
{
    /// <summary>
    /// Text, expected icons, expected m_hasBuffIcon. In "1,5,3" the 5 is a colour ball and is
    /// dropped, leaving two icons. "x" cannot be read and becomes Buff_None, which still counts as
    /// an icon, so the flag is true.
    /// </summary>
    public static TheoryData<string, BuffType[], bool> BuffIcons => new()
    {
        { "1,5,3", [BuffType.Buff_Back, BuffType.Buff_Pause], true },
        { "x", [BuffType.Buff_None], true },
        { "5", [], false },
        { "-1", [], false },
    };

    [Theory]
    [MemberData(nameof(BuffIcons))]
    public void Buff_icons_skip_colour_balls_and_count_bad_pieces_as_none(string text, BuffType[] icons, bool has)
    {
        var config = Config(StraightRoad(5));
        config.InitMapConfig(Row(buff: text));
        Assert.Equal(icons, config.m_buffIcons);
        Assert.Equal(has, config.m_hasBuffIcon);
    }

    [Fact]
    public void Row_strings_go_to_road_zero_and_to_every_later_road()
    {
        var a = StraightRoad(5);
        var b = StraightRoad(5);
        a.mBirthType = b.mBirthType = BirthType.BirthStatic;
        var config = Config(a, b);
        // spe1 and bll1 go to road a, spe2 and bll2 to road b. The unreadable "x" becomes 0 and is
        // not dropped, so road a still has four balls and later positions do not shift.
        config.InitMapConfig(Row(id: 12, guide: 3, spe1: "1,2_3_3", spe2: "0", bll1: "0,1,2,x", bll2: "4,4"));

        Assert.Equal(12, config.m_lv);
        Assert.Equal(EnumGuideType.Guide_ChangeShootPos, config.mGuideType);
        Assert.Equal([0, 1, 2, 0], a.AllBallList);
        Assert.Equal(4, config.GetBallCountByRoad(0));
        Assert.Equal(BallType.Powder, config.SpawnBallStrategy(2, 0));
        Assert.Equal(2, config.GetBallCountByRoad(1));
        Assert.Equal(1, a.SpeBallCount);
        Assert.Equal(0, b.SpeBallCount);
    }

    [Fact]
    public void A_schedule_entry_fires_at_its_birth_and_then_every_range_births()
    {
        var road = StraightRoad(5);
        road.InitSpeBallInfo("1,2_3_3");
        // The query runs when Assert.Equal reads it, asking births 1 to 10 in order. With both
        // bounds at 3 the entry is due at 3, then at 3 + 3 = 6, then at 9.
        var fired = Enumerable.Range(1, 10).Where(i => road.GetSpeInfoByIdx(i) == Static_upType.S_Up_Chain);
        Assert.Equal([3, 6, 9], fired);
    }

    /// <summary>
    /// The number in front promises more entries than follow, or an entry lacks its last number.
    /// The count must come out as the entries really held.
    /// </summary>
    [Theory]
    [InlineData("3,1_2_2", 1)]
    [InlineData("2,1_5", 1)]
    [InlineData("x", 0)]
    [InlineData("0", 0)]
    public void A_schedule_shorter_than_its_count_keeps_the_entries_it_has(string text, int entries)
    {
        var road = StraightRoad(5);
        road.InitSpeBallInfo(text);
        Assert.Equal(entries, road.SpeBallCount);
        Assert.Equal(entries, road.SpeBallList.Count);
        // Asking well past the first due births must not throw, whatever the text held.
        for (var i = 1; i < 20; i++)
            road.GetSpeInfoByIdx(i);
    }

    [Fact]
    public void Of_two_entries_due_together_one_fires_and_the_other_moves_on()
    {
        var road = StraightRoad(5);
        // Both entries are first due at birth 4; the draw picks the second; it then waits 6 births.
        road.Random = new ScriptedRandom(4, 4, 1, 6);
        road.InitSpeBallInfo("2,1_4_4,2_4_4");
        Assert.Equal(Static_upType.S_Up_Chain, road.GetSpeInfoByIdx(4));
        Assert.Equal(5, road.SpeBallList[0]._nextIdx);
        Assert.Equal(10, road.SpeBallList[1]._nextIdx);
    }

    [Fact]
    public void Every_start_from_the_stored_form_begins_with_empty_lists()
    {
        var stored = MapConfigJson.Serialize(Config(StraightRoad(5)));
        var row = Row(buff: "1,2", spe1: "1,1_3_3");
        for (var replay = 0; replay < 3; replay++)
        {
            // Each replay parses the stored text again and reuses the row. Lists carried over
            // between starts would show as 4 icons on the second round.
            var config = MapConfigJson.Parse(stored, "lv_1.asset");
            config.InitMapConfig(row);
            Assert.Equal(2, config.m_buffIcons.Count);
            Assert.Single(config.m_roadDataList[0].SpeBallList);
        }
    }

    [Fact]
    public void A_stored_schedule_count_without_its_entries_is_not_trusted()
    {
        var road = StraightRoad(5);
        // The stored form leaves out SpeBallList, so a count can come back without its entries.
        // Initialising from the row must bring the two into line before a birth is asked for.
        road.SpeBallCount = 1;
        var config = MapConfigJson.Parse(MapConfigJson.Serialize(Config(road)), "a.asset");
        config.InitMapConfig(Row(spe1: "0"));
        Assert.Equal(Static_upType.S_Up_None, config.m_roadDataList[0].GetSpeInfoByIdx(1));
    }

    [Fact]
    public void A_missing_row_changes_nothing_and_reports_false()
    {
        var config = Config(StraightRoad(5));
        // The lookup returns null for the id, and m_lv keeps its initial 1 instead of becoming 99.
        Assert.False(config.InitMapConfig(99, _ => null));
        Assert.Equal(1, config.m_lv);
    }
}
