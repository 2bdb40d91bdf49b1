using System.Numerics;
using Marbles.Bot.Vision;
using Marbles.Engine.Input;
using Marbles.Game;
using Marbles.Game.Replay;

namespace Marbles.Bot.Players;

/// <summary>
/// Plays a level session with the mouse, as a person at the window would: it looks at the board,
/// picks a move, presses at the aim point and lets go on the next frame (a tap, which turns the
/// shooter and fires), taps the shooter to drop a ball, or taps a stand to move there. Its hand is
/// off by up to the profile's aiming error on every shot, drawn from its own seeded random.
/// </summary>
internal sealed class BotPlayer
{
    /// <summary>How far inside the screen's edges a finger presses.</summary>
    private const float EdgeX = 3.5f, EdgeY = 6.3f;

    private readonly PlayerProfile _profile;
    private readonly ShotPlanner _planner;
    private readonly Random _hand;
    private BoardObserver? _observer;
    private Vector3? _release;
    private float _readyAt;
    private int _skipsInARow;

    /// <summary>Rescue levels: taps on the shooter to look for a ball that makes a run, before a poor shot is spent anyway.</summary>
    private const int RescueSkips = 6;


    public BotPlayer(PlayerProfile profile, int seed)
    {
        _profile = profile;
        _planner = new ShotPlanner(profile);
        _hand = new Random(unchecked(seed * 7919 + profile.Name.Length * 104729));
    }

    public int Shots { get; private set; }
    public int Skips { get; private set; }
    public int StandMoves { get; private set; }

    /// <summary>Called before each frame of the session.</summary>
    public void BeforeFrame(LevelSession session)
    {
        _observer ??= new BoardObserver(session.Gm);
        _observer.Track();
        if (_release is { } up)
        {
            session.Enqueue(PointerEventKind.Up, up);
            _release = null;
            return;
        }
        if (session.Seconds < _readyAt)
            return;
        var gm = session.Gm;
        // A player waits for the last shot to land and for a closing gap to finish rolling back.
        if (gm.gameState != GameState.Game || gm.shootBallManager is { shootBallList.Count: > 0 } || gm.m_isAniInsert || gm.fallbackList.Count > 0)
            return;
        var view = _observer.See();
        if (view.Mode == GameMode.Save_Empty && (view.ShotsLeft <= 0 || _profile.WaitsForRescueChain && view.Roads.Any(r => r.Segments.Any(s => s.Speed != 0))))
            return;
        var move = _planner.Choose(view);
        // A rescue shot that makes no run is a shot gone and a ball back in the entrance; the skip costs nothing.
        if (view.Mode == GameMode.Save_Empty && move.Kind == MoveKind.Fire && move.Score < 1 && _profile.UsesSkip && _skipsInARow < RescueSkips && view.Next != BallType.Empty)
            move = move with { Kind = MoveKind.Skip };
        _skipsInARow = move.Kind == MoveKind.Skip ? _skipsInARow + 1 : move.Kind == MoveKind.Fire ? 0 : _skipsInARow;
        switch (move.Kind)
        {
            case MoveKind.Fire:
                Press(session, FirePoint(view, move));
                Shots++;
                _readyAt = session.Seconds + _profile.ShotInterval;
                break;
            case MoveKind.Skip:
                Press(session, new Vector3(view.ShooterPosition, 0));
                Skips++;
                _readyAt = session.Seconds + _profile.TapInterval;
                break;
            case MoveKind.Stand:
                Press(session, new Vector3(view.Stands[move.Stand], 0));
                StandMoves++;
                _readyAt = session.Seconds + _profile.TapInterval;
                break;
        }
    }

    private void Press(LevelSession session, Vector3 at)
    {
        session.Enqueue(PointerEventKind.Down, at);
        _release = at;
    }

    /// <summary>Where the finger goes for a shot: on the aim line, off the shooter and the stands, inside the screen; the hand's error applied.</summary>
    private Vector3 FirePoint(BoardView view, in Move move)
    {
        var error = (float)(_hand.NextDouble() * 2 - 1) * _profile.AimError;
        var shot = ShotPlanner.Turned(view, view.ShooterPosition, move, error);
        switch (view.Rail)
        {
            case EnumShootDirection.E_Direct_Up:
            case EnumShootDirection.E_Direct_Down:
                return new Vector3(shot.Muzzle.X, Math.Clamp(move.Target.Y, -EdgeY, EdgeY), 0);
            case EnumShootDirection.E_Direct_Left:
            case EnumShootDirection.E_Direct_Right:
                return new Vector3(Math.Clamp(move.Target.X, -EdgeX, EdgeX), shot.Muzzle.Y, 0);
        }
        var from = view.ShooterPosition;
        var length = MathF.Max(1.5f, Vector2.Distance(move.Target, from));
        for (var tries = 0; tries < 8; tries++)
        {
            var p = from + shot.Direction * length;
            if (MathF.Abs(p.X) > EdgeX || MathF.Abs(p.Y) > EdgeY)
            {
                length *= 0.8f;
                continue;
            }
            if (view.Stands.Any(s => Vector2.Distance(s, p) < 0.8f) || Vector2.Distance(from, p) < 0.8f)
            {
                length += 0.9f;
                continue;
            }
            return new Vector3(p, 0);
        }
        return new Vector3(from + shot.Direction * 1.2f, 0);
    }
}
