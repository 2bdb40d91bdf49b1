using BenchmarkDotNet.Attributes;
using Marbles.Game;

namespace Marbles.Bench.Shoot;

/// <summary>
/// The frames of a triple-fire volley burning its way up through two roads of 150 balls, with the
/// ball and burst pools warm: every measured frame flies the volley on from the frame before, and
/// most of them burn balls, start their bursts and repair the chain. Each iteration lays a fresh
/// board and lets the previous bursts run out first, untimed, so the pools are never outgrown.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Frames, 1)]
public class BurningVolleyBench
{
    private const int Frames = 16;
    private const int WarmCycles = 200;

    private BenchBoard _board = null!;
    private int _ballsAtStart;

    [GlobalSetup]
    public void Setup()
    {
        _board = new BenchBoard(roadSpacings: 170);
        var pools = _board.Gm.gamePools!;
        var bursts = 0;
        for (var i = 0; i < WarmCycles; i++)
        {
            StartVolley();
            for (var f = 0; f < Frames; f++)
                BurningFrame();
            var burnt = _ballsAtStart - _board.CountBalls();
            if (burnt < Frames)
                throw new InvalidOperationException($"The volley burnt only {burnt} balls in {Frames} frames.");
            // Past the first cycles the pools must hold what a volley needs.
            if (i == WarmCycles / 2)
                bursts = pools.BallParticlePool.Count;
            else if (i > WarmCycles / 2 && pools.BallParticlePool.Count != bursts)
                throw new InvalidOperationException("The burst pool still grows once warm.");
        }
    }

    [IterationSetup]
    public void StartVolley()
    {
        _board.ClearShots();
        _board.RunOutBursts();
        _board.Lay(segments: 1, length: 150, gap: 0);
        _board.Settle();
        _ballsAtStart = _board.CountBalls();
        _board.Fire(BallType.FIREBALL3, 0, -2.5f);
        _board.Step();
    }

    [Benchmark]
    public void BurningFrame() => _board.Step();
}
