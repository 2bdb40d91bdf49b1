using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Game;
using Marbles.Game.Chain;
using Marbles.Game.Level;
using Marbles.Game.Sdk;

namespace Marbles.Bench.Chain;

/// <summary>The benchmarks' board: two spiral roads of <see cref="Balls"/> balls each, played until every ball is born.</summary>
public static class TwoRoadBoard
{
    public const int Balls = 150;

    public static (World World, Board Board) Build()
    {
        var config = new MapConfig { Random = new Random(1) };
        for (var r = 0; r < 2; r++)
        {
            var colours = string.Join(',', Enumerable.Range(0, Balls).Select(i => i % 6));
            var road = new RoadData { mBirthType = BirthType.BirthStatic, StrBallList = colours };
            for (var i = 0; i < 400; i++)
            {
                var a = i * 0.05f;
                road.pathPoint.points.Add(new Vector3(MathF.Cos(a) * (1 + i * 0.005f), MathF.Sin(a) * (1 + i * 0.005f), 0));
            }
            road.GeneralBallList(true);
            config.m_roadDataList.Add(road);
        }
        config.m_lvData.RoadCount = 2;
        config.shootPos.Add(new Vector3(0, -5, 0));
        config.Random = new Random(1);
        // The level start sends its analytics to the SDK; a recording bridge stands in.
        JavaUtility.Instance.Bridge ??= new RecordingJavaBridge();
        JavaUtility.Instance.InitSdk();
        var world = new World();
        var board = BoardScene.Build(world, new BoardOptions { Assets = new MemoryAssetProvider(), Config = config, LoadPathImage = false });
        var gm = board.GameManager;
        gm.m_RedBallCd = float.MaxValue;
        // The board's state machine opens the level before the chains roll in.
        while (gm.gameState != GameState.Coming)
            world.Step(1f / 60f);
        while (gm.ballCount[0] < Balls || gm.ballCount[1] < Balls)
            world.Step(1f / 60f);
        return (world, board);
    }
}
