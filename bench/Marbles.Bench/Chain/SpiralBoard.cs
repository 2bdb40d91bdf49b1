using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Game;
using Marbles.Game.Chain;
using Marbles.Game.Level;
using Marbles.Game.Testing;

namespace Marbles.Bench.Chain;

/// <summary>A headless board of spiral roads filled with balls, for the board benchmarks.</summary>
internal static class SpiralBoard
{
    /// <summary>Builds <paramref name="roads"/> spiral roads and steps until each holds <paramref name="balls"/> born balls; play is then under way.</summary>
    public static TestBoard Build(int roads, int balls, Vector3? shootPos = null)
    {
        var board = TestBoard.Level(Config(roads, balls, shootPos), record: false);
        var gm = board.Gm;
        gm.m_RedBallCd = long.MaxValue;
        // The board's state machine opens the level before the chains roll in.
        board.RunUntil(() => gm.gameState == GameState.Coming, "the opening ends");
        board.RunUntil(() => gm.ballCount.All(c => c >= balls), "every ball is born");
        gm.gameState = GameState.Game;
        return board;
    }

    /// <summary>The level of <paramref name="roads"/> spiral roads of <paramref name="balls"/> balls each, six colours in turn.</summary>
    public static MapConfig Config(int roads, int balls, Vector3? shootPos = null)
    {
        var config = new MapConfig { Random = new Random(1) };
        for (var r = 0; r < roads; r++)
        {
            var colours = string.Join(',', Enumerable.Range(0, balls).Select(i => i % 6));
            var road = new RoadData { mBirthType = BirthType.BirthStatic, StrBallList = colours };
            for (var i = 0; i < 400; i++)
            {
                var a = i * 0.05f;
                road.pathPoint.points.Add(new Vector3(MathF.Cos(a) * (1 + i * 0.005f), MathF.Sin(a) * (1 + i * 0.005f), 0));
            }
            road.GeneralBallList(true);
            config.m_roadDataList.Add(road);
        }
        config.m_lvData.RoadCount = roads;
        if (shootPos is { } stand)
            config.shootPos.Add(stand);
        config.Random = new Random(1);
        return config;
    }

    /// <summary>Every ball of every road, each road from its rear.</summary>
    public static List<Ball> Balls(GameManager gm)
    {
        var list = new List<Ball>();
        foreach (var road in gm.ballSegmentList)
            foreach (var head in road)
                for (Ball? b = head; b is not null; b = b.Next)
                    list.Add(b);
        return list;
    }
}
