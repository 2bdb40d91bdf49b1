using System.Numerics;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;

namespace Marbles.Game.Flow;

/// <summary>
/// The end of a level in both modes: the failure and success checks, the revive offer, the
/// lost-level run into the hole, the rescue's last shots and its animation, the revive's
/// roll-back, and the board clear before the next level.
/// </summary>
public sealed class LevelEnd(GameManager board) : BoardPart(board)
{
    /// <summary>Speed of the remaining balls running into the hole after a lost survival level.</summary>
    public const float FailRunSpeed = 100f;

    /// <summary>How long the chains roll back after a revive.</summary>
    public const float ReliveBackSeconds = 2f;

    /// <summary>Survival: a front ball at its end point loses the level and opens the revive offer. Rescue: the last shot is fired.</summary>
    public void CheckGameFail()
    {
        var state = State;
        if (state.m_mode == GameMode.Save_Empty)
        {
            // Only play turns into the last-shots phase: a level lost or won this frame stays so.
            if (state.gameState is GameState.Coming or GameState.Game && Board._hasSend == state.mapConfig!.m_lvData.CanShootNum)
                state.gameState = GameState.SaveFail;
            return;
        }
        for (var r = 0; r < state.ballSegmentList.Count; r++)
        {
            if (state.FrontBall(r)?.IsArriveFailHole() == true)
            {
                state.gameState = GameState.Fail;
                Board.Bus.Fire(Board, GameOpenRelifeEvent.Create());
                return;
            }
        }
    }

    /// <summary>True when the level is won: survival when every road is empty, rescue when every ball of road 0 has come out.</summary>
    public bool CheckGameSucc()
    {
        var state = State;
        var board = Board;
        if (state.m_mode == GameMode.Save_Empty)
        {
            if (state.ballCount.Count == 0 || state.mapConfig!.GetBallCountByRoad(0) - state.ballCount[0] > 0)
                return false;
            // A win found again before the rescue animation starts is the same win.
            if (state.gameState is GameState.SaveSuccAni or GameState.Succ or GameState.Fail)
                return true;
            state.gameState = GameState.SaveSuccAni;
            board.OnLevelSuccEvent();
            return true;
        }
        if (!state.AreAllRoadsEmpty())
            return false;
        board.OnLevelSuccEvent();
        board.Bus.Fire(board, GameSuccEvent.Create());
        state.gameState = GameState.Succ;
        board.CheckGameRedForm(2);
        return true;
    }

    /// <summary>Survival: the revive was refused; the remaining balls run into the hole (<see cref="FailBallToEndAni"/>).</summary>
    public void RefuseRevive() => State.gameState = GameState.FailBallClean;

    /// <summary>Survival, after a refused revive: per road at most one ball a frame runs into the hole; the empty board is the loss.</summary>
    public void FailBallToEndAni()
    {
        var ballSegmentList = State.ballSegmentList;
        for (var r = 0; r < ballSegmentList.Count; r++)
        {
            if (State.FrontBall(r) is not { } tail)
                continue;
            tail.AddProgress(FailRunSpeed);
            for (var b = tail; b.Pre is { } p; b = p)
            {
                if (p.progress < b.progress - 1)
                    p.progress = b.progress - 1;
            }
            if (!tail.IsArriveFailHole())
                continue;
            State.ballCount[r] -= 1;
            State.DetachFront(r, tail);
            tail.Recovery();
        }
        foreach (var road in ballSegmentList)
        {
            if (road.Count > 0)
                return;
        }
        Board.OnLevelFailEvent();
        State.gameState = GameState.Fail;
        Board.hud?.ShowPanel(PopType.UIFail);
    }

    /// <summary>Rescue: the level is lost (once).</summary>
    public void SaveModeFail()
    {
        if (State.gameState == GameState.Fail)
            return;
        Board.OnLevelFailEvent();
        State.gameState = GameState.Fail;
        Board.Bus.Fire(Board, GameFailEvent.Create());
    }

    /// <summary>Rescue: the rescued figure floats up and grows, then the win is announced.</summary>
    public void SaveSuccAni()
    {
        var board = Board;
        State.gameState = GameState.Succ;
        board.hud?.HideSaveModeText();
        if (board.aniMan is not { } figure)
        {
            board.Bus.Fire(board, GameSuccEvent.Create());
            return;
        }
        var man = figure.Node;
        man.Position = man.Position with { Z = -0.3f };
        figure.Play("shui2", false);
        var tweens = board.World.Tweens;
        var seq = tweens.Sequence();
        seq.AppendInterval(0.2f);
        seq.Append(tweens.Move(man, new Vector3(0, 0, -0.5f), 1f));
        seq.Join(tweens.Scale(man, new Vector3(2, 2, 1), 1f));
        seq.AppendInterval(3f);
        seq.AppendCallback(() => board.Bus.Fire(board, GameSuccEvent.Create()));
    }

    /// <summary>Rescue: the chain stands while road 0 is one segment resting at the hole, and moves otherwise.</summary>
    public void Save_ChangeMoveState()
    {
        if (State.ballSegmentList.Count == 0)
            return;
        var road = State.ballSegmentList[0];
        State.moveState = road.Count == 1 && road[0].Tail.IsArriveFailHole() ? MoveState.Stop : MoveState.Forword;
    }

    /// <summary>Rescue: lets the chain move on after balls were taken off outside the match rules (the debug key).</summary>
    public void RefreshSaveMoveState()
    {
        if (State.m_mode == GameMode.Save_Empty)
            Save_ChangeMoveState();
    }

    /// <summary>Revive: play goes on with the front segments rolling back for two seconds.</summary>
    public void StartBack()
    {
        State.gameState = GameState.Game;
        State.moveState = MoveState.Back;
        Board.CleanCalcList(false);
        // The special shot loaded before the loss is gone: the shooter shows its ordinary balls again.
        Board.Shooter?.BuffShootEnd();
        Board.Shooter?.RefreshBallTypeShow();
        Board.Scene.After(ReliveBackSeconds, () => State.moveState = MoveState.Forword);
    }

    /// <summary>Clears the board and announces it; the next level start follows.</summary>
    public void DoCleanMap()
    {
        var board = Board;
        // A level left mid-play would otherwise stay in play through the next opening and take shots there.
        State.gameState = GameState.Ready;
        board._Img_path?.SetActive(false);
        var built = board._needCleanList;
        foreach (var node in built)
            board.World.Destroy(node);
        built.Clear();
        if (board.aniMan is { } figure)
        {
            board.World.Destroy(figure.Node);
            board.aniMan = null;
        }
        board.CleanAllBall();
        board.CleanCalcList(true);
        board.Bus.Fire(board, GameCleanEndEvent.Create());
    }
}
