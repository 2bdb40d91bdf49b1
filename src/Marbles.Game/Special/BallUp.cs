using Marbles.Engine.Scene;
using Marbles.Game.App;
using Marbles.Game.Chain;

namespace Marbles.Game.Special;

/// <summary>
/// The overlay of a locked or mystery ball, pooled in <see cref="GameManager.poolBallUp"/>. It is
/// placed over its ball by the ball's own placement. Life cycle: made hidden by the pool, shown by
/// <see cref="Init"/>, hidden again by <see cref="Recovery"/>.
/// </summary>
public class BallUp : Component
{
    public GameManager? gameManager;
    public Static_upType _type;
    public Ball? _ball;

    /// <summary>The overlay's skeleton, found on the node or a child.</summary>
    public ISkeleton? m_ske;

    protected override void Awake() => m_ske = Node.GetComponentInChildren<ISkeleton>(includeInactive: true);

    /// <summary>Shows the overlay of <paramref name="type"/> on <paramref name="ball"/>.</summary>
    public virtual BallUp Init(GameManager gm, Static_upType type, Ball ball)
    {
        gameManager = gm;
        _type = type;
        _ball = ball;
        Node.SetActive(true);
        GameUtility.Instance.SetBallUpSkinByType(m_ske, type);
        GameUtility.Instance.PlaySpineAnim(m_ske, "daiji", true);
        return this;
    }

    /// <summary>Hides the overlay and hands it back to its pool.</summary>
    public virtual void Recovery()
    {
        _ball = null;
        Node.SetActive(false);
        gameManager?.poolBallUp.AddObject(this);
    }
}
