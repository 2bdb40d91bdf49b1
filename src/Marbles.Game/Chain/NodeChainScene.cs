using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Engine.Tweening;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

/// <summary>
/// The chain rules' scene on the board's node tree: the world's clock and frame order, balls from
/// the board's pool under its ball node, overlays and blasts from the board's pools, bursts under
/// its effects node, the slide as a tween.
/// </summary>
public sealed class NodeChainScene(GameManager board) : IChainScene
{
    public float DeltaTime => board.World.Time.DeltaTime;

    public double Time => board.World.Time.Time;

    public long FrameCount => board.World.Time.FrameCount;

    public bool IsActive => board.IsActiveAndEnabled;

    public void AddFrameStep(Action step) => board.World.AddFrameHook(FramePhase.RoutinesAndTweens, step);

    public void After(float seconds, Action action) => ScheduleOnce.Start(board, action, seconds);

    public Ball CreateBall(BallType type, int road, bool birth) => board.gamePools!.CreateBall(board, type, road, birth);

    public void RecycleBall(Ball ball) => board.gamePools!.HideBall(ball);

    public BallUp? ShowOverlay(Static_upType type, Ball ball) => board.CreateBallUp(type, ball);

    public BaseBuff? ShowBuffIcon(BuffType type, Ball ball) => board.CreateBuffIcon(type, ball);

    public GameShootAni? ShowShotBuff()
    {
        var ani = board.shootAniPool.GetObject();
        ani.Init(board);
        return ani;
    }

    public void Burst(BallType type, Vector3 position) =>
        board.gamePools?.CreateBallParticle(type, position, board.fxManager?.Node ?? board.Node);

    public void ShowBomb(Ball ball)
    {
        var boom = board.boomAniPool.GetObject();
        boom.Init(board);
        boom.Node.Position = ball.Node.Position;
        boom.PlayAniOnce("4bomb", null);
    }

    public void SlideIn(Ball ball, Vector3 from, Vector3 to, float seconds, Action<Ball> done)
    {
        ball.Node.Position = from;
        var slide = board.World.Tweens.Move(ball.Node, to, seconds);
        ball.Sliding(slide);
        slide.SetEase(Ease.InSine).SetRecyclable().OnComplete(done, ball);
    }
}
