using System.Numerics;
using System.Runtime.CompilerServices;
using Marbles.Engine.Scene;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

/// <summary>
/// One ball lying on a road, linked to its neighbours through <see cref="Pre"/> (toward the
/// entrance) and <see cref="Next"/> (toward the hole). The chain engine writes <see cref="progress"/>;
/// the ball places its own picture every frame, easing the shown position after a jump. Life cycle:
/// <see cref="SpawnInit"/> once when the pool makes it, <see cref="Init"/> each time it is handed
/// out, <see cref="Update"/> every frame on a road, <see cref="RecoveryReal"/> when it goes back.
/// </summary>
public sealed partial class Ball : Component
{
    /// <summary>Shown progress units per second while the picture catches up with a jump.</summary>
    public const float EaseSpeed = 8f;

    /// <summary>Where a ball waits out of sight until its first placement.</summary>
    public static readonly Vector3 OutOfSight = new(100, 100, 100);

    public float progress;
    public int blood = 1;
    public bool hasInsert;
    public Static_upType _uptype;
    public BallUp? _ballup;
    public BuffType _buffType;
    public BaseBuff? _buffIcon;

    /// <summary>The life of the buff the ball carries (<see cref="_buffType"/>); null for none or the red packet.</summary>
    public BuffLife? Buff { get; internal set; }

    public float show_progress;
    public Vector3 _nowPos;

    /// <summary>The road progress <see cref="_nowPos"/> was placed at; NaN until the ball is first placed.</summary>
    public float PlacedProgress { get; private set; } = float.NaN;

    // The roads PlacedProgress was placed on.
    private Level.MapConfig? _placedOn;
    public bool DeleteFlag;
    public Ball? FallbackTarget;
    public BallType ballType;
    public float InertiaBack_pro = -1;
    public bool IsBackEnd;
    public float InertiaBefore_pro;
    public ISkeleton? m_ske;
    public int RoadIdx;
    public GameManager? gameManager;
    public Node? spriteShadowRenderer;
    private Ball? _next;
    private Ball? _pre;

    /// <summary>The neighbour toward the hole; changing it tells the board its chains changed.</summary>
    public Ball? Next
    {
        get => _next;
        set
        {
            _next = value;
            gameManager?.State.NoteLinkChanged();
        }
    }

    /// <summary>The neighbour toward the entrance; changing it tells the board its chains changed.</summary>
    public Ball? Pre
    {
        get => _pre;
        set
        {
            _pre = value;
            gameManager?.State.NoteLinkChanged();
        }
    }

    /// <summary>True from the ball's hand-out to its recycling: the rules ask it instead of the ball's node.</summary>
    public bool OnBoard { get; private set; }

    // Frame on which _tail was found, so a frame's placements walk each segment once in all.
    private long _tailFrame = -1;
    private Ball? _tail;

    /// <summary>Rear ball of this ball's segment (lowest progress).</summary>
    public Ball Head
    {
        get
        {
            var b = this;
            while (b.Pre is not null)
                b = b.Pre;
            return b;
        }
    }

    /// <summary>Front ball of this ball's segment (highest progress).</summary>
    public Ball Tail
    {
        get
        {
            var b = this;
            while (b.Next is not null)
                b = b.Next;
            return b;
        }
    }

    /// <summary>Finds the child "shadow" and the skin on the child "ani"; the pool calls it once for a new ball.</summary>
    public void SpawnInit()
    {
        spriteShadowRenderer = Node.Find("shadow");
        m_ske = Node.Find("ani")?.GetComponent<ISkeleton>();
    }

    /// <summary>Prepares a pooled ball of <paramref name="type"/> for road <paramref name="_ridx"/>; a born ball may become a red-packet or overlay ball.</summary>
    public Ball Init(GameManager gm, BallType type, int _ridx, bool _isBirth)
    {
        var red = InitRules(gm, type, _ridx, _isBirth);
        var utility = gm.Services.Utility;
        utility.SetBallSkinByType(m_ske, type, red);
        utility.PlaySpineAnim(m_ske, "animation", true);
        Node.Position = OutOfSight;
        PlacedProgress = float.NaN;
        Node.SetActive(true);
        return this;
    }

    /// <summary>
    /// The rule state of a ball handed out for road <paramref name="road"/>: unlinked at progress 0,
    /// one hit, on the board. A born ball takes the board's pending red packet or the road's next
    /// overlay. Returns whether it carries a red packet. A ball without a node is prepared by this alone.
    /// </summary>
    public bool InitRules(GameManager gm, BallType type, int road, bool birth)
    {
        gameManager = gm;
        RoadIdx = road;
        hasInsert = false;
        ballType = type;
        blood = 1;
        var red = false;
        if (birth)
        {
            if (gm.m_NextRedBall)
            {
                gm.m_NextRedBall = false;
                _buffType = BuffType.Buff_RedPacket;
                red = true;
            }
            else
            {
                _uptype = gm.GetCurBallUpType(RoadIdx);
                if (_uptype != Static_upType.S_Up_None)
                {
                    _ballup = gm.Scene.ShowOverlay(_uptype, this);
                    blood = 2;
                }
                else
                {
                    _ballup = null;
                }
            }
        }
        DeleteFlag = false;
        progress = 0;
        Next = Pre = null;
        _tailFrame = -1;
        OnBoard = true;
        return red;
    }

