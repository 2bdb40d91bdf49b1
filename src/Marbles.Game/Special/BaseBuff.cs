using Marbles.Engine.Scene;
using Marbles.Engine.Timing;
using Marbles.Game.Chain;

namespace Marbles.Game.Special;

/// <summary>
/// The icon of a buff on a chain ball, pooled in <see cref="GameManager.poolBuff"/>; it shows a
/// <see cref="BuffLife"/>, whose age and expiry are <see cref="Buffs"/>' rules. It is placed over its
/// ball by the ball's own placement. Life cycle: made hidden by the pool; <see cref="Init"/> shows it
/// ("chuxian", then "daiji" looped); each fixed step it ages its life (from the step after its first
/// update, so it keeps ageing while the board is paused); <see cref="OnCountDown"/> fades it
/// ("xiaoshi"); <see cref="Recovery"/> hides it again when its life ends.
/// </summary>
public class BaseBuff : Component
{
    public GameManager? gameManager;
    public ISkeleton? m_ske;

    // One delegate for every subscription, made with the pooled node: a method group made into a
    // delegate allocates each time.
    private Action<string>? _onAniComplete;
    private Action<string> AniCompleteHandler => _onAniComplete ??= OnAniComplete;

    /// <summary>The life shown; null while the icon is in its pool.</summary>
    public BuffLife? Life { get; private set; }

    protected override void Awake()
    {
        m_ske = Node.GetComponentInChildren<ISkeleton>(includeInactive: true);
        _onAniComplete = OnAniComplete;
    }

    /// <summary>Shows the buff life of <paramref name="parent"/>, a <paramref name="type"/> buff.</summary>
    public virtual BaseBuff Init(GameManager gm, BuffType type, Ball parent)
    {
        gameManager = gm;
        Life = parent.Buff;
        OnBirth(type);
        Node.SetActive(true);
        if (m_ske is not null)
        {
            m_ske.Complete -= AniCompleteHandler;
            m_ske.Complete += AniCompleteHandler;
        }
        return this;
    }

    public void OnBirth(BuffType type)
    {
        if (m_ske is not null)
            m_ske.TimeScale = 1;
        // Types without a skin of their own keep the template's look.
        gameManager?.Services.Utility.SetBuffIconSkinByType(m_ske, type);
        gameManager?.Services.Utility.PlaySpineAnim(m_ske, "chuxian", false);
    }

    public void OnAniComplete(string track)
    {
        if (m_ske is not null)
            m_ske.Complete -= AniCompleteHandler;
        gameManager?.Services.Utility.PlaySpineAnim(m_ske, "daiji", true);
    }

    // The icon's fixed step is its life's clock on the node tree.
    protected override void FixedUpdate()
    {
        if (Life is { } life)
            gameManager?.Buffs.AgeBuff(life, GameTime.FixedStep);
    }

    /// <summary>The life is nearly over: the icon fades.</summary>
    public void OnCountDown() => gameManager?.Services.Utility.PlaySpineAnim(m_ske, "xiaoshi", false);

    /// <summary>Back to the pool, hidden under the board background.</summary>
    public virtual void Recovery()
    {
        if (m_ske is not null)
            m_ske.Complete -= AniCompleteHandler;
        if (gameManager?.Node.Find("BG") is { } bg && Node.Parent != bg)
            Node.SetParent(bg);
        Node.SetActive(false);
        Life = null;
        gameManager?.poolBuff.AddObject(this);
    }
}
