using System.Numerics;
using Marbles.Game.Chain;

namespace Marbles.Game.Special;

/// <summary>
/// Buff icons and what they do when their ball is removed: an icon is born on an empty chain ball
/// every 10 seconds, drawn from the level's list; the duration buffs (back, slow, pause) act on the
/// chains for 4 seconds; the bomb wounds every ball near it; shoot buffs load the shooter (see
/// <see cref="ShootBuffs"/>). Owns the icon and duration clocks, the running duration buff, the road
/// speed factor it sets, the clock that frees unused assets, and the life of every buff on a ball
/// (<see cref="BuffLife"/>): its age on the fixed step, its fade and its expiry.
/// </summary>
public sealed class Buffs(GameManager board) : BoardPart(board)
{
    /// <summary>Seconds between two icon births.</summary>
    public const float BuffBirthPeriod = 10f;

    /// <summary>Seconds a back, slow or pause buff acts.</summary>
    public const float DurBuffTime = 4f;

    /// <summary>Board-wide speed factor under the slow buff.</summary>
    public const float SlowFactor = 0.5f;

    /// <summary>World units around the bomb ball in which balls are wounded; the float just above 1.65.</summary>
    public const float BombRadius = 1.6500001f;

    /// <summary>Tries of <see cref="GetEmptyBall"/> at finding a segment with an empty ball.</summary>
    public const int EmptyBallTries = 3;

    public const int SoundBackOrSlow = 13, SoundPause = 14, SoundBomb = 16;

    private readonly List<Ball> _emptyCandidates = new();
    private readonly List<BuffLife> _lives = new();
    private readonly Stack<BuffLife> _idleLives = new();

    /// <summary>Seconds since the last icon birth.</summary>
    public float m_passTime;

    /// <summary>The running duration buff: <see cref="BuffType.Buff_None"/>, back, slow or pause.</summary>
    public BuffType m_curDurBuffType;

    /// <summary>Seconds the running duration buff has acted.</summary>
    public float m_curDurEffectBuff;

    /// <summary>Factor on every road's movement: 1, or <see cref="SlowFactor"/> under the slow buff.</summary>
    public float m_allRoadEffectSpeed = 1;

    /// <summary>The asset clock: seconds since unused assets were last released, and its period.</summary>
    public float ret;

    public float tt = 60f;

    /// <summary>The buffs on chain balls, oldest first.</summary>
    public IReadOnlyList<BuffLife> Lives => _lives;

