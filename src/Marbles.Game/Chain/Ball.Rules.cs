namespace Marbles.Game.Chain;

public sealed partial class Ball
{
    /// <summary>
    /// Advances <see cref="progress"/> by one frame at <paramref name="_speed"/>. Forward moves feel
    /// the road's warning factor; backward moves do not. Both feel the board-wide factor.
    /// </summary>
    public void AddProgress(float _speed)
    {
        var gm = gameManager!;
        var step = _speed * gm.Scene.DeltaTime * gm.m_allRoadEffectSpeed;
        if (_speed > 0)
            step *= gm.mGameRoadSpeed[RoadIdx];
        progress += step;
    }

    public bool IsArriveFailHole() => progress >= gameManager!.mapConfig!.GetEndPointByRoad(RoadIdx);

    public bool IsArriveWaringHole() => progress >= gameManager!.mapConfig!.GetWarningPointByRoad(RoadIdx);

    /// <summary>
    /// Length of the run of matching balls through this ball, and the run: this ball first, then
    /// toward the entrance, then toward the hole. A colour ball neighbour matches any colour; a
    /// mystery ball ends the run and never starts one.
    /// </summary>
    public int SameColorCount(out List<Ball> list)
    {
        list = new List<Ball>();
        return SameColorCount(list);
    }

    /// <summary>As <see cref="SameColorCount(out List{Ball})"/>, into the caller's <paramref name="list"/>, which is cleared first.</summary>
    public int SameColorCount(List<Ball> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        if (_uptype == Static_upType.S_Up_Unknow)
            return 0;
        list.Add(this);
        for (var b = Pre; b is not null && Matches(b); b = b.Pre)
            list.Add(b);
        for (var b = Next; b is not null && Matches(b); b = b.Next)
            list.Add(b);
        return list.Count;
    }

    /// <summary>The length <see cref="SameColorCount(List{Ball})"/> would give, without collecting the run.</summary>
    public int SameColorCount()
    {
        if (_uptype == Static_upType.S_Up_Unknow)
            return 0;
        var n = 1;
        for (var b = Pre; b is not null && Matches(b); b = b.Pre)
            n++;
        for (var b = Next; b is not null && Matches(b); b = b.Next)
            n++;
        return n;
    }

    private bool Matches(Ball other) =>
        other._uptype != Static_upType.S_Up_Unknow && (other.ballType == ballType || other.ballType == BallType.COLORBALL);

    /// <summary>Takes one hit, or every remaining one when <paramref name="_forceClean"/>; any hit strips the overlay.</summary>
    public void HitBallBlood(bool _forceClean)
    {
        blood = _forceClean ? 0 : blood - 1;
        if (_uptype != Static_upType.S_Up_None)
            RecoUpBall();
        if (blood > 0)
            return;
        DeleteFlag = true;
        gameManager?.Matching.NoteMarked(RoadIdx);
        // A destroyed ball uncovers its mystery neighbours.
        RemovUnknow(Pre);
        RemovUnknow(Next);
    }

    public void RemovUnknow(Ball? _ball)
    {
        if (_ball is null || _ball._uptype != Static_upType.S_Up_Unknow)
            return;
        _ball.blood -= 1;
        _ball.RecoUpBall();
    }

    /// <summary>Takes a cleared ball off the board: counts its colour, fires its buff, hands it back to the pool.</summary>
    public void DoClean()
    {
        gameManager!.Services.Profile.OnBallClean(ballType);
        TriggerBuff();
        Recovery();
    }

    public void TriggerBuff()
    {
        if (_buffType == BuffType.Buff_None)
            return;
        if (_buffType != BuffType.Buff_RedPacket && Buff is not null)
            Buff._hasHit = true;
        gameManager!.HitBuff(_buffType, this);
    }

    /// <summary>True for a plain coloured ball far enough from the entrance to be given a buff icon.</summary>
    public bool IsEmpty() =>
        OnBoard && progress > 3 && ballType != BallType.COLORBALL && _buffType == BuffType.Buff_None &&
        _uptype == Static_upType.S_Up_None && !DeleteFlag;

    public void AddBuffIcon(BuffType _btype)
    {
        if (!IsEmpty())
            return;
        _buffType = _btype;
        _buffIcon = gameManager!.Buffs.StartLife(_btype, this).Icon;
    }

    /// <summary>A buff ball that comes back near the entrance loses its buff.</summary>
    public void DropBuffNearEntrance()
    {
        if (Buff is not null && progress <= 2)
            RecoBuffIcon();
    }

    /// <summary>Hands the ball back to the board's scene (the ball pool), which resets it.</summary>
    public void Recovery() => gameManager!.Scene.RecycleBall(this);

    /// <summary>Resets the ball for reuse and hides it. The links stay: callers walk <see cref="Pre"/> after recycling a ball.</summary>
    public void RecoveryReal()
    {
        ResetRules();
        Node.SetActive(false);
    }

    /// <summary>The rule half of <see cref="RecoveryReal"/>: off the board, no recoil, overlay or buff, one hit. The links stay.</summary>
    public void ResetRules()
    {
        gameManager?.backInertiaList.Remove(this);
        OnBoard = false;
        IsBackEnd = false;
        InertiaBack_pro = -1;
        DeleteFlag = false;
        show_progress = 0;
        progress = 0;
        RecoUpBall();
        RecoBuffIcon();
        blood = 1;
        _tailFrame = -1;
    }

    public void RecoUpBall()
    {
        _ballup?.Recovery();
        _ballup = null;
        _uptype = Static_upType.S_Up_None;
    }

    public void RecoBuffIcon()
    {
        var life = Buff;
        Buff = null;
        _buffIcon = null;
        if (life is not null)
            gameManager!.Buffs.EndLife(life);
        _buffType = BuffType.Buff_None;
    }
}
