using System.Numerics;
using Marbles.Game.Rewards;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

// Buff icons, the buffs they fire and the board clocks that run them.
public sealed partial class GameManager
{
    /// <summary>Seconds between two icon births.</summary>
    public const float BuffBirthPeriod = 10f;

    /// <summary>Seconds a back, slow or pause buff acts.</summary>
    public const float DurBuffTime = 4f;

    /// <summary>Board-wide speed factor under the slow buff.</summary>
    public const float SlowFactor = 0.5f;

    /// <summary>World units around the bomb ball in which balls are wounded; the float just above 1.65.</summary>
    public const float BombRadius = 1.6500001f;

    public const int SoundBackOrSlow = 13, SoundPause = 14, SoundBomb = 16;

    /// <summary>Seconds since the last icon birth.</summary>
    public float m_passTime;

    /// <summary>Seconds the running duration buff has acted.</summary>
    public float m_curDurEffectBuff;

    /// <summary>The asset clock: seconds since unused assets were last released, and its period.</summary>
    public float ret;

    public float tt = 60f;

    /// <summary>
    /// The buff clocks, first in every playing frame: an icon birth every 10 s, the end of a duration
    /// buff after 4 s, and the periodic release of unused assets. Levels without icons run none.
    /// </summary>
    public void TimeUpdate()
    {
        if (mapConfig is not { m_hasBuffIcon: true })
            return;
        var dt = DeltaTime;
        m_passTime += dt;
        if (m_passTime >= BuffBirthPeriod)
        {
            m_passTime = 0;
            BirthBuffIcon();
        }
        if (m_curDurBuffType != BuffType.Buff_None)
        {
            m_curDurEffectBuff += dt;
            if (m_curDurEffectBuff >= DurBuffTime)
            {
                if (m_curDurBuffType == BuffType.Buff_Back)
                    moveState = MoveState.Forword;
                m_curDurEffectBuff = 0;
                m_curDurBuffType = BuffType.Buff_None;
                m_allRoadEffectSpeed = 1;
            }
        }
        ret += dt;
        if (ret >= tt)
        {
            ret = 0;
            resourceManager?.UnloadUnusedAssets();
        }
    }

    /// <summary>Puts an icon drawn from the level's list on an empty ball; when none is found the next try is a period later.</summary>
    public void BirthBuffIcon()
    {
        if (GetEmptyBall() is { } ball)
            ball.AddBuffIcon(GetNextBuffType());
    }

    /// <summary>An entry of the level's icon list, each entry as likely.</summary>
    public BuffType GetNextBuffType()
    {
        var icons = mapConfig!.m_buffIcons;
        return icons.Count == 0 ? BuffType.Buff_None : icons[m_random.Next(icons.Count)];
    }

    public BaseBuff CreateBuffIcon(BuffType _type, Ball _ball) => poolBuff.GetObject().Init(this, _type, _ball);

    /// <summary>
    /// Fires a buff: from a removed ball, or with <paramref name="_ball"/> null from a skill button.
    /// Only while the level is being played.
    /// </summary>
    public void HitBuff(BuffType _type, Ball? _ball)
    {
        if (gameState != GameState.Game)
            return;
        switch (_type)
        {
            case BuffType.Buff_RedPacket:
                CheckCleanRPBall();
                break;
            case BuffType.Buff_Back:
                StartDurBuff(_type, 1);
                moveState = MoveState.Back;
                PlayGameSound(SoundBackOrSlow);
                break;
            case BuffType.Buff_Slow:
                StartDurBuff(_type, SlowFactor);
                PlayGameSound(SoundBackOrSlow);
                break;
            case BuffType.Buff_Pause:
                StartDurBuff(_type, 1);
                PlayGameSound(SoundPause);
                break;
            case BuffType.Buff_Bomb:
                if (_ball is not null)
                    Bomb(_ball);
                PlayGameSound(SoundBomb);
                break;
            case BuffType.Buff_Color:
            case BuffType.Buff_Fire:
            case BuffType.Buff_Arrow:
            case BuffType.Buff_Lightning:
            case BuffType.Buff_Fire3:
                LoadShootBuff(_type);
                break;
        }
    }

    /// <summary>A new duration buff replaces the running one and starts its 4 s afresh.</summary>
    private void StartDurBuff(BuffType type, float factor)
    {
        if (type != BuffType.Buff_Back && m_curDurBuffType == BuffType.Buff_Back)
            moveState = MoveState.Forword;
        m_curDurBuffType = type;
        m_curDurEffectBuff = 0;
        m_allRoadEffectSpeed = factor;
    }

    private void Bomb(Ball ball)
    {
        BuffBombEffect(ball.GetRealPostion());
        var boom = boomAniPool.GetObject();
        boom.Init(this);
        boom.Node.Position = ball.Node.Position;
        boom.PlayAniOnce("4bomb", null);
    }

    /// <summary>
    /// Wounds every ball of every road whose road position lies within <see cref="BombRadius"/> of
    /// <paramref name="_bombPos"/>, and asks for the clean pass.
    /// </summary>
    public void BuffBombEffect(Vector3 _bombPos)
    {
        foreach (var segments in ballSegmentList)
        {
            for (var k = 0; k < segments.Count; k++)
            {
                for (Ball? b = segments[k]; b is not null; b = b.Next)
                {
                    // An entry whose head went earlier in the running clean pass still leads
                    // through recycled balls; those are no longer on the board.
                    if (!b.Node.ActiveSelf)
                        continue;
                    if (Vector3.Distance(b.GetRealPostion(), _bombPos) > BombRadius)
                        continue;
                    b.HitBallBlood(false);
                    isCheckClean = true;
                }
            }
        }
    }

    /// <summary>A red-packet ball was cleared: the red-packet rules may offer a reward.</summary>
    public void CheckCleanRPBall() => OnCheckCleanRPBall();

    partial void OnCheckCleanRPBall();
}