    /// <summary>
    /// The buff clocks, first in every playing frame: an icon birth every 10 s, the end of a duration
    /// buff after 4 s, and the periodic release of unused assets. Levels without icons run none.
    /// </summary>
    public void TimeUpdate()
    {
        if (State.mapConfig is not { m_hasBuffIcon: true })
            return;
        var dt = Board.Scene.DeltaTime;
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
                    State.moveState = MoveState.Forword;
                m_curDurEffectBuff = 0;
                m_curDurBuffType = BuffType.Buff_None;
                m_allRoadEffectSpeed = 1;
            }
        }
        ret += dt;
        if (ret >= tt)
        {
            ret = 0;
            Board.resourceManager?.UnloadUnusedAssets();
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
        var icons = State.mapConfig!.m_buffIcons;
        return icons.Count == 0 ? BuffType.Buff_None : icons[Board.m_random.Next(icons.Count)];
    }

    /// <summary>The icon showing the buff life of <paramref name="_ball"/>, from the board's pool.</summary>
    public BaseBuff CreateBuffIcon(BuffType _type, Ball _ball) => Board.poolBuff.GetObject().Init(Board, _type, _ball);

    /// <summary>Starts the life of a <paramref name="type"/> buff on <paramref name="ball"/> and shows its icon.</summary>
    public BuffLife StartLife(BuffType type, Ball ball)
    {
        var life = _idleLives.Count > 0 ? _idleLives.Pop() : new BuffLife();
        life._buffType = type;
        life.m_parent = ball;
        _lives.Add(life);
        ball.Buff = life;
        life.Icon = Board.Scene.ShowBuffIcon(type, ball);
        return life;
    }

    /// <summary>
    /// One fixed step of <paramref name="life"/>: the icon starts fading <see cref="BuffLife.FadeOutLeft"/>
    /// seconds before the end and the ball drops the buff at <see cref="BuffLife.LifeTime"/>. A hit
    /// buff no longer ages.
    /// </summary>
    public void AgeBuff(BuffLife life, float dt)
    {
        if (life._hasHit || life.m_parent is not { } ball)
            return;
        life._passtime += dt;
        life._leftTime = BuffLife.LifeTime - life._passtime;
        if (life._leftTime > 0 && life._leftTime <= BuffLife.FadeOutLeft && !life._hasCoundown)
        {
            life._hasCoundown = true;
            life.Icon?.OnCountDown();
        }
        if (life._passtime >= BuffLife.LifeTime && !life._hasEnd)
        {
            life._hasEnd = true;
            ball.RecoBuffIcon();
        }
    }

    /// <summary>One fixed step of every buff, for scenes without icons to age them.</summary>
    public void AgeBuffs(float dt)
    {
        for (var i = 0; i < _lives.Count; i++)
        {
            var life = _lives[i];
            AgeBuff(life, dt);
            if (i < _lives.Count && _lives[i] != life)
                i--;
        }
    }

    /// <summary>Ends <paramref name="life"/>: its icon goes back to the pool and the life is kept for the next buff.</summary>
    public void EndLife(BuffLife life)
    {
        _lives.Remove(life);
        var icon = life.Icon;
        life.Reset();
        icon?.Recovery();
        _idleLives.Push(life);
    }

    /// <summary>A ball that may receive a buff icon, or null when the chosen road is empty.</summary>
    public Ball? GetEmptyBall()
    {
        var ballSegmentList = State.ballSegmentList;
        var random = Board.m_random;
        var r = ballSegmentList.Count < 2 ? 0 : random.Next(ballSegmentList.Count);
        if (r >= ballSegmentList.Count || ballSegmentList[r].Count == 0)
            return null;
        var segments = ballSegmentList[r];
        var list = _emptyCandidates;
        list.Clear();
        Ball? tried = null;
        for (var i = 0; i < EmptyBallTries && list.Count == 0; i++)
        {
            tried = segments[random.Next(segments.Count)];
            GetEmptyBallByHead(out list, tried);
        }
        // The last head tried stands in; AddBuffIcon refuses it unless it is empty.
        var found = list.Count > 0 ? list[random.Next(list.Count)] : tried;
        list.Clear();
        return found;
    }

    /// <summary>Appends every empty ball of <paramref name="_head"/>'s segment, walking toward the hole.</summary>
    public void GetEmptyBallByHead(out List<Ball> list, Ball _head)
    {
        list = _emptyCandidates;
        for (Ball? b = _head; b is not null; b = b.Next)
        {
            if (b.IsEmpty())
                list.Add(b);
        }
    }

    /// <summary>
    /// Fires a buff: from a removed ball, or with <paramref name="_ball"/> null from a skill button.
    /// Only while the level is being played.
    /// </summary>
    public void HitBuff(BuffType _type, Ball? _ball)
    {
        if (State.gameState != GameState.Game)
            return;
        var board = Board;
        switch (_type)
        {
            case BuffType.Buff_RedPacket:
                board.CheckCleanRPBall();
                break;
            case BuffType.Buff_Back:
                StartDurBuff(_type, 1);
                State.moveState = MoveState.Back;
                board.PlayGameSound(SoundBackOrSlow);
                break;
            case BuffType.Buff_Slow:
                StartDurBuff(_type, SlowFactor);
                board.PlayGameSound(SoundBackOrSlow);
                break;
            case BuffType.Buff_Pause:
                StartDurBuff(_type, 1);
                board.PlayGameSound(SoundPause);
                break;
            case BuffType.Buff_Bomb:
                if (_ball is not null)
                    Bomb(_ball);
                board.PlayGameSound(SoundBomb);
                break;
            case BuffType.Buff_Color:
            case BuffType.Buff_Fire:
            case BuffType.Buff_Arrow:
            case BuffType.Buff_Lightning:
            case BuffType.Buff_Fire3:
                board.ShootBuffs.LoadShootBuff(_type);
                break;
        }
    }

    /// <summary>A new duration buff replaces the running one and starts its 4 s afresh.</summary>
    private void StartDurBuff(BuffType type, float factor)
    {
        if (type != BuffType.Buff_Back && m_curDurBuffType == BuffType.Buff_Back)
            State.moveState = MoveState.Forword;
        m_curDurBuffType = type;
        m_curDurEffectBuff = 0;
        m_allRoadEffectSpeed = factor;
    }

    private void Bomb(Ball ball)
    {
        BuffBombEffect(ball.GetRealPostion());
        Board.Scene.ShowBomb(ball);
    }

    /// <summary>
    /// Wounds every ball of every road whose road position lies within <see cref="BombRadius"/> of
    /// <paramref name="_bombPos"/>, and asks for the clean pass.
    /// </summary>
    public void BuffBombEffect(Vector3 _bombPos)
    {
        foreach (var segments in State.ballSegmentList)
        {
            for (var k = 0; k < segments.Count; k++)
            {
                for (Ball? b = segments[k]; b is not null; b = b.Next)
                {
                    // An entry whose head went earlier in the running clean pass still leads
                    // through recycled balls; those are no longer on the board.
                    if (!b.OnBoard)
                        continue;
                    if (Vector3.Distance(b.GetRealPostion(), _bombPos) > BombRadius)
                        continue;
                    b.HitBallBlood(false);
                    Board.isCheckClean = true;
                }
            }
        }
    }

    /// <summary>A new level or a revive starts with no duration buff and the icon clock at 0.</summary>
    public void Clear()
    {
        m_curDurBuffType = BuffType.Buff_None;
        m_allRoadEffectSpeed = 1;
        m_passTime = 0;
        m_curDurEffectBuff = 0;
    }
}
