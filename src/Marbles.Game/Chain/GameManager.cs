using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Events;
using Marbles.Framework.Fsm;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;
using Marbles.Game.Flow;
using Marbles.Game.Flow.Events;
using Marbles.Game.Level;
using Marbles.Game.Shoot;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

/// <summary>
/// The board's entry point. It holds the board state and one part per rule area (chain motion,
/// insertion, matching, gap closing, buffs and shot buffs, overlays, the level's start and end,
/// the board set-up, guides) and runs the frame routine <see cref="ddUpdate"/> that calls the rules
/// in their fixed order; the operations and fields other code uses keep their names here and hand
/// on to the parts (<c>GameManager.Parts.cs</c>). Life cycle: the board builder hands in the scene
/// objects and <see cref="Services"/>; <see cref="Awake"/> makes the board pools and the state
/// machine; <see cref="Start"/> starts the machine; <see cref="Update"/> runs the frame routine
/// while a level is being played; <see cref="OnDestroy"/> leaves the bus.
/// </summary>
public sealed partial class GameManager : Component, IPictureSource
{
    public const string LogCategory = "GameManager";
    public const string FlowLogCategory = "GameFlow";

    /// <summary>
    /// The controller of the app's board on show, for the app's edges (forms, the host); set by
    /// <see cref="Board.MakeCurrent"/>. Rules never read it: a board may be one of several.
    /// </summary>
    public static GameManager? Instance { get; set; }

    public GameManager()
    {
        State = new BoardState();
        Scene = new NodeChainScene(this);
        Motion = new ChainMotion(this);
        Insertion = new Insertion(this);
        Matching = new Matching(this);
        Gaps = new GapClosing(this);
        ShotSupply = new ShotSupply(this);
        Buffs = new Buffs(this);
        ShootBuffs = new ShootBuffs(this);
        Overlays = new Overlays(this);
        Pools = new BoardPools();
        Waits = new BoardWaits(this);
        Layout = new BoardLayout(this);
        Guides = new Guides(this);
        LevelStart = new LevelStart(this);
        LevelEnd = new LevelEnd(this);
        Analytics = new LevelAnalytics(this);
    }

    /// <summary>The level being played and its chains.</summary>
    public BoardState State { get; }

    /// <summary>
    /// What the chain rules ask of the scene: the board's own node tree unless a board of plain
    /// data is given one of its own before its first frame.
    /// </summary>
    public IChainScene Scene { get; set; }

    public ChainMotion Motion { get; }
    public Insertion Insertion { get; }
    public Matching Matching { get; }
    public GapClosing Gaps { get; }
    public ShotSupply ShotSupply { get; }
    public Buffs Buffs { get; }
    public ShootBuffs ShootBuffs { get; }
    public Overlays Overlays { get; }
    public BoardPools Pools { get; }
    public BoardWaits Waits { get; }
    public BoardLayout Layout { get; }
    public Guides Guides { get; }
    public LevelStart LevelStart { get; }
    public LevelEnd LevelEnd { get; }
    public LevelAnalytics Analytics { get; }

    private BoardServices? _services;

    /// <summary>What the rules need from outside the board; the board builder hands it in.</summary>
    public BoardServices Services
    {
        get => _services ?? throw new InvalidOperationException("This board was built without its services.");
        set => _services = value;
    }

    public List<BallTypeSprite> ballTypeSpriteList = new();
    public Dictionary<BallType, Sprite?> ballTypeSpriteDic = new();

    /// <summary>The board background; everything built at level start goes under it.</summary>
    public Node? _bg;

    /// <summary>The node showing the level's path image.</summary>
    public Node? _Img_path;

    /// <summary>The shooter node, child of the board node.</summary>
    public Node? _shoot;

    /// <summary>The ball and particle pools of the application.</summary>
    public GamePools? gamePools;

    /// <summary>The board node ball bursts are placed under; the board builder hands it in.</summary>
    public FXManager? fxManager;

    /// <summary>The projectile manager of this board; the board builder hands it in.</summary>
    public ShootBallManager? shootBallManager;

    /// <summary>Loads the level, the path image and the rails; the board builder hands it in.</summary>
    public ResourceManager? resourceManager;

    /// <summary>Uniform draws of the board (the shooter's colours, which ball gets a buff icon).</summary>
    public Random m_random = new();

    /// <summary>The authored templates of the board.</summary>
    public BoardTemplates templates = new();

    /// <summary>Finds a row of the Level table; the level start looks its level up here.</summary>
    public Func<int, DRLevel?>? getLevelRow;

    /// <summary>The HUD over the board, once it is open.</summary>
    public IGameHud? hud;

    /// <summary>The application's event bus; the board builder hands it in (a board of its own otherwise).</summary>
    public EventBus? eventBus;

    /// <summary>The application's state machines; without one the controller updates its machine itself.</summary>
    public FsmManager? fsmManager;

