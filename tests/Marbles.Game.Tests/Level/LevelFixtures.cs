using System.Numerics;
using Marbles.Game.Level;

namespace Marbles.Game.Tests.Level;

/// <summary>Small levels and rows for the level data tests.</summary>
internal static class LevelFixtures
{
    /// <summary>A straight road along x with <paramref name="count"/> points one unit apart.</summary>
    public static RoadData StraightRoad(int count, int scale = 1)
    {
        var road = new RoadData { m_roadPointScale = scale };
        for (var i = 0; i < count; i++)
            road.pathPoint.points.Add(new Vector3(i, 0, 0));
        return road;
    }

    public static MapConfig Config(params RoadData[] roads)
    {
        var config = new MapConfig { Random = new Random(7) };
        config.m_roadDataList.AddRange(roads);
        config.m_lvData.RoadCount = roads.Length;
        config.Random = new Random(7);
        return config;
    }

    /// <summary>A row in text form: columns 0 and 2 are not read.</summary>
    public static DRLevel Row(int id = 1, string asset = "lv_1", int guide = 0, string spe1 = "0", string spe2 = "0",
        string buff = "-1", string bll1 = "", string bll2 = "")
    {
        var row = new DRLevel();
        var line = string.Join('\t', "", id, "note", asset, 1, 2, 3, 0, 0, guide, spe1, spe2, buff, bll1, bll2);
        Assert.True(row.ParseDataRow(line, null), row.ParseError);
        return row;
    }

    /// <summary>A random source whose draws are given in advance.</summary>
    public sealed class ScriptedRandom(params int[] draws) : Random
    {
        private int _next;

        public override int Next(int minValue, int maxValue) => draws[_next++ % draws.Length];
        public override int Next(int maxValue) => draws[_next++ % draws.Length];
    }
}
