using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marbles.Bench.Chain;
using Marbles.Engine.Scene;
using Marbles.Game;
using Marbles.Game.Chain;

namespace Marbles.Bench.Special;

/// <summary>
/// Buffs on a board of two spiral roads of 150 balls each: the bomb's scan of every ball on the board,
/// and a skill shot loaded and fired (muzzle animation out of its pool and back).
/// </summary>
[MemoryDiagnoser]
public class BuffBench
{
    private World _world = null!;
    private GameManager _gm = null!;
    private readonly List<Ball> _balls = new();
    private Vector3 _bombAt;

    [GlobalSetup]
    public void Setup()
    {
        var board = SpiralBoard.Build(2, 150);
        _world = board.World;
        _gm = board.Gm;
        _balls.AddRange(SpiralBoard.Balls(_gm));
        _bombAt = _balls[75].GetRealPostion();
    }

    /// <summary>The bomb's pass over all 300 balls; its victims are healed again so every run sees the same board.</summary>
    [Benchmark]
    public void BombEffect()
    {
        _gm.BuffBombEffect(_bombAt);
        for (var i = 0; i < _balls.Count; i++)
        {
            var b = _balls[i];
            if (b.DeleteFlag)
            {
                b.DeleteFlag = false;
                b.blood = 1;
            }
        }
        _gm.isCheckClean = false;
    }

    /// <summary>A triple fireball loaded by its skill and fired.</summary>
    [Benchmark]
    public void SkillLoadAndFire()
    {
        _gm.HitBuff(BuffType.Buff_Fire3, null);
        _gm.ShootBuffShoot();
    }
}
