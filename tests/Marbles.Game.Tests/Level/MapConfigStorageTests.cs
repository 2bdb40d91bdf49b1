/*
 * Checks the stored JSON form of a level and the loader that joins a table row with that form.
 * MapConfigJson must round-trip a config and refuse broken text with the asset name and the place
 * in the data. LevelLoader.TryLoad takes the row lookup and the asset lookup as delegates, so the
 * tests feed it from a dictionary or a lambda, and it reports failure by returning false with an
 * error text.
 */
using System.Numerics;
using Marbles.Framework.DataTables;
using Marbles.Framework.Logging;
using Marbles.Game.Level;
using static Marbles.Game.Tests.Level.LevelFixtures;

namespace Marbles.Game.Tests.Level;

public class MapConfigStorageTests
{
    [Fact]
    public void Stored_form_keeps_every_field_under_its_own_name()
    {
        var road = StraightRoad(3);
        road._entranceRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        road.CanShowBallList.Add(BallType.Red);
        road.CrossList.Add(new PathCross { _Crossimg = "s01_cross0", point = new Vector3(1, 2, -0.1f) });
        var config = Config(road);
        config.shootPos.Add(new Vector3(0, -5, 0));
        config.m_lvData.ShootDir = EnumShootDirection.E_Direct_Left;

        var json = MapConfigJson.Serialize(config);
        // The names in the text are the field names exactly, so renaming a field would break
        // levels already stored.
        Assert.Contains("\"m_roadDataList\":[{\"OnePro\":10", json);
        Assert.Contains("\"shootPos\":[{\"x\":0,\"y\":-5,\"z\":0}]", json);
        // ProList and SpeBallList are left out of the stored form, so parsing cannot bring old
        // entries back.
        Assert.DoesNotContain("ProList", json);
        Assert.DoesNotContain("SpeBallList", json);

        var back = MapConfigJson.Parse(json, "a.asset");
        // Comparing the text of a second serialisation covers the stored fields together, without
        // listing them one by one.
        Assert.Equal(json, MapConfigJson.Serialize(back));
        Assert.Equal(road._entranceRotation, back.m_roadDataList[0]._entranceRotation);
    }

    /// <summary>
    /// The cases go from text that does not parse to data that parses but cannot be played. A road
    /// needs two points to have a length, and RoadCount must agree with the roads present. A value
    /// of the wrong type is reported by its JSON path.
    /// </summary>
    [Theory]
    [InlineData("{not json", "lv.asset: not a valid level configuration")]
    [InlineData("null", "lv.asset: the level configuration is empty")]
    [InlineData("{\"m_roadDataList\":[]}", "lv.asset: m_roadDataList has no road")]
    [InlineData("{\"m_roadDataList\":[{\"pathPoint\":{\"points\":[{\"x\":1}]}}]}", "lv.asset: m_roadDataList[0].pathPoint.points needs at least two points")]
    [InlineData("{\"m_lvData\":{\"RoadCount\":2},\"m_roadDataList\":[{\"pathPoint\":{\"points\":[{\"x\":1},{\"x\":2}]}}]}", "RoadCount is 2 but there are 1 roads")]
    [InlineData("{\"m_roadDataList\":[{\"SumCount\":\"ten\"}]}", "$.m_roadDataList[0].SumCount")]
    public void A_broken_asset_fails_with_the_file_and_the_field(string json, string message)
    {
        var e = Assert.Throws<LevelDataException>(() => MapConfigJson.Parse(json, "lv.asset"));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Loader_refuses_a_missing_row_an_unsafe_name_and_a_broken_asset()
    {
        // Keys are the full asset paths the loader asks for. GetValueOrDefault returns null for a
        // path that is not there.
        var assets = new Dictionary<string, string>
        {
            ["Assets/GameMain/Map/good.asset"] = MapConfigJson.Serialize(Config(StraightRoad(4))),
            ["Assets/GameMain/Map/bad.asset"] = "{",
        };
        // Row 1 is sound, row 2 has a name that climbs out of the map folder, and row 3 names an
        // asset whose text is cut short. Id 9 is left out on purpose for the missing-row case.
        var table = LevelTable.FromText(string.Join('\n',
            "# id\tasset",
            string.Join('\t', "", 1, "", "good", 0, 0, 0, 0, 0, 1, "0", "0", "1", "", ""),
            string.Join('\t', "", 2, "", "../../secret", 0, 0, 0, 0, 0, 0, "0", "0", "-1", "", ""),
            string.Join('\t', "", 3, "", "bad", 0, 0, 0, 0, 0, 0, "0", "0", "-1", "", "")), "Level.txt");

        using var log = LogCapture.Begin().ExpectError("Level 9 has no row").ExpectError("not a plain name").ExpectError("bad.asset");
        Assert.True(LevelLoader.TryLoad(1, table.GetRow, assets.GetValueOrDefault, new Random(1), out var config, out _));
        Assert.Equal(EnumGuideType.Guide_ClickBall, config!.mGuideType);

        Assert.False(LevelLoader.TryLoad(9, table.GetRow, assets.GetValueOrDefault, new Random(1), out _, out var missing));
        Assert.Contains("Level 9 has no row", missing);
        Assert.False(LevelLoader.TryLoad(2, table.GetRow, assets.GetValueOrDefault, new Random(1), out _, out var unsafeName));
        // The message shows that the name itself was refused, and not that an asset was merely not
        // found under it.
        Assert.Contains("not a plain name", unsafeName);
        Assert.False(LevelLoader.TryLoad(3, table.GetRow, assets.GetValueOrDefault, new Random(1), out _, out var broken));
        Assert.StartsWith("Assets/GameMain/Map/bad.asset: not a valid level configuration", broken);
        // Three refusals must log three errors, one for each, so a failure is neither silent nor
        // logged twice.
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Error && e.Category == "Level"));
    }

    [Fact]
    public void The_framework_table_serves_the_loader_and_a_damaged_row_is_refused()
    {
        var rows = DataTableFile.Write([LevelFixtures.Row(id: 5, asset: "lv_5", guide: 2).ToBytes()]);
        var manager = new DataTableManager();
        Assert.True(manager.LoadDataTable<DRLevel>("Level", rows));
        var table = manager.GetDataTable<DRLevel>("Level")!;
        var asset = MapConfigJson.Serialize(Config(StraightRoad(4)));
        // GetDataRow of the framework table takes the place of LevelTable.GetRow, which shows that
        // the loader depends only on the lookup. The asset lambda answers any path with the same
        // level.
        Assert.True(LevelLoader.TryLoad(5, table.GetDataRow, _ => asset, new Random(1), out var config, out var error), error);
        Assert.Equal(EnumGuideType.Guide_ChangeBall, config!.mGuideType);

        // The capture starts after the good load, so the expected error belongs to the damaged
        // table. Losing its last two bytes must make the load return false and not throw.
        using var log = LogCapture.Begin().ExpectError("Level");
        Assert.False(manager.LoadDataTable<DRLevel>("Level", rows[..^2]));
    }
}
