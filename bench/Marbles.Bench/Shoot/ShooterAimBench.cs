using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marbles.Engine.Scene;
using Marbles.Game;
using Marbles.Bench.Chain;
using Marbles.Bench.Input;

namespace Marbles.Bench.Shoot;

/// <summary>
/// A played board frame (two roads of 150 standing balls, through the board's state machine) in
/// which the held pointer moves: the shooter's hit tests and aiming on top of the chain frame.
/// The press is one of the drag's two points, so every other move comes back within 10 pixels of
/// it and writes the shooter's info line.
/// </summary>
[MemoryDiagnoser]
public class ShooterAimBench
{
    private BoardDrag _drag = null!;

    [GlobalSetup]
    public void Setup()
    {
        var board = SpiralBoard.Build(2, 150, new Vector3(0, -5, 0));
        var world = board.World;
        var gm = board.Gm;
        gm.gameState = GameState.Game;
        gm.moveSpeed = 0;
        _drag = new BoardDrag(world, new Vector3(-2, 3, 0), new Vector3(-2, 3, 0), new Vector3(2, 3, 0));
    }

    [Benchmark]
    public void FrameWithDrag() => _drag.Frame();
}
