using BenchmarkDotNet.Attributes;
using Marbles.Engine.Scene;
using Marbles.Game;
using Marbles.Game.Chain;
using Marbles.Game.Shoot;

namespace Marbles.Bench.Chain;

/// <summary>
/// Board frames with two roads of 150 balls. The chains rock forward and back every frame, so every
/// ball moves: the forward frame drives and pushes each chain from its rear, the backward one rolls
/// it back from its front. The world frame is measured with the aim guide on and off: the guide
/// is the window's, not the chains'.
/// </summary>
[MemoryDiagnoser]
public class ChainFrameBench
{
    private World _world = null!;
    private GameManager _gm = null!;
    private readonly List<Ball> _balls = new();

    [Params(true, false)]
    public bool AimGuide { get; set; } = true;

    [GlobalSetup]
    public void Setup()
    {
        AimGuideSetting.Set(AimGuide);
        var board = SpiralBoard.Build(2, 150);
        _world = board.World;
        // The resource manager is the application's, not the board's; its per-frame cost is not the chain's.
        _world.RemoveFrameHook(FramePhase.Update, board.Board.Resources.Update);
        _gm = board.Gm;
        _balls.AddRange(SpiralBoard.Balls(_gm));
        // Equal speeds both ways, so the rocking chains stay where they are over millions of frames.
        _gm.moveSpeed = -ChainMotion.ReliveBackSpeed;
        // The first rock goes forward, so no rear ball ever dips behind the entrance.
        _gm.moveState = MoveState.Back;
        for (var i = 0; i < 10; i++)
            WorldFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => AimGuideSetting.Set(true);

    private void Rock() => _gm.moveState = _gm.moveState == MoveState.Forword ? MoveState.Back : MoveState.Forword;

    /// <summary>The rules alone: the frame routine, without placing the balls' pictures.</summary>
    [Benchmark]
    public void FrameRoutine()
    {
        Rock();
        _gm.ddUpdate();
    }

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
