using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Events;
using Marbles.Framework.Fsm;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow;
using Marbles.Game.Flow.Events;
using Marbles.Game.Level;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Shoot;
using Marbles.Game.Special;

namespace Marbles.Game.Testing;

/// <summary>
/// The one way tests and benchmarks build a board: the real board scene on a world of its own,
/// with services of its own (a profile that records sounds, an SDK that records calls), a bus and
/// state machines of its own, a recording HUD, a seeded random source and a fixed frame time.
/// A level board plays its level from the start through the state machine; a laid board is in
/// play at once with empty roads for chains laid by hand. Boards share nothing, so tests using
/// them run in parallel. Disposing the board fails when it logged an error nobody declared.
/// A board built with <c>record: false</c> (for benchmarks) records nothing and plays silent, so
/// that what it measures is the board's own work.
/// </summary>
public sealed class TestBoard : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Frames a wait runs at most before it counts as never happening.</summary>
    public const int DefaultLimit = 20000;

    private static readonly (int Id, string Name)[] Watched =
    [
        (ReadyEndEvent.EventId, nameof(ReadyEndEvent)), (GameCleanEvent.EventId, nameof(GameCleanEvent)),
        (GameCleanEndEvent.EventId, nameof(GameCleanEndEvent)), (GameOpenRelifeEvent.EventId, nameof(GameOpenRelifeEvent)),
        (GameRelifeEvent.EventId, nameof(GameRelifeEvent)), (GameFailEvent.EventId, nameof(GameFailEvent)),
        (GameSuccEvent.EventId, nameof(GameSuccEvent)),
    ];

    private bool _installed;

    /// <summary>Adds the class name of every level event <paramref name="bus"/> delivers to <paramref name="events"/>.</summary>
    internal static void RecordEvents(EventBus bus, List<string> events)
    {
        foreach (var (id, name) in Watched)
            bus.Subscribe(id, (_, _) => events.Add(name));
    }

    private TestBoard(MapConfig? config, MemoryAssetProvider? assets, bool laid, bool loadPathImage, int seed, bool record)
    {
        _log = record ? LogCapture.Begin() : null;
        _config = config;
        Services = record ? BoardServices.Detached(Audio, Java) : BoardServices.Detached();
        Bus = new EventBus(World);
        Machines = new FsmManager(World);
        if (record)
            RecordEvents(Bus, Events);
        Board = BoardScene.Build(World, new BoardOptions
        {
            Assets = assets ?? new MemoryAssetProvider(),
            Services = Services,
            Config = config,
            StartLevel = !laid,
            LoadPathImage = loadPathImage,
            Events = Bus,
            Fsm = Machines,
            Seed = seed,
        });
        Gm.hud = Hud;
        if (laid)
            Gm.OpenLaidOut(config!);
        Muzzle = World.CreateNode("Muzzle");
        if (record)
            World.ActiveChanged += CountBursts;
    }

    /// <summary>A board that plays <paramref name="config"/> from its start; nothing has been stepped yet.</summary>
    public static TestBoard Level(MapConfig config, MemoryAssetProvider? assets = null, bool loadPathImage = false, int seed = 1, bool record = true) =>
        new(config, assets, laid: false, loadPathImage, seed, record);

    /// <summary>A board that plays <paramref name="config"/> from its start, stepped through the opening up to the entry run.</summary>
    public static TestBoard AtEntryRun(MapConfig config)
    {
        var board = Level(config);
        board.RunUntil(() => board.Gm.gameState == GameState.Coming, "the opening ends");
        return board;
    }

    /// <summary>A board built without a level; the next level start loads one.</summary>
    public static TestBoard Empty(MemoryAssetProvider? assets = null) => new(null, assets, laid: false, loadPathImage: false, seed: 1, record: true);

    /// <summary>A board in play at once on <paramref name="config"/> with empty roads and the chains standing, for chains laid by hand.</summary>
    public static TestBoard Laid(MapConfig config, int seed = 1, bool record = true) => new(config, null, laid: true, loadPathImage: false, seed, record);

    /// <summary>A laid board on straight roads across the field (see <see cref="TestLevels.Straight"/>).</summary>
    public static TestBoard Laid(GameMode mode = GameMode.Survival, int roads = 1, int spacingsPerRoad = 14, float roadGap = 2) =>
        Laid(TestLevels.Straight(mode, roads, spacingsPerRoad, roadGap));

    public World World { get; } = new();
    public Board Board { get; }
    public GameManager Gm => Board.GameManager;
    private readonly MapConfig? _config;

    /// <summary>The level the board was built for.</summary>
    public MapConfig Config => _config ?? throw new InvalidOperationException("This board was built without a level.");
    public MapConfig Map => Gm.mapConfig!;
    public Shooter Shooter => Gm.Shooter!;
    public ShootBallManager Shots => Gm.shootBallManager!;

    /// <summary>The node projectiles fired with <see cref="Fire(BallType, float, float, float)"/> start from.</summary>
    public Node Muzzle { get; }

    /// <summary>The board's own profile, SDK and helpers.</summary>
    public BoardServices Services { get; }
    public UserUtility Profile => Services.Profile;
    public EventBus Bus { get; }

    /// <summary>The board's state machines, which its level machine joins.</summary>
    public FsmManager Machines { get; }
    public RecordingHud Hud { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public RecordingJavaBridge Java { get; } = BoardServices.DetachedBridge();

    private readonly LogCapture? _log;

    /// <summary>The board's log; an error nobody declared fails the test when the board is disposed.</summary>
    public LogCapture Log => _log ?? throw new InvalidOperationException("This board records nothing.");

    /// <summary>Board events in the order they were delivered, by class name.</summary>
    public List<string> Events { get; } = new();

    /// <summary>The level analytics sent, by event id.</summary>
    public IEnumerable<string> Analytics =>
        Java.Calls.Where(c => c.Method == "onEvent").Select(c => (string)c.Args[0]);

    /// <summary>Every sound played, as "sound:id".</summary>
    public IEnumerable<string> Sounds => Audio.Played.Where(p => p.StartsWith("sound:", StringComparison.Ordinal));

    public int SoundCount(int id) => Audio.Played.Count(p => p == "sound:" + id);

    /// <summary>Bursts shown so far: one per ball taken off by matching or a special shot.</summary>
    public int Bursts { get; private set; }

    public Type? State => Gm.m_gameFsm?.CurrentState?.GetType();

    // ---- frames ------------------------------------------------------------------------------

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step(Frame);
    }

    /// <summary>Steps <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/> frames.</summary>
    public void RunUntil(Func<bool> done, string what, int maxFrames = DefaultLimit)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
                return;
            Step();
        }
        throw new InvalidOperationException($"'{what}' did not happen within {maxFrames} frames");
    }

    /// <summary>Steps until no projectile flies, no insertion plays and no roll-back, join or recoil is pending.</summary>
    public void Settle(int limit = 600) => RunUntil(() => Shots.shootBallList.Count == 0 && !Gm.m_isAniInsert &&
        Gm.fallbackList.Count == 0 && Gm.CheckbackInertiaList.Count == 0 && Gm.backInertiaList.Count == 0 &&
        Gm.searchDestroyList.Count == 0 && Gm.Waits.Count == 0, "the board at rest", limit);

    /// <summary>Frames in which the board's rules do not run (the world's do), so that what a set-up made or destroyed settles first.</summary>
    public void StepIdle(int frames = 1)
    {
        var running = Gm.m_runFrameRoutine;
        Gm.m_runFrameRoutine = false;
        Step(frames);
        Gm.m_runFrameRoutine = running;
    }

    /// <summary>Runs the opening and the entry run until the level is played.</summary>
    public TestBoard Play()
    {
        // The state of the level before stays until the next entry run begins.
        RunUntil(() => State == typeof(GState_Gaming) && Gm.gameState == GameState.Coming, "the entry run begins");
        RunUntil(() => Gm.gameState == GameState.Game, "play begins");
        return this;
    }

    // ---- the chains of a laid board ---------------------------------------------------------

    /// <summary>
    /// Lays a segment on <paramref name="road"/> whose rear ball is at <paramref name="start"/>, one
    /// letter per ball (R G B Y P W for the colours, C for a colour ball); '#' before a letter locks
    /// the ball, '?' hides it under a mystery overlay. The balls count as born on the road.
    /// Returns the segment's balls, rear first.
    /// </summary>
    public List<Ball> Segment(int road, float start, string balls)
    {
        var list = new List<Ball>();
        var overlay = Static_upType.S_Up_None;
        foreach (var c in balls)
        {
            if (c == '#' || c == '?')
            {
                overlay = c == '#' ? Static_upType.S_Up_Chain : Static_upType.S_Up_Unknow;
                continue;
            }
            var b = Gm.gamePools!.CreateBall(Gm, TestLevels.Type(c), road, false);
            if (overlay != Static_upType.S_Up_None)
            {
                b._uptype = overlay;
                b._ballup = Gm.CreateBallUp(overlay, b);
                b.blood = 2;
                overlay = Static_upType.S_Up_None;
            }
            b.progress = start + list.Count;
            if (list.Count > 0)
            {
                b.Pre = list[^1];
                list[^1].Next = b;
            }
            b.RefreshBall(b.progress);
            list.Add(b);
        }
        var segments = Gm.ballSegmentList[road];
        var at = 0;
        while (at < segments.Count && segments[at].progress < start)
            at++;
        segments.Insert(at, list[0]);
        Gm.ballCount[road] += list.Count;
        return list;
    }

    /// <summary>The chains of a laid board roll forward at <paramref name="speed"/> places a second, as in play.</summary>
    public void DriveChains(float speed)
    {
        Gm.moveState = MoveState.Forword;
        Gm.moveSpeed = speed;
    }

    /// <summary>Fires <paramref name="type"/> from (<paramref name="x"/>, <paramref name="y"/>) turned <paramref name="degrees"/> from straight up (positive turns left).</summary>
    public void Fire(BallType type, float x, float y = -5, float degrees = 0)
    {
        Muzzle.Position = new Vector3(x, y, 0);
        Muzzle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        Shots.Shoot(type, Muzzle, Gm);
    }

    /// <summary>The revive panel closes unanswered (its close button, or its countdown ran out): the balls run into the hole.</summary>
    public void CloseRevivePanel() => Gm.RefuseRevive();

    /// <summary>Fires a board event as the HUD would.</summary>
    public void Fire(GameEventArgs e) => Bus.Fire(this, e);

    /// <summary>The balls of road <paramref name="r"/>, segment by segment from the entrance, each from its head.</summary>
    public List<Ball> Balls(int r = 0) => BallsOf(Gm.ballSegmentList[r]);

    /// <summary>The balls of a road's <paramref name="segments"/>, segment by segment, each from its head.</summary>
    public static List<Ball> BallsOf(List<Ball> segments)
    {
        var list = new List<Ball>();
        foreach (var head in segments)
            for (Ball? b = head; b is not null; b = b.Next)
                list.Add(b);
        return list;
    }

    /// <summary>Each segment of <paramref name="road"/> as its letters, entrance first: "RRG BB".</summary>
    public string Letters(int road = 0) => string.Join(' ', Gm.ballSegmentList[road].Select(h =>
    {
        var s = "";
        for (Ball? b = h; b is not null; b = b.Next)
            s += Letter(b);
        return s;
    }));

    public static string Letter(Ball b) => (b._uptype switch
    {
        Static_upType.S_Up_Chain => "#",
        Static_upType.S_Up_Unknow => "?",
        _ => "",
    }) + b.ballType switch
    {
        BallType.Red => "R",
        BallType.Green => "G",
        BallType.Blue => "B",
        BallType.Yellow => "Y",
        BallType.Purple => "P",
        BallType.Powder => "W",
        BallType.COLORBALL => "C",
        _ => "?",
    };

    /// <summary>Takes every ball off road <paramref name="r"/> as if the player had cleared it.</summary>
    public void ClearRoad(int r)
    {
        foreach (var ball in Balls(r))
            ball.Recovery();
        Gm.ballSegmentList[r].Clear();
    }

    /// <summary>Progress of every ball of <paramref name="road"/>, entrance first.</summary>
    public List<float> Progresses(int road = 0) => Balls(road).Select(b => b.progress).ToList();

    // ---- the pointer -------------------------------------------------------------------------

    /// <summary>A HUD button over the board, centred on a world point, one world unit square.</summary>
    public Node AddHudButton(Vector2 worldCentre)
    {
        var canvas = World.CreateNode("HUD");
        canvas.AddComponent<Canvas>();
        var node = World.CreateNode("BtnPause", canvas);
        var image = node.AddComponent<UIImage>();
        image.RectTransform.SizeDelta = new Vector2(100, 100);
        var design = World.MainCamera.WorldToDesign(new Vector3(worldCentre, 0));
        image.RectTransform.AnchoredPosition = new Vector2(design.X - 360f, 640f - design.Y);
        return node;
    }

    public Vector2 ToWindow(Vector2 world) =>
        World.MainCamera.WorldToScreen(new Vector3(world, 0), World.Pointers.Viewport);

    public void PressAt(Vector2 window) => Send(PointerEventKind.Down, window);
    public void MoveTo(Vector2 window) => Send(PointerEventKind.Move, window);
    public void ReleaseAt(Vector2 window) => Send(PointerEventKind.Up, window);

    /// <summary>Press and release at a world point, one frame each.</summary>
    public void Tap(float x, float y)
    {
        var w = ToWindow(new Vector2(x, y));
        PressAt(w);
        ReleaseAt(w);
    }

    /// <summary>Press at one world point, drag to another, release there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        PressAt(ToWindow(from));
        MoveTo(ToWindow(to));
        ReleaseAt(ToWindow(to));
    }

    private void Send(PointerEventKind kind, Vector2 window)
    {
        World.Pointers.Enqueue(new PointerEvent(kind, 0, window));
        Step();
    }

    // ---- the app's edges ---------------------------------------------------------------------

    /// <summary>
    /// Makes the board's profile, SDK and helpers the app-wide ones, for the edges that reach them
    /// (the HUD and its stand-ins). Tests that do so run one at a time.
    /// </summary>
    public TestBoard InstallAsApp()
    {
        UserUtility.Install(Services.Profile);
        JavaUtility.Install(Services.Sdk);
        GameUtility.Install(Services.Utility);
        _installed = true;
        return this;
    }

    public void Dispose()
    {
        World.ActiveChanged -= CountBursts;
        if (_installed)
        {
            UserUtility.Reset();
            JavaUtility.Reset();
            GameUtility.Reset();
        }
        _log?.Dispose();
    }

    // Colour groups of bursts switched off: switching one on again is a burst shown (a new
    // burst's groups are made on and switched off before it is first shown).
    private readonly HashSet<Node> _idleBurstGroups = new();

    private void CountBursts(Node node, bool active)
    {
        if (node.Parent?.GetComponent<BallParticles>() is null)
            return;
        if (!active)
            _idleBurstGroups.Add(node);
        else if (_idleBurstGroups.Remove(node))
            Bursts++;
    }
}
