using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Game;
using Marbles.Game.Chain;
using Marbles.Game.Level;

namespace Marbles.Bench.Chain;

/// <summary>One board frame (the frame routine plus every ball's placement) with two roads of 150 balls.</summary>
[MemoryDiagnoser]
public class ChainFrameBench
{
    private World _world = null!;
    private GameManager _gm = null!;

    [GlobalSetup]
    public void Setup()
    {
        var config = new MapConfig { Random = new Random(1) };
        for (var r = 0; r < 2; r++)
        {
            var road = new RoadData { mBirthType = BirthType.BirthStatic, StrBallList = string.Join(',', Enumerable.Range(0, 150).Select(i => i % 6)) };
            for (var i = 0; i < 400; i++)
                road.pathPoint.points.Add(new Vector3(MathF.Cos(i * 0.05f) * (1 + i * 0.005f), MathF.Sin(i * 0.05f) * (1 + i * 0.005f), 0));
            road.GeneralBallList(true);
            config.m_roadDataList.Add(road);
        }
        config.m_lvData.RoadCount = 2;
        config.Random = new Random(1);
        _world = new World();
        var board = BoardScene.Build(_world, new BoardOptions { Assets = new MemoryAssetProvider(), Config = config, LoadPathImage = false });
        _gm = board.GameManager;
        _gm.m_RedBallCd = float.MaxValue;
        while (_gm.ballCount[0] < 150 || _gm.ballCount[1] < 150)
            _world.Step(1f / 60f);
        // Standing chains still walk every link and place every ball each frame.
        _gm.gameState = GameState.Game;
        _gm.moveSpeed = 0;
        for (var i = 0; i < 10; i++)
            _world.Step(1f / 60f);
    }

    [Benchmark]
    public void WorldFrame() => _world.Step(1f / 60f);

    [Benchmark]
    public void FrameRoutineOnly() => _gm.ddUpdate();
}

/// <summary>The cost of a frame of an empty world, to read the board's figures against.</summary>
[MemoryDiagnoser]
public class EmptyWorldFrameBench
{
    private readonly World _world = new();

    [Benchmark]
    public void EmptyFrame() => _world.Step(1f / 60f);
}
