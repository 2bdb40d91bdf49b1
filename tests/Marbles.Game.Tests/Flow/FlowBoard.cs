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
using Marbles.Game.Tests.Sdk;

using Marbles.Game.Tests.Support;

namespace Marbles.Game.Tests.Flow;

/// <summary>
/// A headless board with its state machine, shooter and a recording HUD on a fixture level,
/// stepped with a fixed frame time and played with scripted pointer events. It records the
/// board's events, the sounds asked for and the level analytics sent.
/// </summary>
internal sealed class FlowBoard : IDisposable
{
    public const float Frame = Frames.Frame;

    private static readonly (int Id, string Name)[] Watched =
    [
        (ReadyEndEvent.EventId, nameof(ReadyEndEvent)), (GameCleanEvent.EventId, nameof(GameCleanEvent)),
        (GameCleanEndEvent.EventId, nameof(GameCleanEndEvent)), (GameOpenRelifeEvent.EventId, nameof(GameOpenRelifeEvent)),
        (GameRelifeEvent.EventId, nameof(GameRelifeEvent)), (GameFailEvent.EventId, nameof(GameFailEvent)),
        (GameSuccEvent.EventId, nameof(GameSuccEvent)),
    ];

    public FlowBoard(MapConfig config, MemoryAssetProvider? assets = null)
    {
        Capture = LogCapture.Begin();
        Services = BoardServices.Detached(Audio, Java);
        Bus = new EventBus(World);
        Machines = new FsmManager(World);
        foreach (var (id, name) in Watched)
            Bus.Subscribe(id, (_, _) => Events.Add(name));
        Config = config;
        Board = BoardScene.Build(World, new BoardOptions
        {
            Assets = assets ?? new MemoryAssetProvider(), Services = Services, Config = config, LoadPathImage = false, Events = Bus, Fsm = Machines,
        });
        Gm.hud = Hud;
    }

    public World World { get; } = new();

    /// <summary>The board's own profile, SDK and helpers.</summary>
    public BoardServices Services { get; }

    public UserUtility Profile => Services.Profile;
    public EventBus Bus { get; }

    /// <summary>The application's state machines, which the board's machine joins.</summary>
    public FsmManager Machines { get; }
    public Board Board { get; }
    public MapConfig Config { get; }
    public GameManager Gm => Board.GameManager;
    public Shooter Shooter => Gm.Shooter!;
    public RecordingHud Hud { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public RecordingJavaBridge Java { get; } = BoardServices.DetachedBridge();
    public LogCapture Capture { get; }

    /// <summary>Board events in the order they were delivered, by class name.</summary>
    public List<string> Events { get; } = new();

    /// <summary>The level analytics sent, by event id.</summary>
    public IEnumerable<string> Analytics =>
        Java.Calls.Where(c => c.Method == "onEvent").Select(c => (string)c.Args[0]);

    public IEnumerable<string> Sounds => Audio.Played.Where(p => p.StartsWith("sound:", StringComparison.Ordinal));

    public Type? State => Gm.m_gameFsm?.CurrentState?.GetType();

    public void Step(int frames = 1) => Frames.Step(World, frames);

    public void RunUntil(Func<bool> done, string what, int maxFrames = 20000) =>
        Frames.RunUntil(() => World.Step(Frame), done, what, maxFrames);

    /// <summary>Makes the board's profile, SDK and helpers the app-wide ones, for the edges that reach them (the HUD and its stand-ins).</summary>
    public FlowBoard InstallAsApp()
    {
        UserUtility.Install(Services.Profile);
        JavaUtility.Install(Services.Sdk);
        GameUtility.Install(Services.Utility);
        _installed = true;
        return this;
    }

    private bool _installed;

    /// <summary>Runs the opening and the entry run until the level is played.</summary>
    public FlowBoard Play()
    {
        // The state of the level before stays until the next entry run begins.
        RunUntil(() => State == typeof(GState_Gaming) && Gm.gameState == GameState.Coming, "the entry run begins");
        RunUntil(() => Gm.gameState == GameState.Game, "play begins");
        return this;
    }

    public void Fire(GameEventArgs e) => Bus.Fire(this, e);

    public List<Ball> Balls(int r = 0)
    {
        var list = new List<Ball>();
        foreach (var head in Gm.ballSegmentList[r])
            for (Ball? b = head; b is not null; b = b.Next)
                list.Add(b);
        return list;
    }

    /// <summary>Takes every ball off road <paramref name="r"/> as if the player had cleared it.</summary>
    public void ClearRoad(int r)
    {
        foreach (var ball in Balls(r))
            ball.Recovery();
        Gm.ballSegmentList[r].Clear();
    }

    // ---- pointer -----------------------------------------------------------------------------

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

    public void Dispose()
    {
        var errors = Capture.UnexpectedErrors();
        Assert.True(errors.Count == 0, "unexpected errors: " + string.Join(" | ", errors.Select(e => e.ToString())));
        Capture.Dispose();
        if (_installed)
            SdkApp.ResetSingletons();
    }

    /// <summary>Remembers what the board asked of the HUD.</summary>
    internal sealed class RecordingHud : IGameHud
    {
        public List<string> Calls { get; } = new();
        public int? ShotsLeft { get; private set; }

        public void InitGameNeedUI() => Calls.Add("InitGameNeedUI");
        public void RefreshSkillShow() => Calls.Add("RefreshSkillShow");
        public void RefreshShootNum(int left) => ShotsLeft = left;
        public void InitShootPos(Vector3 worldPosition) { }
        public void HideSaveModeText() => Calls.Add("HideSaveModeText");
        public void ShowPanel(PopType type) => Calls.Add("ShowPanel " + type);
    }
}
