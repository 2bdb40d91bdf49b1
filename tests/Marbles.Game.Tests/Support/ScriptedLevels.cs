/*
 * Builds the map configurations of three levels: a long survival level with random colours, a
 * survival level on two roads with listed colours, and a rescue level with a limited number of
 * shots. Serpentine lays out the points of a road, Config wraps roads in the shared shooter
 * settings with a seeded Random, and the level methods fill in the balls. On a road,
 * GeneralBallList comes last, after the counts and colours it works from are set.
 */
using System.Numerics;
using Marbles.Game.Level;

namespace Marbles.Game.Tests.Support;

/// <summary>
/// The levels of the scripted game: rows across the field above a rail shooter that fires straight
/// up, so a shot's target is fixed by where the player taps.
/// </summary>
internal static class ScriptedLevels
{
    /// <summary>Rows across the field joined at alternate ends, <paramref name="points"/> points per ball spacing of 0.5.</summary>
    public static RoadData Serpentine(float left, float right, float bottom, int rows, int points = 10)
    {
        var road = new RoadData { m_roadPointScale = points };
        var step = 0.5f / points;
        var x = left;
        var y = bottom;
        var dir = 1;
        for (var row = 0; row < rows; row++)
        {
            // Rounding keeps a float quotient just under a whole number from losing a point: -3 to
            // 3 at a step of 0.05 gives 120 points in a row.
            var along = (int)MathF.Round((right - left) / step);
            for (var i = 0; i < along; i++)
            {
                road.pathPoint.points.Add(new Vector3(x, y, 0));
                x += dir * step;
            }
            // The last row has no climb after it; the point added below the loop closes the path
            // at its end.
            if (row == rows - 1)
                break;
            // At the default 10 points this is 20 steps of 0.05, so the next row lies 1 unit
            // higher, two ball spacings away.
            for (var i = 0; i < 2 * points; i++)
            {
                road.pathPoint.points.Add(new Vector3(x, y, 0));
                y += step;
            }
            dir = -dir;
        }
        road.pathPoint.points.Add(new Vector3(x, y, 0));
        return road;
    }

    /// <summary>
    /// RoadCount must match the roads passed in, so it is taken from the array. The seed fixes the
    /// random sequence, which lets a level be replayed.
    /// </summary>
    public static MapConfig Config(GameMode mode, float baseSpeed, int seed, params RoadData[] roads)
    {
        var config = new MapConfig();
        config.m_roadDataList.AddRange(roads);
        config.m_lvData.RoadCount = roads.Length;
        config.m_lvData.G_Mode = mode;
        config.m_lvData.BaseSpeed = baseSpeed;
        config.m_lvData.FowardIdx = 12;
        config.m_lvData.ShootDir = EnumShootDirection.E_Direct_Up;
        config.shootPos.Add(new Vector3(0, -4, 0));
        config.Random = new Random(seed);
        return config;
    }

    /// <summary>Random colours, buffs of every kind, locked and mystery balls.</summary>
    public static MapConfig LongSurvival()
    {
        var road = Serpentine(-3f, 3f, 0.5f, 4);
        road.SumCount = 90;
        road.CanShowBallList.AddRange([BallType.Red, BallType.Green, BallType.Blue]);
        var config = Config(GameMode.Survival, 0.4f, 11, road);
        road.InitSpeBallInfo("2,1_4_9,2_5_11");
        road.GeneralBallList(true);
        config.m_buffIcons.AddRange([BuffType.Buff_Back, BuffType.Buff_Bomb, BuffType.Buff_Slow, BuffType.Buff_Fire,
            BuffType.Buff_Arrow, BuffType.Buff_Pause, BuffType.Buff_Lightning, BuffType.Buff_Fire3]);
        config.m_hasBuffIcon = true;
        return config;
    }

    /// <summary>
    /// Two static roads side by side with a gap of 0.5 between x = -0.25 and x = 0.25, listing 14
    /// and 12 balls.
    /// </summary>
    public static MapConfig TwoRoads()
    {
        var left = Serpentine(-3.25f, -0.25f, 0.5f, 3);
        left.mBirthType = BirthType.BirthStatic;
        left.StrBallList = "0,0,1,1,2,2,0,1,1,0,2,2,1,0";
        var right = Serpentine(0.25f, 3.25f, 0.5f, 3);
        right.mBirthType = BirthType.BirthStatic;
        right.StrBallList = "2,2,1,0,0,1,2,1,1,0,0,2";
        var config = Config(GameMode.Survival, 0.3f, 12, left, right);
        right.InitSpeBallInfo("1,2_3_5");
        left.GeneralBallList(true);
        right.GeneralBallList(true);
        return config;
    }

    /// <summary>
    /// The two rows lie at y = 0.5 and y = 1.5, below _manPos at y = 3.
    /// </summary>
    public static MapConfig Rescue(int seed, int balls, int shots)
    {
        var road = Serpentine(-3f, 3f, 0.5f, 2);
        road.SumCount = balls;
        road.CanShowBallList.AddRange([BallType.Red, BallType.Green, BallType.Yellow]);
        road._manPos = new Vector3(0, 3, 0);
        var config = Config(GameMode.Save_Empty, 0.5f, seed, road);
        config.m_lvData.CanShootNum = shots;
        road.GeneralBallList(true);
        return config;
    }
}
