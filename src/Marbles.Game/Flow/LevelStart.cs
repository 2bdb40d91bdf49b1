using System.Collections;
using System.Numerics;
using System.Text;
using Marbles.Engine.Animation;
using Marbles.Engine.Routines;
using Marbles.Framework.Logging;
using Marbles.Game.Chain;
using Marbles.Game.Faults;
using Marbles.Game.Flow.Events;
using Marbles.Game.Level;
using Marbles.Game.Special;

namespace Marbles.Game.Flow;

/// <summary>
/// The start of a level: loading it (the rescue level once when asked), the path image, the board
/// set-up, the "start" animation and the start line, then the entry run, after which play begins.
/// Owns the level to open next and the entry-run routine.
/// </summary>
public sealed class LevelStart(GameManager board) : BoardPart(board)
{
    /// <summary>Seconds between two start-line animations along a road.</summary>
    public const float StartLineStep = 0.032f;

    // The opening waits this step after every start-line animation; one wait serves them all.
    private static readonly WaitSeconds StartLineWait = new(StartLineStep);

    /// <summary>Sound of the start line's run.</summary>
    public const int SoundLevelStart = 4;

    private Routine? _levelRoutine;

    /// <summary>The next level start loads the rescue level instead of the normal one.</summary>
    public bool m_isToSave;

    /// <summary>A configuration the board builder has already loaded; the next level start takes it instead of loading one.</summary>
    public MapConfig? m_presetConfig;

    /// <summary>The next level, read ahead while the last one's end panel is up.</summary>
    public LevelPrefetch Prefetch { get; } = new(board);

    /// <summary>Whether the level start waits for the path image; headless boards may skip it.</summary>
    public bool m_loadPathImage = true;

    /// <summary>Opens <paramref name="config"/> (already initialised from its row) as the next level instead of loading one.</summary>
    public void StartLevel(MapConfig config, bool loadPathImage = true)
    {
        m_presetConfig = config;
        m_loadPathImage = loadPathImage;
    }

    /// <summary>
    /// Opens <paramref name="config"/> with empty roads for chains laid by hand: no opening and no
    /// entry run, play at once with the chains standing, and the frame routine run every frame
    /// without the state machine. Call it before the board's first frame.
    /// </summary>
    public void OpenLaidOut(MapConfig config)
    {
        State.mapConfig = config;
        State.m_mode = config.m_lvData.G_Mode;
        for (var r = 0; r < config.m_roadDataList.Count; r++)
        {
            State.ballSegmentList.Add(new List<Ball>());
            State.ballCount.Add(0);
            Board.mGameRoadSpeed.Add(1);
        }
        State.gameState = GameState.Game;
        State.moveState = MoveState.Stop;
        Board.m_runFrameRoutine = true;
    }

    /// <summary>Loads the current level (the rescue level once, when asked for); a failed load stops the start.</summary>
    public void DoReady()
    {
        var board = Board;
        var profile = board.Services.Profile;
        var id = profile.m_nowLevel;
        if (m_isToSave)
        {
            m_isToSave = false;
            id = profile.m_nowSaveLevel;
        }
        if (m_presetConfig is { } preset)
        {
            m_presetConfig = null;
            OnLevelConfigLoaded(preset);
            return;
        }
        var getLevelRow = board.getLevelRow;
        var location = getLevelRow is null ? null : AssetUtility.GetGameLevelAsset(id, getLevelRow);
        if (location is null || board.resourceManager is not { } resources)
        {
            Log.Warning(GameManager.FlowLogCategory, "dd level {0} cannot be loaded: no row or no resources", id);
            ContentFaults.Of(board.World).Report(AssetUtility.GetDataTableAsset("Level", fromBytes: true), $"no row for level {id}");
            return;
        }
        resources.LoadAsset(location, 0,
            (name, asset, _, _) => OnLevelAssetLoaded(id, name, asset),
            (name, _, message, _) =>
            {
                Log.Warning(GameManager.FlowLogCategory, "dd level {0} not loaded from {1}: {2}", id, name, message);
                ContentFaults.Of(board.World).Report(name, message);
            });
    }

    private void OnLevelAssetLoaded(int id, string location, object asset)
    {
        if (asset is not byte[] bytes)
            return;
        if (Prefetch.Take(id) is { } ready)
        {
            if (LevelLoader.TryInit(id, ready, Board.getLevelRow!, Board.m_random, out var initError))
                OnLevelConfigLoaded(ready);
            else
                ContentFaults.Of(Board.World).Report(location, initError);
            return;
        }
        var text = Encoding.UTF8.GetString(bytes);
        if (LevelLoader.TryLoad(id, Board.getLevelRow!, loc => loc == location ? text : null, Board.m_random, out var config, out var error))
            OnLevelConfigLoaded(config!);
        else
            ContentFaults.Of(Board.World).Report(location, error);
    }

    private void OnLevelConfigLoaded(MapConfig config)
    {
        State.mapConfig = config;
        State.m_mode = config.m_lvData.G_Mode;
        Log.Info(GameManager.FlowLogCategory, "dd level {0} loaded", config.m_lv);
        Board._shoot?.SetActive(false);
        if (m_loadPathImage)
            Board.InitLevelPathImg(AssetUtility.GetGameLevelPath(config.m_lvData.LvPath), OnLevelPathImgShown);
        else
            OnLevelPathImgShown();
    }

