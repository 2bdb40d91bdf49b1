using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Game.Chain;
using Marbles.Game.Flow;

namespace Marbles.Game.Shoot;

/// <summary>The aim guide's view of a real board: its controller and shooter, asked through their own rules.</summary>
public sealed class BoardAimView : IAimBoard
{
    private readonly GameManager _gm;
    private readonly Shooter _shooter;

    public BoardAimView(GameManager gm, Shooter shooter)
    {
        _gm = gm;
        _shooter = shooter;
    }

    public int RoadCount => _gm.ballSegmentList.Count;

    /// <summary>This frame's flight; while game time stands still, a frame at 60 per second.</summary>
    public float FlightStep
    {
        get
        {
            var dt = _gm.World.Time.DeltaTime;
            return ShootBall.Speed * (dt > 0 ? dt : 1f / 60f);
        }
    }

    /// <summary>Ready exactly when a release would fire: in play, shots left, a ball or a special shot loaded and shown.</summary>
    public bool TryGetShot(out Vector2 muzzle, out Vector2 direction, out BallType type)
    {
        muzzle = direction = default;
        type = BallType.Empty;
        var ball = _shooter.shootBall;
        if (ball is null || _gm.gameState != GameState.Game || !_gm.CanShoot() || IsPaused)
            return false;
        if (!_shooter._isShootBuff && !ball.Node.ActiveInHierarchy)
            return false;
        var special = Shooter.BuffShot(_gm.m_curShootBuffType).Type;
        type = special != BallType.Empty ? special : _shooter.curBallType;
        if (type == BallType.Empty)
            return false;
        var node = ball.Node;
        var at = node.Position;
        var up = Vector3.Transform(Vector3.UnitY, node.Rotation);
        muzzle = new Vector2(at.X, at.Y);
        direction = Vector2.Normalize(new Vector2(up.X, up.Y));
        return true;
    }

    public float ArrowReach
    {
        get
        {
            if (_shooter.m_arraw is not { ActiveInHierarchy: true } arrow || _shooter.shootBall is null
                || arrow.GetComponent<SpriteRenderer>()?.Sprite is not { } sprite)
                return 0f;
            var tip = arrow.TransformPoint(new Vector3(0, sprite.WorldSize.Y * (1 - sprite.Pivot.Y), 0));
            var muzzle = _shooter.shootBall.Node.Position;
            return Vector2.Distance(new Vector2(tip.X, tip.Y), new Vector2(muzzle.X, muzzle.Y));
        }
    }

    /// <summary>The pause panel, or any pause of game time, holds play: nothing can be aimed under it.</summary>
    private bool IsPaused => _gm.World.Time.TimeScale == 0 || _gm.m_gameFsm?.CurrentState is GState_Gaming { m_isPause: true };

    public IReadOnlyList<Ball> Segments(int road) => _gm.ballSegmentList[road];

    public ChainRoad Chain(int road) => _gm.State.View.Road(road);

    public InsertDirection JoinSide(Ball touched, Vector3 at) =>
        _gm.m_mode == GameMode.Save_Empty ? InsertDirection.E_Insert_Next : _gm.GetInsertDir(at, touched);

    public Vector3 RoadPosition(Ball ball, float progress) => _gm.mapConfig!.GetPosition(progress, ball.RoadIdx);
}
