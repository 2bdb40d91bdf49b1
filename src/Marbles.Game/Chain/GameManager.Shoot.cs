using Marbles.Engine.Input;
using Marbles.Engine.Scene;
using Marbles.Game.Shoot;

namespace Marbles.Game.Chain;

// The shooter's side of the board: which colours it may load and how many shots were fired.
public sealed partial class GameManager
{
    /// <summary>The shooter node, child of the board node.</summary>
    public Node? _shoot;

    /// <summary>Shots fired in this level; the board reset sets it back to 0.</summary>
    public int _hasSend;

    /// <summary>Scratch list of the colours on the board.</summary>
    public List<BallType> MapTypeList = new();

    public Shooter? Shooter => _shoot?.GetComponent<Shooter>();

    /// <summary>A colour on the board, each distinct colour as likely (colour balls never); the level's fallback on an empty board.</summary>
    public BallType GetShootType()
    {
        MapTypeList.Clear();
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
        return MapTypeList.Count == 0 ? mapConfig!.GetCanShootBall() : MapTypeList[m_random.Next(MapTypeList.Count)];
    }

    /// <summary>Whether the shooter may keep <paramref name="_type"/>: always until every ball is born or once the board is clear, then only while the board holds it.</summary>
    public bool IsShootTypeInMap(BallType _type)
    {
        if (!IsAllBallAppear() || IsAllBallOver())
            return true;
        foreach (var segments in ballSegmentList)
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

    public void CheckShootType()
    {
        if (gameState == GameState.Game)
            Shooter?.CheckShootType();
    }

    public void CleanBallCache() => Shooter?.CleanBallCache();

    public bool CanShoot() =>
        gameState == GameState.Game && (m_mode != GameMode.Save_Empty || _hasSend < mapConfig!.m_lvData.CanShootNum);

    /// <summary>Counts a shot (in both modes) and shows the shots left.</summary>
    public void ShootBall()
    {
        _hasSend += 1;
        hud?.RefreshShootNum(mapConfig!.m_lvData.CanShootNum - _hasSend);
    }

    /// <summary>Rescue mode: shows the shots left when the HUD lays itself out.</summary>
    public void RefreshLeftShootCount()
    {
        if (m_mode == GameMode.Save_Empty)
            hud?.RefreshShootNum(mapConfig!.m_lvData.CanShootNum - _hasSend);
    }

    /// <summary>Every shoot position knows the shooter; only the first may be a rail.</summary>
    private void SetupShootPos(Node shootPos, int index)
    {
        var pos = shootPos.GetComponent<ShootPos>() ?? shootPos.AddComponent(new ShootPos());
        pos.resourceManager ??= resourceManager;
        if (_shoot is not null)
            pos.SetShoot(_shoot);
        if (index == 0)
            pos.SetShootDir(mapConfig!.m_lvData.ShootDir);
        else
            pos.InitShootPathImg(); // the other stands are static: the same small look as the first
    }

    private void PlaceShooterAtStart()
    {
        if (_shoot is not null && mapConfig is { shootPos.Count: > 0 } map)
            _shoot.Position = map.shootPos[0];
        // A stand's shooter starts upright, not where the last level left it aimed; a rail's faces along its rail already.
        if (Shooter is { m_type: EnumShootDirection.E_Direct_Static })
            _shoot!.EulerZ_World = 0;
    }

    /// <summary>The loaded buff animation follows the muzzle.</summary>
    public void RefreshShootPostion()
    {
        if (shootBuff_ani is null || Shooter?.shootBall is not { } muzzle)
            return;
        shootBuff_ani.Node.Position = muzzle.Node.Position;
        shootBuff_ani.Node.EulerZ_World = _shoot!.EulerZ_World;
    }
}
