using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;
using Marbles.Game.Level;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

/// <summary>
/// The board controller: it builds the board from the level configuration, gives birth to balls,
/// drives, pushes and rolls back the chains, and runs the frame routine <see cref="ddUpdate"/> that
/// calls every board rule in a fixed order. Split by concern into partial files. Life cycle:
/// <see cref="Awake"/> makes the board pools and the state machine; <see cref="Update"/> runs the
/// frame routine while a level is being played.
/// </summary>
public sealed partial class GameManager : Component
{
    public const string LogCategory = "GameManager";

    /// <summary>
    /// The controller of the app's board on show, for the app's edges (forms, the host); set by
    /// <see cref="Board.MakeCurrent"/>. Rules never read it: a board may be one of several.
    /// </summary>
    public static GameManager? Instance { get; set; }

    public MapConfig? mapConfig;
    public GameMode m_mode;

    /// <summary>Per road, the segments by their rear ball, ordered from the entrance to the hole.</summary>
    public List<List<Ball>> ballSegmentList = new();

    /// <summary>Per road: balls born minus balls lost into the entrance or the hole.</summary>
    public List<int> ballCount = new();

    public float moveSpeed = 2;
    public List<float> mGameRoadSpeed = new();
    public float m_allRoadEffectSpeed = 1;
    public List<float> m_MoveOnPro = new();
    public MoveState moveState;
    public GameState gameState;
    public bool m_isSkillOn;
    public BuffType m_curDurBuffType;

    /// <summary>Front balls of segments in a recoil.</summary>
    public List<Ball> backInertiaList = new();

    public List<BallTypeSprite> ballTypeSpriteList = new();
    public Dictionary<BallType, Sprite?> ballTypeSpriteDic = new();
    public bool m_isAniInsert;

    public float m_lastRedBallPassTime;
    public float m_RedBallCd = 10;
    public bool m_NextRedBall;

    /// <summary>The board background; everything built at level start goes under it.</summary>
    public Node? _bg;

    /// <summary>The node showing the level's path image.</summary>
    public Node? _Img_path;

    public Node? _entranceFirst;
    public ISkeleton? aniMan;

    /// <summary>Everything built at level start; destroyed when the board is cleared.</summary>
    public List<Node> _needCleanList = new();

    public LitObjectPool<GameAni> aniPool = null!;
    public LitObjectPool<BallUp> poolBallUp = null!;
    public LitObjectPool<BaseBuff> poolBuff = null!;
    public LitObjectPool<GameShootAni> shootAniPool = null!;
    public LitObjectPool<GameBoomAni> boomAniPool = null!;

    /// <summary>The ball and particle pools of the application.</summary>
    public GamePools? gamePools;

    /// <summary>Loads the path image; the board builder hands it in.</summary>
    public ResourceManager? resourceManager;

    /// <summary>Uniform draws of the board (which ball gets a buff icon).</summary>
    public Random m_random = new();

    /// <summary>The authored templates of the board.</summary>
    public BoardTemplates templates = new();

    /// <summary>The board node ball bursts are placed under; the board builder hands it in.</summary>
    public FXManager? fxManager;

    private BoardServices? _services;

    /// <summary>What the rules need from outside the board; the board builder hands it in.</summary>
    public BoardServices Services
    {
        get => _services ?? throw new InvalidOperationException("This board was built without its services.");
        set => _services = value;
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

    protected override void OnDestroy()
    {
        // A board destroyed without leaving through the HUD must not stay subscribed to a shared bus.
        if (m_gameFsm is not null)
            DoCleanFsm();
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Plays a board sound through the profile's sound switch.</summary>
    public void PlayGameSound(int _id) => Services.Profile.PlayGameSound(_id);

    /// <summary>The glow image stored for <paramref name="type"/>, or null.</summary>
    public Sprite? GetSpriteByBallType(BallType type) => ballTypeSpriteDic.GetValueOrDefault(type);

    /// <summary>The number of roads being played.</summary>
    private int RoadCount => mapConfig?.RoadCount() ?? 0;

    private float DeltaTime => World.Time.DeltaTime;
}
