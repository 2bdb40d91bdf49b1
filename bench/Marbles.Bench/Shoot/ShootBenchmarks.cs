using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marbles.Game;
using Marbles.Game.Chain;

namespace Marbles.Bench.Shoot;

/// <summary>
/// One board frame (the frame routine, every ball placing itself, the projectiles' flight) on
/// two roads of 150 balls: while a triple-fire volley crosses them, and while five rolled-back
/// segments join in the same frame. The frames that follow a set-up of their own are measured one
/// at a time, so they include the cost of caches cooled by that set-up.
/// </summary>
[MemoryDiagnoser]
public class ShootBenchmarks
{
    private const int WarmCycles = 300;

    private BenchBoard _board = null!;


    [GlobalSetup(Targets = [nameof(VolleyFrame), nameof(FiveJoinsFrame)])]
    public void Setup()
    {
        _board = new BenchBoard(roadSpacings: 170);
        // Warm the pools and lists with both scenes, and check that each frame does what it says.
        // Measured one frame at a time, the frame code would otherwise still run unoptimised.
        for (var i = 0; i < WarmCycles; i++)
        {
            SetupVolley();
            var before = Balls();
            VolleyFrame();
            if (Balls() >= before)
                throw new InvalidOperationException("The volley burnt nothing in its frame.");
            SetupJoins();
            FiveJoinsFrame();
            if (_board.Gm.ballSegmentList[0].Count != 1)
                throw new InvalidOperationException("The five segments did not all join.");
        }
    }

    [GlobalSetup(Target = nameof(VolleyCrossingSteadyFrame))]
    public void SetupSteadyVolleyRun()
    {
        Setup();
        SetupSteadyVolley();
    }

    [GlobalSetup(Target = nameof(FiveJoinsSteadyFrame))]
    public void SetupSteadyJoinsRun()
    {
        Setup();
        SetupSteadyJoins();
        for (var i = 0; i < 4; i++)
        {
            FiveJoinsSteadyFrame();
            if (_board.Gm.ballSegmentList[0].Count != 1)
                throw new InvalidOperationException("The five steady segments did not all join.");
        }
    }

    private int Balls() => _board.CountBalls();

    [IterationSetup(Target = nameof(VolleyFrame))]
    public void SetupVolley()
    {
        _board.ClearShots();
        _board.RunOutBursts();
        _board.Step(10);
        _board.Lay(segments: 1, length: 150, gap: 0);
        _board.Settle();
        // The volley is over road 1's rows, burning its way up.
        _board.Fire(BallType.FIREBALL3, 0, -2.5f);
        _board.Step();
    }

    [Benchmark]
    public void VolleyFrame() => _board.Step();

    /// <summary>
    /// Steady state of a crossing: the volley flies in the gap between the two roads' rows, where
    /// every ball is tested and none is reached, and is put back at the start of each frame.
    /// </summary>
    [Benchmark]
    public void VolleyCrossingSteadyFrame()
    {
        var shots = _board.Shots.shootBallList;
        for (var i = 0; i < shots.Count; i++)
            shots[i].Node.Position = _volleyStart[i];
        _board.Step();
    }

    private readonly Vector3[] _volleyStart = new Vector3[3];

    private void SetupSteadyVolley()
    {
        SetupVolley();
        _board.ClearShots();
        _board.Fire(BallType.FIREBALL3, 0, 0.7f);
        for (var i = 0; i < 3; i++)
            _volleyStart[i] = _board.Shots.shootBallList[i].Node.Position;
    }

    [IterationSetup(Target = nameof(FiveJoinsFrame))]
    public void SetupJoins()
    {
        _board.ClearShots();
        _board.Step(10);
        // Six segments of 25 per road; on road 0 the five in front have rolled back up to the one
        // behind and wait for their joins, which all come in the measured frame.
        _board.Lay(segments: 6, length: 25, gap: 1f);
        var gm = _board.Gm;
        for (var k = 1; k < 6; k++)
        {
            var head = gm.ballSegmentList[0][k];
            head.FallbackTarget = gm.ballSegmentList[0][k - 1].Tail;
            gm.CheckbackInertiaList.Add(head);
        }
        // Road 1's segments stand a little apart.
        var road1 = gm.ballSegmentList[1];
        for (var k = 1; k < road1.Count; k++)
        {
            road1[k].progress += 0.5f * k;
            gm.UpdateBallProgress(road1[k], false);
        }
        _board.Settle();
    }

    [Benchmark]
    public void FiveJoinsFrame() => _board.Step();

    private readonly List<Ball> _road0 = new();
    private int _joinRound;

    private void SetupSteadyJoins()
    {
        _board.Lay(segments: 1, length: 150, gap: 0);
        _board.Settle();
        _road0.Clear();
        for (Ball? b = _board.Gm.ballSegmentList[0][0]; b is not null; b = b.Next)
            _road0.Add(b);
    }

    /// <summary>
    /// Steady state of a reaction: each frame road 0's chain is cut into six touching segments
    /// whose front five have just arrived from a roll-back, and all five join. The cuts alternate
    /// between two sets, so the joins settling 0.05 s later find their segment gone and stay quiet.
    /// </summary>
    [Benchmark]
    public void FiveJoinsSteadyFrame()
    {
        var gm = _board.Gm;
        var segments = gm.ballSegmentList[0];
        gm.CheckbackInertiaList.Clear();
        var offset = (_joinRound++ & 1) == 0 ? 0 : 12;
        for (var k = 1; k < 6; k++)
        {
            var head = _road0[k * 24 + offset];
            head.Pre!.Next = null;
            head.Pre = null;
            segments.Add(head);
            gm.CheckbackInertiaList.Add(head);
        }
        _board.Step();
    }
}
