using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Special;

namespace Marbles.Game.Shoot;

/// <summary>
/// The player's cannon: holds the current and the next ball, aims at the pointer (turning on a
/// stand, sliding on a rail) and fires one projectile at a time. Life cycle: <see cref="Awake"/>
/// takes the board controller from the parent node; <see cref="OnEnable"/>/<see cref="OnDisable"/>
/// start and stop hearing board pointers; <see cref="Start"/> starts the idle animations. Split by
/// concern: pointer rules in <c>Shooter.Input.cs</c>, ball choice in <c>Shooter.Balls.cs</c>, firing
/// in <c>Shooter.Fire.cs</c>.
/// </summary>
public sealed partial class Shooter : Component, IBoardPointerListener, IPictureSource
{
    public const string NodeName = "Shooter";

    /// <summary>Aiming arrows indexed by ball type value (entry 6 is the colour ball).</summary>
    public List<BallArrowSprite> ballTypeSpriteArrawList = new();

    /// <summary>The arrow of every ball type: the arrow shows only the current one, and changes with each ball.</summary>
    public void CollectPictures(ICollection<string> locations)
    {
        foreach (var arrow in ballTypeSpriteArrawList)
        {
            if (arrow.sprite?.TextureLocation is { } location)
                locations.Add(location);
        }
    }

    /// <summary>The current ball; its node is the muzzle projectiles start from.</summary>
    public ISkeleton? shootBall;

    public ISkeleton? shootNextBall;

    /// <summary>The body: "daiji" idle, "fashe" fire.</summary>
    public ISkeleton? m_ske;

    /// <summary>The aiming arrow, coloured by the current ball.</summary>
    public Node? m_arraw;

    public BallType curBallType = BallType.Empty;
    public BallType nextBallType = BallType.Empty;

    /// <summary>Half-width of the rail a sliding shooter moves along, in world units.</summary>
    public float _maxRange = 2.5f;

    public bool _clickMove;
    public bool _isShootBuff;
    public EnumShootDirection m_type;
    public GameManager? _gm;

    /// <summary>Where the pointer went down, in window pixels.</summary>
    public Vector3 _clickPoint;

    protected override void Awake()
    {
        _gm = Node.Parent?.GetComponent<GameManager>();
        // Made with the shooter, so that the first shot of a level allocates nothing either.
        _onShootAniComplete = OnShootAniComplete;
        _refrashBallType = RefrashBallType;
        _reload = ScheduleOnce.For(this);
    }

    /// <summary>The board's skin and pointer helpers; none before the shooter is on a board.</summary>
    private GameUtility? Utility => _gm?.Services.Utility;

    protected override void OnEnable() => World.Pointers.AddBoardListener(this);

    protected override void OnDisable() => World.Pointers.RemoveBoardListener(this);

    protected override void Start()
    {
        var utility = Utility;
        utility?.PlaySpineAnim(m_ske, "daiji", true);
        utility?.PlaySpineAnim(shootBall, "animation", true);
        utility?.PlaySpineAnim(shootNextBall, "animation", true);
    }

    /// <summary>Stores how the shooter aims; a rail direction also turns it to face along the rail.</summary>
    public void InitDirect(EnumShootDirection _type)
    {
        m_type = _type;
        if (_type != EnumShootDirection.E_Direct_Static)
            Node.EulerZ_World = Utility?.GetRotationByDirection(_type).Z ?? 0f;
    }

    /// <summary>Aims at a world point by the shooter's kind: slide along x, slide along y, or turn.</summary>
    public void DoShootMove(Vector3 pointer)
    {
        switch (m_type)
        {
            case EnumShootDirection.E_Direct_Up:
            case EnumShootDirection.E_Direct_Down:
                DoHorMove(pointer);
                break;
            case EnumShootDirection.E_Direct_Left:
            case EnumShootDirection.E_Direct_Right:
                DoVerMove(pointer);
                break;
            default:
                DoStaticMove(pointer);
                break;
        }
    }

    public void DoHorMove(Vector3 pointer)
    {
        var p = Node.Position;
        Node.Position = p with { X = Math.Clamp(pointer.X, -_maxRange, _maxRange) };
        RefreshOtherPostion();
    }

    public void DoVerMove(Vector3 pointer)
    {
        var p = Node.Position;
        Node.Position = p with { Y = Math.Clamp(pointer.Y, -_maxRange, _maxRange) };
        RefreshOtherPostion();
    }

    /// <summary>Turns so that the shooter's local up axis points at the pointer.</summary>
    public void DoStaticMove(Vector3 pointer)
    {
        var p = Node.Position;
        var angle = MathF.Atan2(pointer.Y - p.Y, pointer.X - p.X) * 57.29578f - 90f;
        Node.EulerZ_World = angle;
        RefreshOtherPostion();
    }

    /// <summary>After each aim change: the loaded buff animation follows the muzzle and the HUD's shot counter follows "txtPos".</summary>
    public void RefreshOtherPostion()
    {
        if (_gm is null)
            return;
        _gm.RefreshShootPostion();
        if (Node.Find("txtPos") is { } txt)
            _gm.hud?.InitShootPos(txt.Position);
    }

    /// <summary>Enters buff-shot display: the ball displays and the arrow stay only for the colour buff.</summary>
    public void BuffShootStart()
    {
        _isShootBuff = true;
        var show = _gm?.m_curShootBuffType == BuffType.Buff_Color;
        shootBall?.Node.Parent?.SetActive(show);
        m_arraw?.SetActive(show);
    }

    public void BuffShootEnd()
    {
        _isShootBuff = false;
        shootBall?.Node.Parent?.SetActive(true);
        // Nothing loaded yet (a level's opening): the arrow waits for the first ball.
        m_arraw?.SetActive(curBallType != BallType.Empty);
    }

    private void SetArrow(BallType type)
    {
        var i = (int)type;
        if (m_arraw?.GetComponent<SpriteRenderer>() is { } sr && i >= 0 && i < ballTypeSpriteArrawList.Count)
            sr.Sprite = ballTypeSpriteArrawList[i].sprite;
    }
}
