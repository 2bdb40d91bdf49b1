using Marbles.Engine.Scene;
using Marbles.Engine.Timing;
using Marbles.Game.Chain;

namespace Marbles.Game.Special;

/// <summary>
/// A buff icon carried by a chain ball, pooled in <see cref="GameManager.poolBuff"/>. It is placed
/// over its ball by the ball's own placement. Life cycle: made hidden by the pool; <see cref="Init"/>
/// shows it ("chuxian", then "daiji" looped); it ages on every fixed step until its ball is removed
/// (<see cref="_hasHit"/>), starts fading ("xiaoshi") when <see cref="FadeOutLeft"/> seconds are left
/// and leaves its ball at <see cref="LifeTime"/>; <see cref="Recovery"/> hides it again.
/// </summary>
public class BaseBuff : Component
{
    /// <summary>Seconds an icon lives on its ball.</summary>
    public const float LifeTime = 10f;

    /// <summary>Seconds left when the fade-out starts.</summary>
    public const float FadeOutLeft = 0.8f;

    public GameManager? gameManager;
    public BuffType _buffType;
    public ISkeleton? m_ske;

    // One delegate for every subscription: a method group made into a delegate allocates each time.
    private Action<string>? _onAniComplete;
    private Action<string> AniCompleteHandler => _onAniComplete ??= OnAniComplete;

    /// <summary>The carrying ball.</summary>
    public Ball? m_parent;

    /// <summary>Seconds lived.</summary>
    public float _passtime;

    /// <summary>Set when the icon's ball was removed: the buff fires and the life clock stops.</summary>
    public bool _hasHit;

    public bool _hasEnd;
    public bool _hasCoundown;
    public float _leftTime;

    protected override void Awake() => m_ske = Node.GetComponentInChildren<ISkeleton>(includeInactive: true);

    public virtual BaseBuff Init(GameManager gm, BuffType type, Ball parent)
    {
        gameManager = gm;
        _buffType = type;
        m_parent = parent;
        _leftTime = LifeTime;
        OnBirth();
        Node.SetActive(true);
        if (m_ske is not null)
        {
            m_ske.Complete -= AniCompleteHandler;
            m_ske.Complete += AniCompleteHandler;
        }
        return this;
    }

    public void OnBirth()
    {
        if (m_ske is not null)
            m_ske.TimeScale = 1;
        // Types without a skin of their own keep the template's look.
        gameManager?.Services.Utility.SetBuffIconSkinByType(m_ske, _buffType);
        gameManager?.Services.Utility.PlaySpineAnim(m_ske, "chuxian", false);
    }

    public void OnAniComplete(string track)
    {
        if (m_ske is not null)
            m_ske.Complete -= AniCompleteHandler;
        gameManager?.Services.Utility.PlaySpineAnim(m_ske, "daiji", true);
    }

    // Icons age on the fixed step, so they keep ageing while the board's frame routine is paused.
    protected override void FixedUpdate()
    {
        if (_hasHit || m_parent is null)
            return;
        _passtime += GameTime.FixedStep;
        _leftTime = LifeTime - _passtime;
        if (_leftTime > 0 && _leftTime <= FadeOutLeft && !_hasCoundown)
            OnCountDown();
        if (_passtime >= LifeTime && !_hasEnd)
            OnDeath();
    }

    public void OnCountDown()
    {
        _hasCoundown = true;
        gameManager?.Services.Utility.PlaySpineAnim(m_ske, "xiaoshi", false);
    }

    /// <summary>The icon expired: its ball drops it, which recycles it and clears the ball's buff.</summary>
    public void OnDeath()
    {
        _hasEnd = true;
        m_parent?.RecoBuffIcon();
    }

    /// <summary>Back to the pool, hidden under the board background, with its clocks cleared.</summary>
    public virtual void Recovery()
    {
        if (m_ske is not null)
            m_ske.Complete -= AniCompleteHandler;
        if (gameManager?.Node.Find("BG") is { } bg && Node.Parent != bg)
            Node.SetParent(bg);
        Node.SetActive(false);
        m_parent = null;
        _passtime = 0;
        _leftTime = LifeTime;
        _hasHit = false;
        _hasEnd = false;
        _hasCoundown = false;
        gameManager?.poolBuff.AddObject(this);
    }
}
