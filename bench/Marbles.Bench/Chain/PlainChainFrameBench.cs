using BenchmarkDotNet.Attributes;
using Marbles.Game;
using Marbles.Game.Chain;
using Marbles.Game.Testing;

namespace Marbles.Bench.Chain;

/// <summary>
/// The board's rules alone on plain data: the frame of <see cref="ChainFrameBench"/> (two spiral
/// roads of 150 rocking balls) on a board whose balls have no node and whose scene is no world.
/// </summary>
[MemoryDiagnoser]
public class PlainChainFrameBench
{
    private PlainBoard _board = null!;
    private GameManager _gm = null!;

    [GlobalSetup]
    public void Setup()
    {
        _board = new PlainBoard(SpiralBoard.Config(2, 150));
        _gm = _board.Gm;
        _gm.m_RedBallCd = long.MaxValue;
        // Six colours in turn, so no run is ever found; two places clear of the entrance.
        var chain = ".." + string.Concat(Enumerable.Range(0, 150).Select(i => "RGBYPW"[i % 6]));
        _board.Lay(chain, 0);
        _board.Lay(chain, 1);
        _gm.moveSpeed = -ChainMotion.ReliveBackSpeed;
        _gm.moveState = MoveState.Back;
        for (var i = 0; i < 10; i++)
            Frame();
    }

    /// <summary>One frame: the frame routine, the shown progress of every ball, the waits.</summary>
    [Benchmark]
    public void Frame()
    {
        _gm.moveState = _gm.moveState == MoveState.Forword ? MoveState.Back : MoveState.Forword;
        _board.Step();
    }
}
