/*
 * Checks the levels that a full build of the shipped content produces, by loading them through the
 * game's own LevelTable and LevelLoader. ShippedBuild runs the build once and xUnit hands the same
 * instance to each test, while the constructor here runs again per test and parses the table
 * afresh. Most checks go through Load, which fetches a row from that table and files from the
 * build output. The tests therefore share one output folder, and the test that builds a second
 * time writes into it too.
 */
using Marbles.Content.Levels;
using Marbles.Content.Pipeline;
using Marbles.Game;
using Marbles.Game.Level;

namespace Marbles.Content.Tests;

public class ShippedLevelsTests : IClassFixture<ShippedBuild>
{
    private readonly ShippedBuild _build;
    private readonly LevelTable _table;

    public ShippedLevelsTests(ShippedBuild build)
    {
        _build = build;
        // A build error fails the tests here, with the messages listed, before a missing file can
        // give a more confusing failure.
        Assert.Empty(build.Context.Errors);
        _table = LevelTable.FromBytes(File.ReadAllBytes(Path.Combine(build.Output, AssetUtility.GetDataTableAsset("Level", true))), "Level.bytes");
    }

    /// <summary>
    /// Seeding Random with the level id makes a level load the same way in each run, so a failure
    /// can be repeated. The loader's own error text becomes the assertion message.
    /// </summary>
    private MapConfig Load(int id)
    {
        Assert.True(LevelLoader.TryLoad(id, _table.GetRow, ReadAsset, new Random(id), out var config, out var error), error);
        return config!;
    }

