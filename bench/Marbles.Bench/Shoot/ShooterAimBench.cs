using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marbles.Engine.Input;
using Marbles.Engine.Scene;
using Marbles.Game;
using Marbles.Bench.Chain;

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
        _world = new World();
        var board = SpiralBoard.Build(_world, 2, 150, new Vector3(0, -5, 0));
        var gm = board.GameManager;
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