    /// <summary>The level start after the path image is shown: build the board and open the level.</summary>
    public void OnLevelPathImgShown()
    {
        var board = Board;
        board.hud?.RefreshSkillShow();
        board.InitLevelMap();
        board._shoot?.SetActive(true);
        DoStartAction();
    }

    /// <summary>Opens a loaded level: analytics, the shooter's normal look, fresh road lists, the "start" animation.</summary>
    public void DoStartAction()
    {
        Board.OnEnterLevelEvent();
        Board.Shooter?.BuffShootEnd();
        if (State.ballSegmentList.Count == 0)
        {
            for (var r = 0; r < State.RoadCount; r++)
            {
                State.ballSegmentList.Add(new List<Ball>());
                State.ballCount.Add(0);
            }
        }
        PlayGameAniOnce("start", ShowBeginStarAni);
    }

    /// <summary>Plays <paramref name="_aniName"/> once at the board's centre and calls <paramref name="_act"/> when it ends.</summary>
    public GameAni PlayGameAniOnce(string _aniName, Action? _act)
    {
        var ani = Board.aniPool.GetObject().Init(Board);
        ani.Node.Position = Vector3.Zero;
        ani.PlayAniOnce(_aniName, _act);
        return ani;
    }

    /// <summary>After the "start" animation: the HUD, the red-ball interval, then the start line (survival) or play at once (rescue).</summary>
    public void ShowBeginStarAni()
    {
        var board = Board;
        board.hud?.InitGameNeedUI();
        board.RefreshRedBallCd();
        if (State.m_mode == GameMode.Save_Empty)
        {
            board.Bus.Fire(board, ReadyEndEvent.Create());
            return;
        }
        board.PlayGameSound(SoundLevelStart);
        for (var r = 0; r < State.RoadCount; r++)
            board.World.Routines.Start(board, CoroStarAni(r));
    }

    /// <summary>
    /// How many start-line animations play at once at most: every road lays one each step for as long
    /// as one plays. The board's loading fills its animation pool to this, so the opening builds none.
    /// </summary>
    public int StartLineAnimationsAtOnce()
    {
        var pool = Board.aniPool.pool;
        var skeleton = pool.Count > 0 ? pool[0].Node.GetComponentInChildren<SkeletonAnimation>(includeInactive: true) : null;
        if (skeleton?.Data is not { } data || !data.Animations.TryGetValue("start_line", out var clip))
            return 0;
        return State.RoadCount * ((int)MathF.Ceiling(clip.Duration / StartLineStep) + 1);
    }

    /// <summary>A run of start-line animations along road <paramref name="_idx"/>; road 0's run ends the opening.</summary>
    public IEnumerator CoroStarAni(int _idx)
    {
        var road = State.mapConfig!.m_roadDataList[_idx];
        var points = road.pathPoint.points;
        var step = Math.Max(1, road.m_roadPointScale);
        for (var i = 0; i < points.Count - 1; i += step)
        {
            if (i % 2 != 0)
                continue;
            var ani = Board.aniPool.GetObject().Init(Board);
            ani.Node.Position = points[i];
            ani.PlayAniOnce("start_line", null);
            yield return StartLineWait;
        }
        if (_idx == 0)
            Board.Bus.Fire(Board, ReadyEndEvent.Create());
    }

    /// <summary>Starts the entry run; the play state calls it when it is entered.</summary>
    public void StartLevelRoutine()
    {
        StopLevelRoutine();
        _levelRoutine = Board.World.Routines.Start(Board, CoroStart());
    }

    public void StopLevelRoutine()
    {
        _levelRoutine?.Stop();
        _levelRoutine = null;
    }

    /// <summary>The entry run: chains rush in, the shooter loads, and in survival play begins after the level's start time.</summary>
    public IEnumerator CoroStart()
    {
        var board = Board;
        var state = State;
        state.gameState = GameState.Coming;
        state.moveState = MoveState.Forword;
        board.moveSpeed = state.m_mode == GameMode.Save_Empty ? ChainMotion.ComingSpeedSave : ChainMotion.ComingSpeedSurvival;
        yield return new WaitSeconds(0.1f);
        board.Shooter?.RefrashBallType();
        yield return new WaitSeconds(state.mapConfig!.GetStartMoveTime() - 0.1f);
        // A level lost or won during the entry run stays so.
        if (state.m_mode == GameMode.Save_Empty || state.gameState != GameState.Coming)
            yield break;
        state.gameState = GameState.Game;
        state.moveState = MoveState.Forword;
        board.moveSpeed = 2 * state.mapConfig.m_lvData.BaseSpeed;
        var moveOn = board.m_MoveOnPro;
        moveOn.Clear();
        for (var r = 0; r < state.RoadCount; r++)
            moveOn.Add(state.FrontBall(r)?.progress ?? 0);
        board.ShowGuideHand();
    }
}
