using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marbles.Engine.Input;
using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Game;
using Marbles.Game.Chain;
using Marbles.Game.Level;
using Marbles.Game.Sdk;

namespace Marbles.Bench.Shoot;

/// <summary>
/// A played board frame (two roads of 150 standing balls, through the board's state machine) in
/// which the held pointer moves: the shooter's hit tests and aiming on top of the chain frame.
/// </summary>
[MemoryDiagnoser]
public class ShooterAimBench
{
    private World _world = null!;
    private Vector2 _a, _b;
    private bool _flip;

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
        config.shootPos.Add(new Vector3(0, -5, 0));
        config.Random = new Random(1);
        JavaUtility.Instance.Bridge ??= new RecordingJavaBridge();
        JavaUtility.Instance.InitSdk();
        _world = new World();
        var gm = BoardScene.Build(_world, new BoardOptions { Assets = new MemoryAssetProvider(), Config = config, LoadPathImage = false }).GameManager;
        gm.m_RedBallCd = float.MaxValue;
        while (gm.gameState != GameState.Coming)
            _world.Step(1f / 60f);
        while (gm.ballCount[0] < 150 || gm.ballCount[1] < 150)
            _world.Step(1f / 60f);
        gm.gameState = GameState.Game;
        gm.moveSpeed = 0;
        _a = _world.MainCamera.WorldToScreen(new Vector3(-2, 3, 0), _world.Pointers.Viewport);
        _b = _world.MainCamera.WorldToScreen(new Vector3(2, 3, 0), _world.Pointers.Viewport);
        _world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Down, 0, _a));
        for (var i = 0; i < 10; i++)
            Frame();
    }

    [Benchmark]
    public void FrameWithDrag() => Frame();

    private void Frame()
    {
        _flip = !_flip;
        _world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Move, 0, _flip ? _b : _a));
        _world.Step(1f / 60f);
    }
}
