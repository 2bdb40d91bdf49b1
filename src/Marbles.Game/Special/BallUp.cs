using Marbles.Engine.Scene;
using Marbles.Game.Chain;

namespace Marbles.Game.Special;

/// <summary>
/// The overlay of a locked or mystery ball, pooled in <see cref="GameManager.poolBallUp"/>. It is
/// placed over its ball by the ball's own placement. Life cycle: made hidden by the pool;
/// <see cref="Init"/> shows it idling ("daiji" looped); <see cref="Recovery"/> plays the break
/// ("xiaoshi") where it stands and <see cref="OnAniComplete"/> then hands it back to its pool.
/// </summary>
public class BallUp : Component
{
    public GameManager? gameManager;
    public Static_upType m_type;

    /// <summary>The ball the overlay follows; cleared once it breaks.</summary>
    public Ball? _ball;

    /// <summary>The overlay's skeleton, found on the node or a child.</summary>
    public ISkeleton? m_ske;

    // One delegate for every subscription, made with the pooled node: a method group made into a
    // delegate allocates each time.
    private Action<string>? _onAniComplete;
    private Action<string> AniCompleteHandler => _onAniComplete ??= OnAniComplete;

    protected override void Awake()
    {
        m_ske = Node.GetComponentInChildren<ISkeleton>(includeInactive: true);
        _onAniComplete = OnAniComplete;
    }

    /// <summary>Shows the overlay of <paramref name="type"/> on <paramref name="ball"/>.</summary>
    public virtual BallUp Init(GameManager gm, Static_upType type, Ball ball)
    {
        gameManager = gm;
        m_type = type;
        _ball = ball;
        if (m_ske is not null)
            m_ske.Complete -= AniCompleteHandler;
        gameManager?.Services.Utility.SetBallUpSkinByType(m_ske, type);
        gameManager?.Services.Utility.PlaySpineAnim(m_ske, "daiji", true);
        Node.SetActive(true);
        return this;
    }

    /// <summary>Plays the cage breaking or the mark lifting; the overlay goes back to its pool when that ends.</summary>
    public virtual void Recovery()
    {
        _ball = null;
        if (m_ske is null || !Node.ActiveInHierarchy)
        {
            // Nothing would ever finish playing: hand it back at once.
            OnAniComplete("xiaoshi");
            return;
        }
        m_ske.Complete -= AniCompleteHandler;
        m_ske.Complete += AniCompleteHandler;
        gameManager?.Services.Utility.PlaySpineAnim(m_ske, "xiaoshi", false);
    }

    public void OnAniComplete(string track)
    {
        if (m_ske is not null)
            m_ske.Complete -= AniCompleteHandler;
        if (gameManager?.Node.Find("BG") is { } bg && Node.Parent != bg)
            Node.SetParent(bg);
        Node.SetActive(false);
        gameManager?.poolBallUp.AddObject(this);
    }
}
