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

    // Room for the parts a road's chain breaks into, so that the first births and gaps grow no list.
    private const int SegmentsPerRoad = 32;

    /// <summary>Sound of the start line's run.</summary>
    public const int SoundLevelStart = 4;

    // The entry run and the start lines run again at every level on routines and bodies kept for them.
    private Routine? _levelRoutine;
    private EntryRun? _entryRun;
    private readonly List<(Routine Routine, StartLineRun Body)> _startLines = new();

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
            State.ballSegmentList.Add(new List<Ball>(SegmentsPerRoad));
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
                State.ballSegmentList.Add(new List<Ball>(SegmentsPerRoad));
                State.ballCount.Add(0);
            }
        }
        PrepareOpening();
        PlayGameAniOnce("start", ShowBeginStarAni);
    }

    /// <summary>
    /// The opening's routines and bodies, and the first shot's contact boxes, made with the level (the
    /// first one's during loading), so that neither the opening nor the first shot builds them.
    /// </summary>
    private void PrepareOpening()
    {
        var routines = Board.World.Routines;
        _entryRun ??= new EntryRun(this);
        _levelRoutine ??= routines.Prepare(Board);
        for (var r = _startLines.Count; r < State.RoadCount; r++)
            _startLines.Add((routines.Prepare(Board), new StartLineRun(this, r)));
        Board.Insertion.PrepareContacts();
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
            StartStartLine(r);
    }

    private void StartStartLine(int road)
    {
        var routines = Board.World.Routines;
        if (road < _startLines.Count && !_startLines[road].Routine.IsRunning)
        {
            var (routine, body) = _startLines[road];
            body.Reset();
            routines.Restart(routine, body);
            return;
        }
        // A road's first opening, or one whose last run still plays: a run of its own.
        var run = new StartLineRun(this, road);
        var started = routines.Start(Board, run);
        if (road < _startLines.Count)
            _startLines[road] = (started, run);
        else
            _startLines.Add((started, run));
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
    public IEnumerator CoroStarAni(int _idx) => new StartLineRun(this, _idx);

    /// <summary>Starts the entry run; the play state calls it when it is entered.</summary>
    public void StartLevelRoutine()
    {
        StopLevelRoutine();
        PrepareOpening();
        _entryRun!.Reset();
        Board.World.Routines.Restart(_levelRoutine!, _entryRun);
    }

    public void StopLevelRoutine() => _levelRoutine?.Stop();

    /// <summary>The entry run: chains rush in, the shooter loads, and in survival play begins after the level's start time.</summary>
    public IEnumerator CoroStart() => new EntryRun(this);

    private void BeginEntryRun()
    {
        var state = State;
        state.gameState = GameState.Coming;
        state.moveState = MoveState.Forword;
        Board.moveSpeed = state.m_mode == GameMode.Save_Empty ? ChainMotion.ComingSpeedSave : ChainMotion.ComingSpeedSurvival;
    }

    private void EndEntryRun()
    {
        var board = Board;
        var state = State;
        // A level lost or won during the entry run stays so.
        if (state.m_mode == GameMode.Save_Empty || state.gameState != GameState.Coming)
            return;
        state.gameState = GameState.Game;
        state.moveState = MoveState.Forword;
        board.moveSpeed = 2 * state.mapConfig!.m_lvData.BaseSpeed;
        var moveOn = board.m_MoveOnPro;
        moveOn.Clear();
        for (var r = 0; r < state.RoadCount; r++)
            moveOn.Add(state.FrontBall(r)?.progress ?? 0);
        board.ShowGuideHand();
    }

    private void LayStartLine(Vector3 at)
    {
        var ani = Board.aniPool.GetObject().Init(Board);
        ani.Node.Position = at;
        ani.PlayAniOnce("start_line", null);
    }

    /// <summary>The entry run's steps: its start, the shooter loading after a tenth of a second, play after the level's start time.</summary>
    private sealed class EntryRun(LevelStart owner) : IEnumerator
    {
        private static readonly WaitSeconds Loading = new(0.1f);
        private readonly WaitSeconds _untilPlay = new(0f);
        private int _step;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    owner.BeginEntryRun();
                    Current = Loading;
                    return true;
                case 1:
                    owner.Board.Shooter?.RefrashBallType();
                    _untilPlay.Seconds = owner.State.mapConfig!.GetStartMoveTime() - 0.1f;
                    Current = _untilPlay;
                    return true;
                case 2:
                    Current = null;
                    owner.EndEntryRun();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset()
        {
            _step = 0;
            Current = null;
        }
    }

    /// <summary>One start-line animation at every other point along a road, a step apart; road 0's last one fires the end of the opening.</summary>
    private sealed class StartLineRun(LevelStart owner, int road) : IEnumerator
    {
        private List<Vector3>? _points;
        private int _step;
        private int _i;
        private bool _done;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (_done)
                return false;
            if (_points is null)
            {
                var data = owner.State.mapConfig!.m_roadDataList[road];
                _points = data.pathPoint.points;
                _step = Math.Max(1, data.m_roadPointScale);
                _i = 0;
            }
            else
            {
                _i += _step;
            }
            for (; _i < _points.Count - 1; _i += _step)
            {
                if (_i % 2 != 0)
                    continue;
                owner.LayStartLine(_points[_i]);
                Current = StartLineWait;
                return true;
            }
            _done = true;
            Current = null;
            if (road == 0)
                owner.Board.Bus.Fire(owner.Board, ReadyEndEvent.Create());
            return false;
        }

        public void Reset()
        {
            _points = null;
            _done = false;
            Current = null;
        }
    }
}
