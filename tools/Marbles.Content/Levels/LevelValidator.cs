/*
 * Checks a built level set and adds what it finds to the caller's error list, so one run can
 * report problems of many levels. Validate first looks at the table's ids and asset names, then
 * passes each built configuration, with its row and shape, to ValidateLevel. That method runs the
 * road, generation, string, position, mode, screen and count checks in turn. The checks do not
 * stop one another, so a later one cannot assume that an earlier one passed.
 */
using System.Numerics;
using Marbles.Game;
using Marbles.Game.Level;

namespace Marbles.Content.Levels;

/// <summary>Checks a built level set: geometry, strings, shoot positions, ids and that rows and configurations agree.</summary>
internal static partial class LevelValidator
{
    /// <summary>
    /// The board is centred on the origin: x runs from -3.4 to 3.4 and y from -6.2 to 6.2, and a
    /// point exactly on the edge counts as on the board.
    /// </summary>
    public const float BoardHalfWidth = 3.4f;
    public const float BoardHalfHeight = 6.2f;

    /// <summary>Distance a shoot position keeps from the centre line of every road.</summary>
    public const float ShootClearance = 1.0f;

    /// <summary>Distance the figure of a rescue level keeps from the centre line of its road.</summary>
    public const float ManClearance = 0.6f;

    /// <summary>
    /// CheckIds wants a table row for each id from 1 to 283 and from 1000 to 1008, so raising a
    /// last id calls for new rows. FirstRescueLevel also decides in CheckMode which mode a level
    /// must have.
    /// </summary>
    public const int LastNormalLevel = 283;
    public const int FirstRescueLevel = 1000;
    public const int LastRescueLevel = 1008;

    public static void Validate(LevelSet set, List<string> errors)
    {
        CheckIds(set, errors);
        // The shape lookup cannot fail for a loaded set, since LevelSet.Load adds a level only
        // after finding its built shape. The row may be null, which ValidateLevel reports.
        foreach (var (id, (def, config)) in set.Levels)
            ValidateLevel(def, config, set.Table.GetRow(id), set.BuiltShapes[def.Shape], set.Shapes.BallSpacing, errors);
    }

    /// <summary>The checks of one level: its roads, generation, row strings, shoot positions and mode (the editor runs them on every edit).</summary>
    public static void ValidateLevel(LevelDef def, MapConfig config, DRLevel? row, BuiltShape shape, float spacing, List<string> errors)
    {
        var where = $"level {def.Id} ({LevelSet.SheetFile} line {def.Line})";
        // The later checks read the row, so a level without one gets this single message and no
        // others.
        if (row is null)
        {
            errors.Add($"{where}: no row in {LevelSet.TableFile}");
            return;
        }
        CheckRoads(config, spacing, where, errors);
        CheckGeneration(config, row, def, where, errors);
        CheckStrings(row, where, errors);
        CheckShootPositions(config, where, errors);
        CheckMode(config, row, shape, def, where, errors);
        CheckScreen(config, spacing, where, errors);
        CheckCounts(config, row, where, errors);
    }

    private static void CheckIds(LevelSet set, List<string> errors)
    {
        // Maps asset names to the first level that uses them. Case is ignored, so "Map_a" and
        // "map_A" count as the same name.
        var assets = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        foreach (var row in set.Table.Rows)
        {
            // Malformed names never enter the dictionary, so two rows with the same bad name get
            // two messages about its form and none about sharing.
            if (!AssetUtility.IsPlainAssetName(row.AssetName))
                errors.Add($"{LevelSet.TableFile}: level {row.Id}: asset name '{row.AssetName}' must be letters, digits, '_' or '-'");
            else if (!assets.TryAdd(row.AssetName, row.Id))
                errors.Add($"{LevelSet.TableFile}: levels {assets[row.AssetName]} and {row.Id} share asset name '{row.AssetName}'");
            if (!set.Levels.ContainsKey(row.Id))
                errors.Add($"{LevelSet.TableFile}: level {row.Id} has no line in {LevelSet.SheetFile}");
        }
        // Range takes a count, not an end, hence the + 1: 1008 - 1000 + 1 gives the nine rescue
        // ids. Rows with ids outside both ranges are not reported.
        var expected = Enumerable.Range(1, LastNormalLevel).Concat(Enumerable.Range(FirstRescueLevel, LastRescueLevel - FirstRescueLevel + 1));
        foreach (var id in expected)
            if (set.Table.GetRow(id) is null)
                errors.Add($"{LevelSet.TableFile}: level {id} is missing");
    }