    /// <summary>
    /// A missing file becomes null rather than an exception, which leaves it to the loader to
    /// answer for it.
    /// </summary>
    private string? ReadAsset(string location)
    {
        var path = Path.Combine(_build.Output, location);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    [Fact]
    public void Every_level_loads_from_the_built_tree_and_plays_its_first_births()
    {
        // The second argument of Range is a count, so the ids are 1 to 283 and 1000 to 1008. The
        // comparison below is by sequence: the table must hold exactly these ids in this order.
        var ids = Enumerable.Range(1, 283).Concat(Enumerable.Range(1000, 9)).ToArray();
        Assert.Equal(ids, _table.Rows.Select(r => r.Id));
        foreach (var id in ids)
        {
            var config = Load(id);
            Assert.True(File.Exists(Path.Combine(_build.Output, AssetUtility.GetGameLevelPath(config.m_lvData.LvPath))), $"path image of level {id}");
            for (var r = 0; r < config.RoadCount(); r++)
            {
                // A road with fewer than 30 balls is asked for just as many as it has. The result
                // is cast to int because the check is on the colour number, 0 to 5.
                for (var i = 0; i < Math.Min(30, config.GetBallCountByRoad(r)); i++)
                    Assert.InRange((int)config.SpawnBallStrategy(i, r), 0, 5);
                foreach (var cross in config.m_roadDataList[r].CrossList.Concat(config.m_roadDataList[r].HallList))
                    Assert.True(File.Exists(Path.Combine(_build.Output, AssetUtility.GetGameLevelPath(cross._Crossimg))), cross._Crossimg);
            }
        }
    }

    [Fact]
    public void The_curve_starts_gentle_and_phases_in_what_makes_it_hard()
    {
        // The list is zero-based while level ids start at 1: normal[0] is level 1, normal[2] is
        // level 3 and normal[^1] is level 283.
        var normal = Enumerable.Range(1, 283).Select(id => (Row: _table.GetRow(id)!, Config: Load(id))).ToList();
        Assert.Equal(EnumGuideType.Guide_ClickBall, normal[0].Config.mGuideType);
        Assert.Equal(EnumGuideType.Guide_ChangeBall, normal[1].Config.mGuideType);
        Assert.Equal(EnumGuideType.Guide_ChangeShootPos, normal[2].Config.mGuideType);
        Assert.True(normal[2].Config.shootPos.Count >= 2);
        Assert.Equal(BirthType.BirthStatic, normal[0].Config.m_roadDataList[0].mBirthType);
        Assert.Equal(3, normal[0].Row.StrBllList1.Split(',').Distinct().Count());
        Assert.Equal(6, normal[^1].Config.m_roadDataList[0].CanShowBallList.Count);

        var firstMystery = normal.FindIndex(l => l.Config.m_roadDataList[0].SpeBallList.Any(s => s._speType == Static_upType.S_Up_Unknow));
        var firstLocked = normal.FindIndex(l => l.Config.m_roadDataList[0].SpeBallList.Any(s => s._speType == Static_upType.S_Up_Chain));
        // Both values are list indexes, so the first unknown ball may come at level 11 at the
        // earliest and must come before the first chained one. FindIndex gives -1 when nothing
        // matches, and either miss fails here: -1 is below 10, and a missing chain makes the upper
        // bound -2.
        Assert.InRange(firstMystery, 10, firstLocked - 1);
        Assert.Contains(normal, l => l.Config.m_hasBuffIcon);
        Assert.Contains(normal, l => l.Config.RoadCount() == 2);
        Assert.Contains(normal, l => l.Config.m_lvData.ShootDir != EnumShootDirection.E_Direct_Static);
        Assert.Contains(normal, l => l.Config.m_roadDataList.Any(r => r.CrossList.Count > 0));
        Assert.Contains(normal, l => l.Config.m_roadDataList.Any(r => r.HallList.Count > 0 && r.pathPoint.points.Any(p => p.Z > 0.1f)));
        Assert.True(normal[^1].Config.m_lvData.BaseSpeed > normal[0].Config.m_lvData.BaseSpeed);
    }

    [Fact]
    public void Many_layouts_none_played_more_than_eight_times_new_ones_until_level_250_and_a_look_per_chapter()
    {
        // Index 0 is level 1, an order that the first-use figures below depend on.
        var paths = Enumerable.Range(1, 283).Select(id => Load(id).m_lvData.LvPath).ToList();
        // "{layout}-{look}" in every chapter but the first.
        var layouts = paths.Select(p => p.Split('-')[0]).ToList();
        var uses = layouts.GroupBy(l => l).ToDictionary(g => g.Key, g => g.Count());
        Assert.True(uses.Count >= 40, $"{uses.Count} layouts");
        Assert.All(uses, u => Assert.InRange(u.Value, 1, 8));
        // IndexOf finds the first appearance and the 1 turns it into a level number: a layout
        // first seen at index 239 counts as new in level 240. The largest of these numbers is
        // where new layouts stop arriving.
        var firstUse = uses.Keys.ToDictionary(l => l, l => layouts.IndexOf(l) + 1);
        Assert.InRange(firstUse.Values.Max(), 230, 250);
        // A path without a dash yields the empty string, which counts as one look of its own among
        // the ten.
        Assert.True(paths.Select(p => p.Contains('-') ? p.Split('-')[1] : "").Distinct().Count() >= 10, "every chapter its own look");
    }

    [Fact]
    public void Rescue_levels_limit_shots_and_place_the_figure()
    {
        foreach (var id in Enumerable.Range(1000, 9))
        {
            var config = Load(id);
            Assert.Equal(GameMode.Save_Empty, config.m_lvData.G_Mode);
            Assert.True(config.m_lvData.CanShootNum > 0);
            // A position left at its default value counts as a figure that was not placed.
            Assert.NotEqual(default, config.m_roadDataList[0]._manPos);
        }
    }

    [Fact]
    public void Path_images_cover_the_board_at_one_hundred_pixels_per_unit()
    {
        var png = File.ReadAllBytes(Path.Combine(_build.Output, AssetUtility.GetGameLevelPath(Load(1).m_lvData.LvPath)));
        var image = new PathImage();
        Assert.True(image.LoadPng(png));
        // At 100 pixels per unit this is a board of 7.2 by 12.8 units.
        Assert.Equal((720, 1280), (image.Width, image.Height));
    }

    [Fact]
    public void An_unchanged_build_writes_nothing()
    {
        var stamp = Path.Combine(_build.Output, LevelsStep.StampLocation);
        var level = Path.Combine(_build.Output, "Assets/GameMain/Map/lv_1.asset");
        var table = Path.Combine(_build.Output, AssetUtility.GetDataTableAsset("Level", true));
        // ToArray reads the times now. Left as a lazy query, they would be read after the second
        // build and the comparison would hold whatever it wrote.
        var before = new[] { stamp, level, table }.Select(File.GetLastWriteTimeUtc).ToArray();
        // A new context over the same output folder: the error list belongs to this build, while
        // the files are those of the first one.
        var context = new ContentContext(ContentFolder.Shipped, _build.Output, log: TextWriter.Null);
        foreach (var step in ContentSteps.All())
            step.Build(context);
        Assert.Empty(context.Errors);
        Assert.Equal(before, new[] { stamp, level, table }.Select(File.GetLastWriteTimeUtc));
    }

    [Fact]
    public void Report_has_a_line_per_level_with_the_curve_columns()
    {
        var set = LevelsStep.LoadChecked(new ContentContext(ContentFolder.Shipped, ContentFolder.Temp(), log: TextWriter.Null))!;
        var lines = LevelReport.Write(set).TrimEnd().Split('\n');
        Assert.Equal(["id", "mode", "roads", "balls", "colours", "speed", "specials", "buffs", "guide"], lines[0].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // One line is the header, and 283 normal plus 9 rescue levels make 292.
        Assert.Equal(292, lines.Length - 1);
        Assert.Contains(lines, l => l.TrimStart().StartsWith("1000 rescue/", StringComparison.Ordinal));
    }
}
