using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Game.Chain;
using Marbles.Game.Special;

namespace Marbles.Game.Shoot;

/// <summary>
/// One projectile: what was fired, its look, its straight flight and its contact test. Life cycle:
/// <see cref="Init"/> when <see cref="ShootBallManager"/> fires it, <see cref="Move"/> every frame
/// while it flies, back to the manager's pool when it leaves the field or joins a chain.
/// </summary>
public sealed class ShootBall : Component
{
    /// <summary>Flight speed in world units per second along the projectile's local +y axis.</summary>
    public const float Speed = 20f;

    /// <summary>Depth projectiles fly at, just in front of the chain balls.</summary>
    public const float FlyDepth = -0.12f;

    /// <summary>Half-width and half-height of the field; a projectile beyond them is recycled.</summary>
    public const double BoundX = 3.8, BoundY = 6.8;

    /// <summary>Balls deeper than this lie under a covering stretch of road and cannot be hit.</summary>
    public const float CoveredDepth = ShotContact.CoveredDepth;

    /// <summary>Where a carried buff animation sits on the projectile.</summary>
    public static readonly Vector3 BuffAniOffset = new(0, 0.13f, -3);

    public BallType ballType;
    public Node? m_shadow;
    public ISkeleton? m_ske;
    public SpriteRenderer? spriteRenderer;
    public GameShootAni? shootBuff_ani;
    public GameManager? _gm;

    private Node? _aniNode;
    private Node? _lightNode;

    /// <summary>Readies the projectile at the muzzle <paramref name="tran"/>, turned as the muzzle is, and shows it.</summary>
    public void Init(BallType type, Node tran, GameManager gm)
    {
        ballType = type;
        _gm = gm;
        _lightNode = Node.Find("light");
        spriteRenderer = _lightNode?.GetComponent<SpriteRenderer>();
        _aniNode = Node.Find("ani");
        m_ske = _aniNode?.GetComponent<ISkeleton>();
        m_shadow = Node.Find("shadow");
        RefreshShow();
        var muzzle = tran.Position;
        Node.Position = new Vector3(muzzle.X, muzzle.Y, FlyDepth);
        Node.Rotation = tran.Rotation;
        Node.SetActive(true);
    }

    /// <summary>Special projectiles show only their buff animation; ordinary ones the ball with its glow.</summary>
    public void RefreshShow()
    {
        switch (ballType)
        {
            case BallType.FIREBALL:
            case BallType.FIREBALL3:
                ShowBall(false);
                CreateShootBuff_ani("huo");
                break;
            case BallType.ARROW:
                ShowBall(false);
                CreateShootBuff_ani("lei");
                break;
            case BallType.LIGHTING:
                ShowBall(false);
                CreateShootBuff_ani("leiqiu");
                break;
            default:
                ShowBall(true);
                if (spriteRenderer is not null && _gm?.GetSpriteByBallType(ballType) is Sprite glow)
                    spriteRenderer.Sprite = glow;
                _gm?.Services.Utility.SetBallSkinByType(m_ske, ballType, false);
                _gm?.Services.Utility.PlaySpineAnim(m_ske, "animation", true);
                break;
        }
    }

    public void ShowBall(bool show)
    {
        m_shadow?.SetActive(show);
        _aniNode?.SetActive(show);
        _lightNode?.SetActive(show);
    }

    /// <summary>Attaches a looped buff animation from the board's shoot-animation pool, turning with the projectile.</summary>
    public void CreateShootBuff_ani(string _aniname)
    {
        RecoShootAni();
        if (_gm is null)
            return;
        var ani = _gm.shootAniPool.GetObject();
        ani.Init(_gm);
        shootBuff_ani = ani;
        ani.Node.SetParent(Node);
        ani.Node.LocalPosition = BuffAniOffset;
        ani.Node.LocalRotation = Quaternion.Identity;
        ani.PlayAniLoop(_aniname);
    }

    /// <summary>Hands a carried buff animation back to its pool, under the board background again.</summary>
    public void RecoShootAni()
    {
        var ani = shootBuff_ani;
        if (ani is null)
            return;
        shootBuff_ani = null;
        var bg = _gm?.Node.Find("BG") ?? _gm?.Node;
        ani.Node.SetParent(bg);
        ani.Node.LocalPosition = Vector3.Zero;
        ani.Recovery();
    }

    /// <summary>One frame of flight along the projectile's up direction.</summary>
    public void Move()
    {
        var up = Vector3.Transform(Vector3.UnitY, Node.Rotation);
        Node.Position += up * (World.Time.DeltaTime * Speed);
    }

    /// <summary>True once the projectile has left the field; it then drops its buff animation.</summary>
    public bool IsOutOfBounds()
    {
        var p = Node.Position;
        if ((double)p.X > BoundX || (double)p.X < -BoundX || (double)p.Y > BoundY || (double)p.Y < -BoundY)
        {
            RecoShootAni();
            return true;
        }
        return false;
    }

    /// <summary>Whether a chain ball at <paramref name="targetPos"/> lies within <paramref name="dis"/> in the board plane; covered balls never do.</summary>
    public bool IsCross(Vector3 targetPos, float dis)
    {
        var p = Node.Position;
        return ShotContact.Touches(new Vector2(p.X, p.Y), targetPos, dis);
    }

    protected override bool WantsFrameCalls => false;
}