    /// <summary>Places the picture: at <see cref="progress"/>, or easing toward it after a jump.</summary>
    protected override void Update() => Place();

    /// <summary>The frame's placement, callable on its own by benchmarks.</summary>
    internal void Place()
    {
        if (gameManager is not { } gm || hasInsert || CachedTail(gm).IsBackEnd)
            return;
        // Most balls are not easing; they need no clock.
        var p = show_progress <= 0 ? progress : Ease(World.Time.DeltaTime);
        // Roads do not change during a level, so a ball still at the progress it was placed at on
        // the same roads needs no road lookup: it is only put back should something have moved it.
        if (p == PlacedProgress && ReferenceEquals(_placedOn, gm.mapConfig) && _ballup is null && _buffIcon is null)
        {
            if (Node.LocalPosition != _nowPos)
                Node.LocalPosition = _nowPos;
            DropBuffNearEntrance();
            return;
        }
        RefreshBall(p);
    }

    /// <summary>
    /// One frame of the shown progress catching up with <see cref="progress"/> after a jump; returns
    /// the progress to show, negative when there is nothing to show. A rear ball whose shown progress
    /// went back behind the entrance is taken off the board. Boards without pictures call it for
    /// every ball whose segment is neither sliding in nor holding a recoil.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Ease(float deltaTime)
    {
        var p = progress;
        var s = show_progress;
        if (s <= 0)
            return p;
        if (s < p)
        {
            s += EaseSpeed * deltaTime;
            if (s <= p)
            {
                show_progress = s;
                return s;
            }
            show_progress = 0;
            return p;
        }
        if (s > p)
        {
            s -= EaseSpeed * deltaTime;
            show_progress = s;
            if (s > p)
                return s;
            if (s < 0)
                gameManager!.BallBackToStart(this);
            show_progress = 0;
            return progress;
        }
        // Caught up exactly: the ease is over.
        show_progress = 0;
        return p;
    }

    /// <summary>
    /// Places the ball at <paramref name="_pro"/> on its road, with depths kept in the chain's band,
    /// and its parts in their order: overlay and icon in front, skin and shadow behind.
    /// </summary>
    public void RefreshBall(float _pro)
    {
        if (_pro < 0 || gameManager?.mapConfig is not { } map)
            return;
        var q = map.GetPosition(_pro, RoadIdx);
        _nowPos = new Vector3(q.X, q.Y, ClampDepth(q.Z));
        PlacedProgress = _pro;
        _placedOn = map;
        // Balls live under the board's ball node, which sits at the board origin. Standing balls
        // leave their node untouched, so nothing below it has to be recomputed.
        if (Node.LocalPosition != _nowPos)
            Node.LocalPosition = _nowPos;
        if (_ballup is not null)
            _ballup.Node.Position = _nowPos + new Vector3(0, 0, OverlayDepth);
        if (_buffIcon is not null)
            _buffIcon.Node.Position = _nowPos + new Vector3(0, 0, IconDepth);
        DropBuffNearEntrance();
    }

    /// <summary>Depth of the skin, shadow, overlay and icon relative to the ball.</summary>
    public const float SkinDepth = 0.01f, ShadowDepth = 0.02f, OverlayDepth = -0.02f, IconDepth = -0.03f;

    /// <summary>Chain balls stay in -0.11..0.11; 0.11 marks a stretch under a cover that projectiles cannot reach.</summary>
    public static float ClampDepth(float z) => z < -0.08f ? -0.11f : z > 0.08f ? 0.11f : z;

    /// <summary>Board point of the real <see cref="progress"/>, whatever is shown.</summary>
    public Vector3 GetRealPostion() => gameManager!.mapConfig!.GetPosition(progress, RoadIdx);

    private Ball CachedTail(GameManager gm)
    {
        // The board's clock, not the ball's: a standing ball need not touch its node.
        var frame = gm.World.Time.FrameCount;
        if (_tailFrame == frame && _tail is not null)
            return _tail;
        var b = this;
        while (b.Next is not null)
        {
            b = b.Next;
            if (b._tailFrame == frame && b._tail is not null)
            {
                b = b._tail;
                break;
            }
        }
        for (var x = this; x is not null && x._tailFrame != frame; x = x.Next)
        {
            x._tailFrame = frame;
            x._tail = b;
        }
        return b;
    }
}
