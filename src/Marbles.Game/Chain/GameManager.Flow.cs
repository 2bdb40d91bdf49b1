using System.Collections;
using System.Text;
using Marbles.Engine.Routines;
using Marbles.Framework.Events;
using Marbles.Framework.Fsm;
using Marbles.Framework.Logging;
using Marbles.Game.Flow;
using Marbles.Game.Faults;
using Marbles.Game.Flow.Events;
using Marbles.Game.Level;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

// The board's state machine and the start of a level: loading, the opening animations and the entry run.
public sealed partial class GameManager
{
    public const string FlowLogCategory = "GameFlow";

    /// <summary>Seconds between two start-line animations along a road.</summary>
    public const float StartLineStep = 0.032f;

    public Fsm<GameManager>? m_gameFsm;

    /// <summary>The next level start loads the rescue level instead of the normal one.</summary>
    public bool m_isToSave;

    /// <summary>The record sent with the level analytics.</summary>
    public LevelEvent _event = new();

    /// <summary>The application's event bus; the board builder hands it in (a board of its own otherwise).</summary>
    public EventBus? eventBus;

    /// <summary>The application's state machines; without one the controller updates its machine itself.</summary>
    public FsmManager? fsmManager;

    /// <summary>Finds a row of the Level table; the level start looks its level up here.</summary>
    public Func<int, DRLevel?>? getLevelRow;

    /// <summary>The HUD over the board, once it is open.</summary>
    public IGameHud? hud;

    /// <summary>A configuration the board builder has already loaded; the next level start takes it instead of loading one.</summary>
    public MapConfig? m_presetConfig;

    /// <summary>Whether the level start waits for the path image; headless boards may skip it.</summary>
    public bool m_loadPathImage = true;

    private EventHandler<GameEventArgs>? _onGameRelife, _onRedVedioCallback;
    private Routine? _levelRoutine;

    public EventBus Bus => eventBus ??= new EventBus(World);

    /// <summary>Makes the board's pools and state machine and starts hearing revives and granted red packets.</summary>
    public void InitFsm()
    {
        InitPools();
        fsmManager ??= new FsmManager(World);
        m_gameFsm = fsmManager.CreateFsm(this, new GState_Ready(), new GState_Gaming(), new GState_Clean());
        _onGameRelife = OnGameRelife;
        _onRedVedioCallback = (sender, e) => OnGetRedCallback(sender, e);
        Bus.Subscribe(GameRelifeEvent.EventId, _onGameRelife);
        Bus.Subscribe(RedVedioCallback.EventId, _onRedVedioCallback);
    }

    /// <summary>Leaves the board: stops hearing the controller's events and destroys the state machine.</summary>
    public void DoCleanFsm()
    {
        if (_onGameRelife is not null)
            Bus.Unsubscribe(GameRelifeEvent.EventId, _onGameRelife);
        if (_onRedVedioCallback is not null)
            Bus.Unsubscribe(RedVedioCallback.EventId, _onRedVedioCallback);
        if (m_gameFsm is { } fsm)
            fsmManager!.DestroyFsm(fsm);
        m_gameFsm = null;
    }

    protected override void Start()
    {
        if (!m_runFrameRoutine)
            m_gameFsm?.Start<GState_Ready>();
    }

    /// <summary>Opens <paramref name="config"/> (already initialised from its row) as the next level instead of loading one.</summary>
    public void StartLevel(MapConfig config, bool loadPathImage = true)
    {
        m_presetConfig = config;
        m_loadPathImage = loadPathImage;
    }

    /// <summary>Loads the current level (the rescue level once, when asked for); a failed load stops the start.</summary>
    public void DoReady()
    {
        var profile = Services.Profile;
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
        var location = getLevelRow is null ? null : AssetUtility.GetGameLevelAsset(id, getLevelRow);
        if (location is null || resourceManager is null)
        {
            Log.Warning(FlowLogCategory, "dd level {0} cannot be loaded: no row or no resources", id);
            ContentFaults.Of(World).Report(AssetUtility.GetDataTableAsset("Level", fromBytes: true), $"no row for level {id}");
            return;
        }
        resourceManager.LoadAsset(location, 0,
            (name, asset, _, _) => OnLevelAssetLoaded(id, name, asset),
            (name, _, message, _) =>
            {
                Log.Warning(FlowLogCategory, "dd level {0} not loaded from {1}: {2}", id, name, message);
                ContentFaults.Of(World).Report(name, message);
            });
    }

    private void OnLevelAssetLoaded(int id, string location, object asset)
    {
        if (asset is not byte[] bytes)
            return;
        var text = Encoding.UTF8.GetString(bytes);
        if (LevelLoader.TryLoad(id, getLevelRow!, loc => loc == location ? text : null, m_random, out var config, out var error))
            OnLevelConfigLoaded(config!);
        else
            ContentFaults.Of(World).Report(location, error);
    }

