using System.Numerics;
using Marbles.Game.Level;

namespace Marbles.Game.Testing;

/// <summary>
/// Small fixture levels: straight roads along x with a static colour list (a level played from its
/// start) and straight roads across the field for chains laid by hand (road r along y = r times
/// the road gap, one ball spacing half a world unit, progress 0 at x = <see cref="RoadStartX"/>).
/// </summary>
public static class TestLevels
{
    /// <summary>World units per ball spacing on the roads of laid boards, and where progress 0 lies on x.</summary>
    public const float Spacing = 0.5f, RoadStartX = -3.6f;

    /// <summary>Path points per ball spacing on the roads of laid boards.</summary>
    public const int PointsPerSpacing = 10;

    /// <summary>A straight road along x of <paramref name="points"/> points, half a unit apart, with a static colour list.</summary>
    public static RoadData Road(int points, params int[] colours)
    {
        var road = new RoadData { mBirthType = BirthType.BirthStatic, StrBallList = string.Join(',', colours) };
        for (var i = 0; i < points; i++)
            road.pathPoint.points.Add(new Vector3(i * 0.5f, 0, 0));
        road.GeneralBallList(true);
        return road;
    }

    public static MapConfig Config(GameMode mode = GameMode.Survival, float baseSpeed = 1, params RoadData[] roads)
    {
        var config = new MapConfig { Random = new Random(3) };
        config.m_roadDataList.AddRange(roads);
        config.m_lvData.RoadCount = roads.Length;
        config.m_lvData.G_Mode = mode;
        config.m_lvData.BaseSpeed = baseSpeed;
        config.Random = new Random(3);
        return config;
    }

    /// <summary>
    /// <paramref name="roads"/> straight roads of <paramref name="spacingsPerRoad"/> ball spacings across
    /// the field, <paramref name="roadGap"/> units apart, with no births: chains are laid by hand.
    /// </summary>
    public static MapConfig Straight(GameMode mode = GameMode.Survival, int roads = 1, int spacingsPerRoad = 14, float roadGap = 2)
    {
        var list = new List<RoadData>();
        for (var r = 0; r < roads; r++)
        {
            var road = new RoadData { m_roadPointScale = PointsPerSpacing, SumCount = 0 };
            var n = spacingsPerRoad * PointsPerSpacing + 1;
            for (var i = 0; i < n; i++)
                road.pathPoint.points.Add(new Vector3(RoadStartX + i * Spacing / PointsPerSpacing, roadGap * r, 0));
            road.CanShowBallList.AddRange([BallType.Red, BallType.Green, BallType.Blue]);
            list.Add(road);
        }
        var config = new MapConfig { Random = new Random(5) };
        config.m_roadDataList.AddRange(list);
        config.Random = new Random(5);
        config.m_lvData.RoadCount = roads;
        config.m_lvData.G_Mode = mode;
        return config;
    }

    /// <summary>Board x of <paramref name="progress"/> on every straight road of a laid board.</summary>
    public static float X(float progress) => RoadStartX + progress * Spacing;

    /// <summary>The ball type of a letter: R G B Y P W for the colours, C for a colour ball.</summary>
    public static BallType Type(char c) => c switch
    {
        'R' => BallType.Red,
        'G' => BallType.Green,
        'B' => BallType.Blue,
        'Y' => BallType.Yellow,
        'P' => BallType.Purple,
        'W' => BallType.Powder,
        'C' => BallType.COLORBALL,
        _ => throw new ArgumentException($"No ball type for '{c}'."),
    };
}
