using Marbles.Game.Chain;

namespace Marbles.Game.Special;

/// <summary>
/// The rule half of a buff icon: the buff a chain ball carries and how long it has carried it.
/// <see cref="Buffs"/> hands lives out, ages them on the fixed step and ends them; the icon
/// (<see cref="BaseBuff"/>), where the board has pictures, only shows one.
/// </summary>
public sealed class BuffLife
{
    /// <summary>Seconds a buff stays on its ball.</summary>
    public const float LifeTime = 10f;

    /// <summary>Seconds left when the icon starts fading.</summary>
    public const float FadeOutLeft = 0.8f;

    public BuffType _buffType;

    /// <summary>The carrying ball; null once the life is over.</summary>
    public Ball? m_parent;

    /// <summary>Seconds lived.</summary>
    public float _passtime;

    public float _leftTime = LifeTime;

    /// <summary>Set when the ball was removed: the buff fires and the clock stops.</summary>
    public bool _hasHit;

    /// <summary>The fade has begun.</summary>
    public bool _hasCoundown;

    /// <summary>The life ran out.</summary>
    public bool _hasEnd;

    /// <summary>The icon showing this life; null on a board without pictures.</summary>
    public BaseBuff? Icon { get; internal set; }

    internal void Reset()
    {
        _buffType = BuffType.Buff_None;
        m_parent = null;
        _passtime = 0;
        _leftTime = LifeTime;
        _hasHit = false;
        _hasCoundown = false;
        _hasEnd = false;
        Icon = null;
    }
}
