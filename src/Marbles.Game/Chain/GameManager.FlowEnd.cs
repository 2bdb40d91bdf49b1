using System.Numerics;
using Marbles.Framework.Logging;
using Marbles.Game.Flow.Events;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

// The end of a level in both modes, the revive, and the board clear between levels.
public sealed partial class GameManager
{
    /// <summary>Speed of the remaining balls running into the hole after a lost survival level.</summary>
    public const float FailRunSpeed = 100f;

    /// <summary>How long the chains roll back after a revive.</summary>
    public const float ReliveBackSeconds = 2f;

    /// <summary>Survival: a front ball at its end point loses the level and opens the revive offer. Rescue: the last shot is fired.</summary>
    public void CheckGameFail()
    {
        if (m_mode == GameMode.Save_Empty)
        {
            // Only play turns into the last-shots phase: a level lost or won this frame stays so.
            if (gameState is GameState.Coming or GameState.Game && _hasSend == mapConfig!.m_lvData.CanShootNum)
                gameState = GameState.SaveFail;
            return;
        }
        for (var r = 0; r < ballSegmentList.Count; r++)
        {
            var segments = ballSegmentList[r];
            if (segments.Count > 0 && segments[^1].Tail.IsArriveFailHole())
            {
                gameState = GameState.Fail;
                Bus.Fire(this, GameOpenRelifeEvent.Create());
                return;
            }
        }
    }

    /// <summary>True when the level is won: survival when every road is empty, rescue when every ball of road 0 has come out.</summary>
    public bool CheckGameSucc()
    {
        if (m_mode == GameMode.Save_Empty)
        {
            if (ballCount.Count == 0 || mapConfig!.GetBallCountByRoad(0) - ballCount[0] > 0)
                return false;
            // A win found again before the rescue animation starts is the same win.
            if (gameState is GameState.SaveSuccAni or GameState.Succ or GameState.Fail)
                return true;
            gameState = GameState.SaveSuccAni;
            OnLevelSuccEvent();
            return true;
        }
        if (ballSegmentList.Count == 0)
            return false;
        foreach (var road in ballSegmentList)
        {
            if (road.Count > 0)
                return false;
        }
        OnLevelSuccEvent();
        Bus.Fire(this, GameSuccEvent.Create());
        gameState = GameState.Succ;
        CheckGameRedForm(2);
        return true;
    }

    /// <summary>Survival, after a refused revive: per road at most one ball a frame runs into the hole; the empty board is the loss.</summary>
    public void FailBallToEndAni()
    {
        for (var r = 0; r < ballSegmentList.Count; r++)
        {
            var segments = ballSegmentList[r];
            if (segments.Count == 0)
                continue;
            var tail = segments[^1].Tail;
            tail.AddProgress(FailRunSpeed);
            for (var b = tail; b.Pre is { } p; b = p)
            {
                if (p.progress < b.progress - 1)
                    p.progress = b.progress - 1;
            }
            if (!tail.IsArriveFailHole())
                continue;
            ballCount[r] -= 1;
            var pre = tail.Pre;
            tail.Recovery();
            if (pre is null)
                segments.RemoveAt(segments.Count - 1);
            else
                pre.Next = null;
        }
        if (!AllRoadsEmpty())
            return;
        OnLevelFailEvent();
        gameState = GameState.Fail;
        hud?.ShowPanel(PopType.UIFail);
    }

    /// <summary>Rescue: the level is lost (once).</summary>
    public void SaveModeFail()
    {
        if (gameState == GameState.Fail)
            return;
        OnLevelFailEvent();
        gameState = GameState.Fail;
        Bus.Fire(this, GameFailEvent.Create());
    }

    /// <summary>Rescue: the rescued figure floats up and grows, then the win is announced.</summary>
    public void SaveSuccAni()
    {
        gameState = GameState.Succ;
        hud?.HideSaveModeText();
        if (aniMan is null)
        {
            Bus.Fire(this, GameSuccEvent.Create());
            return;
        }
        var man = aniMan.Node;
        man.Position = man.Position with { Z = -0.3f };
        aniMan.Play("shui2", false);
        var tweens = World.Tweens;
        var seq = tweens.Sequence();
        seq.AppendInterval(0.2f);
        seq.Append(tweens.Move(man, new Vector3(0, 0, -0.5f), 1f));
        seq.Join(tweens.Scale(man, new Vector3(2, 2, 1), 1f));
        seq.AppendInterval(3f);
        seq.AppendCallback(() => Bus.Fire(this, GameSuccEvent.Create()));
    }

    /// <summary>Rescue: the chain stands while road 0 is one segment resting at the hole, and moves otherwise.</summary>
    public void Save_ChangeMoveState()
    {
        if (ballSegmentList.Count == 0)
            return;
        var road = ballSegmentList[0];
        moveState = road.Count == 1 && road[0].Tail.IsArriveFailHole() ? MoveState.Stop : MoveState.Forword;
    }

    /// <summary>Rescue: lets the chain move on after balls were taken off outside the match rules (the debug key).</summary>
    internal void RefreshSaveMoveState()
    {
        if (m_mode == GameMode.Save_Empty)
            Save_ChangeMoveState();
    }

    /// <summary>Revive: play goes on with the front segments rolling back for two seconds.</summary>
    public void StartBack()
    {
        gameState = GameState.Game;
        moveState = MoveState.Back;
        CleanCalcList(false);
        // The special shot loaded before the loss is gone: the shooter shows its ordinary balls again.
        Shooter?.BuffShootEnd();
        Shooter?.RefreshBallTypeShow();
        ScheduleOnce.Start(this, () => moveState = MoveState.Forword, ReliveBackSeconds);
    }

    /// <summary>Clears the board and announces it; the next level start follows.</summary>
    public void DoCleanMap()
    {
        // A level left mid-play would otherwise stay in play through the next opening and take shots there.
        gameState = GameState.Ready;
        _Img_path?.SetActive(false);
        foreach (var node in _needCleanList)
            World.Destroy(node);
        _needCleanList.Clear();
        if (aniMan is not null)
        {
            World.Destroy(aniMan.Node);
            aniMan = null;
        }
        CleanAllBall();
        CleanCalcList(true);
        Bus.Fire(this, GameCleanEndEvent.Create());
    }

    private bool AllRoadsEmpty()
    {
        foreach (var road in ballSegmentList)
        {
            if (road.Count > 0)
                return false;
        }
        return true;
    }
}
