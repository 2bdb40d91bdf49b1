namespace Marbles.Game.Shoot;

public sealed partial class Shooter
{
    /// <summary>
    /// Moves the next ball up (drawing the first from the board when none is loaded) and draws a new
    /// next ball. Not a swap: the current ball is discarded. Held still while the colour buff is loaded.
    /// </summary>
    public void RefrashBallType()
    {
        if (_gm is null || _gm.m_curShootBuffType == BuffType.Buff_Color)
            return;
        curBallType = curBallType == BallType.Empty ? _gm.GetShootType() : nextBallType;
        nextBallType = _gm.GetShootType();
        RefreshBallTypeShow();
    }

    /// <summary>Replaces either loaded colour once it has left the board.</summary>
    public void CheckShootType()
    {
        CheckRefreshBallType(ref curBallType);
        CheckRefreshBallType(ref nextBallType);
        RefreshBallTypeShow();
    }

    public void CheckRefreshBallType(ref BallType _type)
    {
        if (_gm is null)
            return;
        if (_type == BallType.Empty || !_gm.IsShootTypeInMap(_type))
            _type = _gm.GetShootType();
    }

    public void RefreshBallTypeShow()
    {
        var utility = Utility;
        utility?.SetBallSkinByType(shootBall, curBallType, false);
        SetArrow(curBallType);
        var hidden = _isShootBuff || _gm?.m_curShootBuffType == BuffType.Buff_Color;
        if (!hidden)
        {
            shootBall?.Node.SetActive(true);
            m_arraw?.SetActive(true);
        }
        utility?.SetBallSkinByType(shootNextBall, nextBallType, false);
        shootNextBall?.Node.SetActive(true);
    }

    /// <summary>Forgets both loaded colours and hides them and the arrow, so the next level's opening shows no ball of the last one.</summary>
    public void CleanBallCache()
    {
        curBallType = BallType.Empty;
        nextBallType = BallType.Empty;
        shootBall?.Node.SetActive(false);
        shootNextBall?.Node.SetActive(false);
        m_arraw?.SetActive(false);
    }

    /// <summary>The colour buff loads a colour ball.</summary>
    public void ChangeShootColor()
    {
        curBallType = BallType.COLORBALL;
        Utility?.SetBallSkinByType(shootBall, curBallType, false);
    }
}
