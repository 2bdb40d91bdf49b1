using Marbles.Engine.Scene;
using Marbles.Game.App;
using Marbles.Game.Chain;

namespace Marbles.Game.Special;

/// <summary>
/// A buff icon carried by a chain ball, pooled in <see cref="GameManager.poolBuff"/>. It is placed
/// over its ball by the ball's own placement. Life cycle: made hidden by the pool, shown by
/// <see cref="Init"/>, hidden again by <see cref="Recovery"/>.
/// </summary>
public class BaseBuff : Component
{
    public GameManager? gameManager;
    public BuffType _buffType;
    public Ball? _ball;

    /// <summary>Set when the icon's ball was removed, so the icon fires rather than fades.</summary>
    public bool _hasHit;

    public ISkeleton? m_ske;

    protected override void Awake() => m_ske = Node.GetComponentInChildren<ISkeleton>(includeInactive: true);

    public virtual BaseBuff Init(GameManager gm, BuffType type, Ball ball)
    {
        gameManager = gm;
        _buffType = type;
        _ball = ball;
        _hasHit = false;
        Node.SetActive(true);
        GameUtility.Instance.SetBuffIconSkinByType(m_ske, type);
        GameUtility.Instance.PlaySpineAnim(m_ske, "chuxian", false);
        return this;
    }

    public virtual void Recovery()
    {
        _ball = null;
        Node.SetActive(false);
        gameManager?.poolBuff.AddObject(this);
    }
}