    private void OnLevelConfigLoaded(MapConfig config)
    {
        mapConfig = config;
        m_mode = config.m_lvData.G_Mode;
        Log.Info(FlowLogCategory, "dd level {0} loaded", config.m_lv);
        _shoot?.SetActive(false);
        if (m_loadPathImage)
            InitLevelPathImg(AssetUtility.GetGameLevelPath(config.m_lvData.LvPath), OnLevelPathImgShown);
        else
            OnLevelPathImgShown();
    }

    /// <summary>The level start after the path image is shown: build the board and open the level.</summary>
    public void OnLevelPathImgShown()
    {
        hud?.RefreshSkillShow();
        InitLevelMap();
        _shoot?.SetActive(true);
        DoStartAction();
    }

    /// <summary>Opens a loaded level: analytics, the shooter's normal look, fresh road lists, the "start" animation.</summary>
    public void DoStartAction()
    {
        OnEnterLevelEvent();
        Shooter?.BuffShootEnd();
        if (ballSegmentList.Count == 0)
        {
            for (var r = 0; r < RoadCount; r++)
            {
                ballSegmentList.Add(new List<Ball>());
                ballCount.Add(0);
            }
        }
        PlayGameAniOnce("start", ShowBeginStarAni);
    }

    /// <summary>Plays <paramref name="_aniName"/> once at the board's centre and calls <paramref name="_act"/> when it ends.</summary>
    public GameAni PlayGameAniOnce(string _aniName, Action? _act)
    {
        var ani = aniPool.GetObject().Init(this);
        ani.Node.Position = System.Numerics.Vector3.Zero;
        ani.PlayAniOnce(_aniName, _act);
        return ani;
    }

    /// <summary>After the "start" animation: the HUD, the red-ball interval, then the start line (survival) or play at once (rescue).</summary>
    public void ShowBeginStarAni()
    {
        hud?.InitGameNeedUI();
        RefreshRedBallCd();
        if (m_mode == GameMode.Save_Empty)
        {
            Bus.Fire(this, ReadyEndEvent.Create());
            return;
        }
        PlayGameSound(4);
        for (var r = 0; r < RoadCount; r++)
            World.Routines.Start(this, CoroStarAni(r));
    }

    /// <summary>A run of start-line animations along road <paramref name="_idx"/>; road 0's run ends the opening.</summary>
    public IEnumerator CoroStarAni(int _idx)
    {
        var road = mapConfig!.m_roadDataList[_idx];
        var points = road.pathPoint.points;
        var step = Math.Max(1, road.m_roadPointScale);
        for (var i = 0; i < points.Count - 1; i += step)
        {
            if (i % 2 != 0)
                continue;
            var ani = aniPool.GetObject().Init(this);
            ani.Node.Position = points[i];
            ani.PlayAniOnce("start_line", null);
            yield return new WaitSeconds(StartLineStep);
        }
        if (_idx == 0)
            Bus.Fire(this, ReadyEndEvent.Create());
    }

    /// <summary>Starts the entry run; the play state calls it when it is entered.</summary>
    public void StartLevelRoutine()
    {
        StopLevelRoutine();
        _levelRoutine = World.Routines.Start(this, CoroStart());
    }

    public void StopLevelRoutine()
    {
        _levelRoutine?.Stop();
        _levelRoutine = null;
    }

    /// <summary>The entry run: chains rush in, the shooter loads, and in survival play begins after the level's start time.</summary>
    public IEnumerator CoroStart()
    {
        gameState = GameState.Coming;
        moveState = MoveState.Forword;
        moveSpeed = m_mode == GameMode.Save_Empty ? ComingSpeedSave : ComingSpeedSurvival;
        yield return new WaitSeconds(0.1f);
        Shooter?.RefrashBallType();
        yield return new WaitSeconds(mapConfig!.GetStartMoveTime() - 0.1f);
        // A level lost or won during the entry run stays so.
        if (m_mode == GameMode.Save_Empty || gameState != GameState.Coming)
            yield break;
        gameState = GameState.Game;
        moveState = MoveState.Forword;
        moveSpeed = 2 * mapConfig.m_lvData.BaseSpeed;
        m_MoveOnPro.Clear();
        for (var r = 0; r < RoadCount; r++)
        {
            var segments = ballSegmentList[r];
            m_MoveOnPro.Add(segments.Count > 0 ? segments[^1].Tail.progress : 0);
        }
        ShowGuideHand();
    }

    public void OnEnterLevelEvent() => SendLevelEvent("level_enter");

    public void OnLevelSuccEvent() => SendLevelEvent("level_succ");

    public void OnLevelFailEvent() => SendLevelEvent("level_fail");

    private void SendLevelEvent(string eid)
    {
        if (m_mode != GameMode.Survival)
            return;
        _event.level = Services.Profile.m_nowLevel;
        Services.Sdk.onEvent(eid, JsonRecords.Write(_event));
    }

    private void OnGameRelife(object? sender, GameEventArgs e) => StartBack();
}
