using Marbles.Game.Chain;

namespace Marbles.Game.Shoot;

/// <summary>
/// The shooter's side of the board's rules: which colours it may be given (the colours on the
/// board), whether it may fire, and the count of shots fired in the level (a rescue level's limit).
/// Owns the shot count and the scratch list of colours.
/// </summary>
public sealed class ShotSupply(GameManager board) : BoardPart(board)
{

    /// <summary>Shots fired in this level; the board reset sets it back to 0.</summary>
    public int _hasSend;

    /// <summary>Scratch list of the colours on the board, with room for every ball type.</summary>
    public readonly List<BallType> MapTypeList = new(BallTypesReserved);

    private const int BallTypesReserved = 16;

    /// <summary>A colour on the board, each distinct colour as likely (colour balls never); the level's fallback on an empty board.</summary>
    public BallType GetShootType()
    {
        MapTypeList.Clear();
        var ballSegmentList = State.ballSegmentList;
        for (var r = 0; r < ballSegmentList.Count; r++)
        {
            var segments = ballSegmentList[r];
            for (var i = segments.Count - 1; i >= 0; i--)
            {
                for (Ball? b = segments[i]; b is not null; b = b.Next)
                {
                    if (b.ballType != BallType.COLORBALL && !MapTypeList.Contains(b.ballType))
                        MapTypeList.Add(b.ballType);
                }
            }
        }
        return MapTypeList.Count == 0 ? State.mapConfig!.GetCanShootBall() : MapTypeList[Board.m_random.Next(MapTypeList.Count)];
    }

    /// <summary>Whether the shooter may keep <paramref name="_type"/>: always until every ball is born or once the board is clear, then only while the board holds it.</summary>
    public bool IsShootTypeInMap(BallType _type)
    {
        if (!Board.IsAllBallAppear() || Board.IsAllBallOver())
            return true;
        foreach (var segments in State.ballSegmentList)
        {
            foreach (var head in segments)
            {
                for (Ball? b = head; b is not null; b = b.Next)
                {
                    if (b.ballType == _type)
                        return true;
                }
            }
        }
        return false;
    }

    /// <summary>The frame's colour check: during play the shooter replaces colours that left the board.</summary>
    public void CheckShootType()
    {
        if (State.gameState == GameState.Game)
            Board.Shooter?.CheckShootType();
    }

    public bool CanShoot() =>
        State.gameState == GameState.Game && (State.m_mode != GameMode.Save_Empty || _hasSend < State.mapConfig!.m_lvData.CanShootNum);

    /// <summary>Counts a shot (in both modes) and shows the shots left.</summary>
    public void ShootBall()
    {
        _hasSend += 1;
        Board.hud?.RefreshShootNum(State.mapConfig!.m_lvData.CanShootNum - _hasSend);
    }

    /// <summary>Rescue mode: shows the shots left when the HUD lays itself out.</summary>
    public void RefreshLeftShootCount()
    {
        if (State.m_mode == GameMode.Save_Empty)
            Board.hud?.RefreshShootNum(State.mapConfig!.m_lvData.CanShootNum - _hasSend);
    }

    /// <summary>A new level or a revive counts its shots afresh.</summary>
    public void Clear()
    {
        _hasSend = 0;
        MapTypeList.Clear();
    }
}
