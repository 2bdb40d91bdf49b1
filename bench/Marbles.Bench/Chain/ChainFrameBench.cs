using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Game;
using Marbles.Game.Chain;
using Marbles.Game.Level;
using Marbles.Game.Sdk;

namespace Marbles.Bench.Chain;

/// <summary>
/// Board frames with two roads of 150 balls. The chains rock forward and back every frame, so every
/// ball moves: the forward frame drives and pushes each chain from its rear, the backward one rolls
/// it back from its front.
/// </summary>
[MemoryDiagnoser]
public class ChainFrameBench
{
    private World _world = null!;
    private GameManager _gm = null!;
    private readonly List<Ball> _balls = new();

    [GlobalSetup]
    public void Setup()
    {
        var config = new MapConfig { Random = new Random(1) };
        for (var r = 0; r < 2; r++)
        {
            var colours = string.Join(',', Enumerable.Range(0, 150).Select(i => i % 6));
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
        config.Random = new Random(1);
        // The level start sends its analytics to the SDK; a recording bridge stands in.
        JavaUtility.Instance.Bridge ??= new RecordingJavaBridge();
        JavaUtility.Instance.InitSdk();
        _world = new World();
        var board = BoardScene.Build(_world, new BoardOptions { Assets = new MemoryAssetProvider(), Config = config, LoadPathImage = false });
        // The resource manager is the application's, not the board's; its per-frame cost is not the chain's.
        _world.RemoveFrameHook(FramePhase.Update, board.Resources.Update);
        _gm = board.GameManager;
        _gm.m_RedBallCd = float.MaxValue;
        // The board's state machine opens the level before the chains roll in.
        while (_gm.gameState != GameState.Coming)
            _world.Step(1f / 60f);
        while (_gm.ballCount[0] < 150 || _gm.ballCount[1] < 150)
            _world.Step(1f / 60f);
        _gm.gameState = GameState.Game;
        // Equal speeds both ways, so the rocking chains stay where they are over millions of frames.
        _gm.moveSpeed = -GameManager.ReliveBackSpeed;
        foreach (var road in _gm.ballSegmentList)
            for (Ball? b = road[0]; b is not null; b = b.Next)
                _balls.Add(b);
        // The first rock goes forward, so no rear ball ever dips behind the entrance.
        _gm.moveState = MoveState.Back;
        for (var i = 0; i < 10; i++)
            WorldFrame();
    }

    private void Rock() => _gm.moveState = _gm.moveState == MoveState.Forword ? MoveState.Back : MoveState.Forword;

    /// <summary>The frame routine and every ball's placement.</summary>
    [Benchmark]
    public void FrameRoutineAndPlacement()
    {
        Rock();
        _gm.ddUpdate();
        for (var i = 0; i < _balls.Count; i++)
            _balls[i].Place();
    }

    /// <summary>A whole world frame: the above plus the engine's frame order and the balls' skins.</summary>
    [Benchmark]
    public void WorldFrame()
    {
        Rock();
        _world.Step(1f / 60f);
    }
}
