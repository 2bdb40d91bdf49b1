using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Game.Chain;
using Marbles.Game.Special;

namespace Marbles.Game.Flow;

/// <summary>
/// The pointing hand of a board lesson. Made hidden with the board; once shown it points, by lesson:
/// at a ball of the shooter's colour on road 0 (two seconds on that ball, two seconds away, then
/// another ball), at the shooter, or at the stands the shooter is not on, blinking. Life cycle:
/// <see cref="Awake"/> caches the sprite, <see cref="ShowGuideHandByType"/> starts the lesson,
/// <see cref="LateUpdate"/> runs it, <see cref="OnDisable"/> (the lesson ended) stops every wait and blink,
/// <see cref="OnDestroy"/> (the board's clean-up) lets the board forget it.
/// </summary>
public sealed class Guide_hand : Component
{
    /// <summary>Seconds the hand rests on one ball, and then stays away, in the tap lesson.</summary>
    public const float ShowSeconds = 2f;

    /// <summary>Seconds of the blink at the shooter and the stands: shown twice this long, hidden once.</summary>
    public const float BlinkDelay = 0.3f;

    public const string BlinkId = "blinkHand";

    /// <summary>Where the fingertip lands from the point it shows: the hand's picture hangs below and right of it.</summary>
    public static readonly Vector2 BallOffset = new(0.2f, -0.6f);
    public static readonly Vector2 StandOffset = new(0.1f, -0.3f);

    /// <summary>In front of everything on the board.</summary>
    public const float Depth = -1f;

    public GameManager? gameManager;
    public EnumGuideType mtype;
    public float _passTime;
    public bool _needShow;
    public bool _isShowing;
    public Ball? _follow;
    public SpriteRenderer? _sp;

    private ScheduleOnce? _hideWait;
    private Action? _hideForAWhile;

    protected override void Awake()
    {
        _sp = Node.GetComponent<SpriteRenderer>();
        _hideWait = ScheduleOnce.For(this);
        // The lesson re-arms its wait every few seconds: one delegate serves them all.
        _hideForAWhile = HideForAWhile;
    }

    // Late, so that a followed ball has placed its picture for this frame.
    protected override void LateUpdate()
    {
        if (!_needShow)
            return;
        _passTime += World.Time.DeltaTime;
        if (_passTime > ShowSeconds && !_isShowing)
        {
            _isShowing = true;
            DoShowGuide();
        }
        if (!_isShowing || mtype != EnumGuideType.Guide_ClickBall || _follow is null)
            return;
        // A followed ball that left the board goes back to the pool; the hand stays where it was.
        if (!_follow.Node.ActiveSelf)
        {
            _follow = null;
            return;
        }
        PlaceAt(_follow.Node.Position, BallOffset);
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        _hideWait?.Stop();
        World.Tweens.KillTarget(Node);
    }

    protected override void OnDestroy()
    {
        // The board's clean-up destroys the hand; its board no longer has one.
        if (gameManager is { } gm && gm._guideHandPObject == Node)
            gm._guideHandPObject = null;
    }

    /// <summary>Starts lesson <paramref name="type"/> on <paramref name="gm"/>: the hand shows at once and keeps pointing until the lesson ends.</summary>
    public void ShowGuideHandByType(GameManager gm, EnumGuideType type)
    {
        gameManager = gm;
        mtype = type;
        _passTime = ShowSeconds;
        _needShow = true;
        _isShowing = false;
        if (_sp is not null)
            _sp.Enabled = true;
        Node.SetActive(true);
    }

    /// <summary>Puts the hand where the lesson points now.</summary>
    public void DoShowGuide()
    {
        if (gameManager is not { } gm)
            return;
        switch (mtype)
        {
            case EnumGuideType.Guide_ClickBall:
                // Without a ball of the shooter's colour the hand shows where it last was.
                _follow = gm.GetRanBallByShootType();
                if (_sp is not null)
                    _sp.Enabled = true;
                _hideWait?.Restart(_hideForAWhile!, ShowSeconds);
                break;
            case EnumGuideType.Guide_ChangeBall:
                if (gm._shoot is { } shooter)
                    PointAndBlink(shooter.Position);
                break;
            case EnumGuideType.Guide_ChangeShootPos:
                if (gm._shoot is not { } current || gm.mapConfig is not { } map)
                    break;
                // Every other stand in the level's order: the hand ends on the last of them.
                foreach (var pos in map.shootPos)
                {
                    if (!SamePlace(pos, current.Position))
                        PointAndBlink(pos);
                }
                break;
        }
    }

    private void HideForAWhile()
    {
        StopAllRoutines();
        if (_sp is not null)
            _sp.Enabled = false;
        _follow = null;
        _passTime = 0;
        _isShowing = false;
    }

    private void PointAndBlink(Vector3 at)
    {
        PlaceAt(at, StandOffset);
        if (_sp is not null && gameManager is { } gm)
            gm.Services.Utility.SpriteRenderBlink(_sp, BlinkDelay, BlinkId);
    }

    private void PlaceAt(Vector3 at, Vector2 offset) => Node.Position = new Vector3(at.X + offset.X, at.Y + offset.Y, Depth);

    private static bool SamePlace(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-4f && MathF.Abs(a.Y - b.Y) < 1e-4f;
}