    private static void CheckRoads(MapConfig config, float spacing, string where, List<string> errors)
    {
        if (config.m_lvData.RoadCount < 1 || config.m_lvData.RoadCount > config.m_roadDataList.Count)
            errors.Add($"{where}: RoadCount {config.m_lvData.RoadCount} but the shape has {config.m_roadDataList.Count} roads");
        // Goes through all the shape's roads, also those beyond RoadCount that the level does not
        // play.
        for (var r = 0; r < config.m_roadDataList.Count; r++)
        {
            var road = config.m_roadDataList[r];
            var points = road.pathPoint.points;
            if (points.Count < 2)
            {
                errors.Add($"{where}: road {r} has {points.Count} points, at least 2 needed");
                continue;
            }
            // The point scale is the number of stored points per ball spacing: a spacing of 0.5
            // and a scale of 5 give steps of 0.1, and flat gaps up to 0.15 pass.
            var step = spacing / road.m_roadPointScale;
            for (var i = 1; i < points.Count; i++)
            {
                // The lower limit uses the distance in space and the upper one the distance on the
                // board. Points that differ in height may therefore lie closer than a step on the
                // board without an error. The message shows the flat distance, and only the first
                // bad pair of a road is reported.
                var d = Vector2.Distance(Flat(points[i]), Flat(points[i - 1]));
                // Thinning keeps points at least one step apart; a much longer gap means the curve was sampled too coarsely.
                if (Vector3.Distance(points[i], points[i - 1]) < step - 1e-4f || d > step * 1.5f)
                {
                    errors.Add($"{where}: road {r} points {i - 1} and {i} are {d:0.###} apart, {step:0.###} expected");
                    break;
                }
            }
            foreach (var p in points)
            {
                if (!OnBoard(p))
                {
                    errors.Add($"{where}: road {r} leaves the board at ({p.X:0.##}, {p.Y:0.##})");
                    break;
                }
            }
            var end = config.GetEndPointByRoad(r);
            // Reaching the warning point exactly already fails: with FowardIdx 20 the run is 21
            // spacings, so the warning point must be at 22 or later. Rescue levels are exempt.
            if (config.m_lvData.G_Mode == GameMode.Survival && config.m_lvData.FowardIdx + 1 >= config.GetWarningPointByRoad(r))
                errors.Add($"{where}: road {r}: the entry run of {config.m_lvData.FowardIdx + 1} spacings reaches the warning area (road is {end} long)");
        }
    }

    private static void CheckGeneration(MapConfig config, DRLevel row, LevelDef def, string where, List<string> errors)
    {
        // Both limits are needed: CheckRoads reports a RoadCount larger than the list but does not
        // stop this check.
        for (var r = 0; r < config.m_lvData.RoadCount && r < config.m_roadDataList.Count; r++)
        {
            var road = config.m_roadDataList[r];
            var list = r == 0 ? row.StrBllList1 : row.StrBllList2;
            if (road.mBirthType == BirthType.BirthRandom)
            {
                // Repeats do not help, as "2,2" is still one colour. An empty list passes here
                // because it means all six; for road 0 the last test of this method refuses it.
                if (road.CanShowBallList.Distinct().Count() == 1)
                    errors.Add($"{where}: road {r} draws random colours from one colour only; two or more (or none, meaning all six) are needed");
                if (road.CanShowBallList.Any(c => c is < BallType.Blue or > BallType.Yellow))
                    errors.Add($"{where}: road {r} may only show the colours 0 to 5");
                if (road.SumCount < 1)
                    errors.Add($"{where}: road {r} produces no balls");
                // The sum alone is not enough: 5, -1, 3 adds up to 7 and still fails. 10, 0, 0
                // passes, and 0, 0, 0 fails.
                if (road.OnePro + road.TwoPro + road.ThreePro <= 0 || road.OnePro < 0 || road.TwoPro < 0 || road.ThreePro < 0)
                    errors.Add($"{where}: road {r} run weights must be non-negative with a positive sum");
            }
            else if (!IsColourList(list))
                errors.Add($"{where}: road {r} is static but its colour list '{list}' is not a list of colours 0 to 5");
            else if (r == 0 && list.Split(',').Select(int.Parse).Distinct().Any(c => !road.CanShowBallList.Contains((BallType)c)))
                errors.Add($"{where}: road 0 lists colours {string.Join(",", road.CanShowBallList.Select(c => (int)c))} but its static list uses others; the shooter draws from the listed ones on an empty board");
        }
        // LevelBuilder copies the weights to the roads only when there are exactly three, so the
        // weight test on the roads would not notice a wrong number of them.
        if (def.Runs.Length != 3)
            errors.Add($"{where}: runs needs three weights");
        if (config.m_lvData.BaseSpeed <= 0)
            errors.Add($"{where}: BaseSpeed must be positive");
        if (config.m_roadDataList.Count > 0 && config.m_roadDataList[0].mBirthType == BirthType.BirthRandom && config.m_roadDataList[0].CanShowBallList.Count == 0)
            errors.Add($"{where}: road 0 must list its colours, the shooter draws from them when the board is empty");
    }

    /// <summary>
    /// Drops the height, so that distances are measured on the board as the player sees it.
    /// </summary>
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static bool OnBoard(Vector3 p) => MathF.Abs(p.X) <= BoardHalfWidth && MathF.Abs(p.Y) <= BoardHalfHeight;
}
