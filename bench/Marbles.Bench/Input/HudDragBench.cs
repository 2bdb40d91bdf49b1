using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marbles.Bench.Chain;
using Marbles.Engine.Scene;
using Marbles.Game;

namespace Marbles.Bench.Input;

/// <summary>
/// A played frame over a full board (two roads of 150 standing balls) while the held pointer drags
/// across it, with and without a HUD's worth of UI nodes over the board. The press is away from
/// the drag's two points, so every move is a drag that aims (a real drag passes its first 10
/// pixels once; each of those moves writes an info line).
/// </summary>
[MemoryDiagnoser]
public class HudDragBench
{
    private BoardDrag _drag = null!;

    [Params(false, true)]
    public bool Hud { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        var board = SpiralBoard.Build(world, 2, 150, new Vector3(0, -5, 0));
        board.GameManager.gameState = GameState.Game;
        board.GameManager.moveSpeed = 0;
        if (Hud)
            StandInHud.Build(world);
        _drag = new BoardDrag(world, new Vector3(0, 1, 0), new Vector3(-2, 3, 0), new Vector3(2, 3, 0));
    }

    [Benchmark]
    public void FrameWithDrag() => _drag.Frame();
}