    public Fsm<GameManager>? m_gameFsm;

    /// <summary>
    /// Runs the frame routine every frame without the board's state machine, which then does not
    /// start: for boards laid out by hand in tests and benchmarks. The play state runs it otherwise.
    /// </summary>
    public bool m_runFrameRoutine;

    private EventHandler<GameEventArgs>? _onGameRelife, _onRedVedioCallback;

    public EventBus Bus => eventBus ??= new EventBus(World);

    public Shooter? Shooter => _shoot?.GetComponent<Shooter>();

    /// <summary>The glow of every ball colour and the pictures of the templates, which nodes take up only in play.</summary>
    public void CollectPictures(ICollection<string> locations)
    {
        foreach (var pair in ballTypeSpriteList)
        {
            if (pair.sprite?.TextureLocation is { } location)
                locations.Add(location);
        }
        foreach (var location in templates.Pictures)
            locations.Add(location);
    }

    protected override void Awake()
    {
        _Img_path?.SetActive(false);
        foreach (var pair in ballTypeSpriteList)
        {
            // A type listed twice is an authoring error; the first image stays.
            if (!ballTypeSpriteDic.TryAdd(pair.ballType, pair.sprite))
                Log.Error(LogCategory, "Ball type {0} has two glow images; the first is used.", pair.ballType);
        }
        InitFsm();
    }

    protected override void Start()
    {
        if (!m_runFrameRoutine)
            m_gameFsm?.Start<GState_Ready>();
    }

    protected override void Update()
    {
        if (m_runFrameRoutine)
            ddUpdate();
    }

    protected override void OnDestroy()
    {
        // A board destroyed without leaving through the HUD must not stay subscribed to a shared bus.
        if (m_gameFsm is not null)
            DoCleanFsm();
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// The frame routine: buff clocks, the red-ball timer, the chains' movement by
    /// <see cref="moveState"/>, insertion, matching and gap closing, and the shooter's colour check.
    /// In the lost-level run and the rescue animation only that phase's step runs.
    /// </summary>
    public void ddUpdate()
    {
        switch (State.gameState)
        {
            case GameState.Coming:
            case GameState.Game:
            case GameState.SaveFail:
                Buffs.TimeUpdate();
                RedPacketUpdate();
                switch (State.moveState)
                {
                    case MoveState.Forword:
                        Motion.FirstSegmentMove();
                        LevelEnd.CheckGameFail();
                        Motion.RefreshRoadSpeed();
                        break;
                    case MoveState.Back:
                        Motion.SegmentBack();
                        break;
                    case MoveState.Stop:
                        if (State.m_mode == GameMode.Save_Empty && State.gameState != GameState.SaveFail)
                            LevelEnd.CheckGameFail();
                        break;
                }
                Insertion.ShootBallInsert();
                if (!Insertion.m_isAniInsert)
                {
                    Matching.SearchDestroy();
                    Gaps.CheckFallbackBall();
                    Gaps.BallSegmentConnect();
                    Gaps.CheckInertiaFallbackBall();
                }
                ShotSupply.CheckShootType();
                break;
            case GameState.FailBallClean:
                LevelEnd.FailBallToEndAni();
                break;
            case GameState.SaveSuccAni:
                LevelEnd.SaveSuccAni();
                break;
        }
    }

    /// <summary>Makes the board's pools and state machine and starts hearing revives and granted red packets.</summary>
    public void InitFsm()
    {
        Pools.InitPools(this);
        fsmManager ??= new FsmManager(World);
        m_gameFsm = fsmManager.CreateFsm(this, new GState_Ready(), new GState_Gaming(), new GState_Clean());
        _onGameRelife = (_, _) => StartBack();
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

    /// <summary>
    /// Resets the board's per-level counters and lists; <paramref name="_force"/> (a full clean-up)
    /// also forgets the start-roll marks. The revive keeps them.
    /// </summary>
    public void CleanCalcList(bool _force)
    {
        ShotSupply.Clear();
        Buffs.Clear();
        ShootBuffs.CleanShootBuffData();
        ShootBuffs.m_isSkillOn = false;
        Insertion.m_isAniInsert = false;
        Gaps.Clear();
        redPackets.ResetForLevel();
        if (_force)
            Motion.m_MoveOnPro.Clear();
    }

    /// <summary>Plays a board sound through the profile's sound switch.</summary>
    public void PlayGameSound(int _id) => Services.Profile.PlayGameSound(_id);

    /// <summary>The glow image stored for <paramref name="type"/>, or null.</summary>
    public Sprite? GetSpriteByBallType(BallType type) => ballTypeSpriteDic.GetValueOrDefault(type);

    /// <summary>The last shot of a rescue level left the field: the projectile manager reports it here.</summary>
    internal void OnLastShotMissed() => LevelEnd.SaveModeFail();
}
