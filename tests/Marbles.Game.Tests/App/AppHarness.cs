using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;
using Marbles.Framework.Setting;
using Marbles.Framework.Storage;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk.Local;
using Marbles.Game.Tests.Sdk;

using Marbles.Game.Tests.Support;

namespace Marbles.Game.Tests.App;

/// <summary>
/// The whole app headless: <see cref="GameApp.Start"/> on a fresh world with fixture assets, a
/// temporary data folder, a recording audio device and the headless video screen. Settings and
/// profile values can be saved before the start, as a previous run would have left them.
/// </summary>
public sealed class AppHarness : IDisposable
{
    public const float Frame = Frames.Frame;

    private readonly TempFolder _folder;
    private readonly bool _ownsFolder;

    /// <param name="dataFolder">A data folder a previous run left (a restart); the harness then leaves it behind.</param>
    /// <param name="clock">The device clock; 2026-12-23 10:00 at UTC+8 when null.</param>
    /// <param name="guidesSeen">The player has been through both guide panels, so none opens over the level (false: a new player's first start).</param>
    public AppHarness(MemoryAssetProvider? assets = null, Action<SettingStore>? settings = null, Action<SaveStore>? profile = null, int? level = null,
        TempFolder? dataFolder = null, ManualClock? clock = null, bool guidesSeen = true)
    {
        Clock = clock ?? new ManualClock(new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.FromHours(8)));
        _folder = dataFolder ?? new TempFolder();
        _ownsFolder = dataFolder is null;
        GameApp.ResetStatics();
        Capture = LogCapture.Begin();
        var folder = new DataFolder(_folder.Path);
        if (settings is not null)
        {
            var store = new SettingStore(folder);
            settings(store);
            store.Save();
        }
        if (guidesSeen || profile is not null)
        {
            var store = new SaveStore(folder);
            if (guidesSeen)
            {
                store.SetBool(UserUtility.Keys.GuideNormal, true);
                store.SetBool(UserUtility.Keys.GuideSave, true);
            }
            profile?.Invoke(store);
        }
        Assets = assets ?? AppFixtures.Assets();
        App = GameApp.Start(World, new AppOptions
        {
            AssetRoot = _folder.Path,
            DataDir = _folder.Path,
            Seed = 7,
            Level = level,
            Assets = Assets,
            SoundBackend = Sound,
            AdPresenter = new HeadlessAdPresenter(World),
            Clock = Clock,
            BoardBuilt = board => Board = board,
        });
    }

    /// <summary>The board the game scene built last.</summary>
    public Board? Board { get; private set; }

    public World World { get; } = new();
    public GameApp App { get; }
    public MemoryAssetProvider Assets { get; }
    public RecordingSoundBackend Sound { get; } = new();
    public LogCapture Capture { get; }

    /// <summary>The device clock of the app and its publisher service.</summary>
    public ManualClock Clock { get; }
    public string DataPath => _folder.Path;

    public object? Procedure => GameEntry.Procedure.CurrentProcedure;

    public void Step(int frames = 1) => Frames.Step(World, frames);

    public void RunUntil(Func<bool> condition, string what, int maxFrames = 600) =>
        Frames.RunUntil(() => World.Step(Frame), condition, what, maxFrames);

    /// <summary>Presses and releases the primary pointer over the centre of a UI node, a frame each.</summary>
    public void Tap(Node node)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        node.GetComponent<RectTransform>()!.GetDesignCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        World.Pointers.Enqueue(new PointerEvent(PointerEventKind.Down, 0, centre));
        Step();
        World.Pointers.Enqueue(new PointerEvent(PointerEventKind.Up, 0, centre));
        Step();
    }

    /// <summary>Runs until the game procedure holds its open HUD.</summary>
    public ProcedureGame RunToGame()
    {
        RunUntil(() => Procedure is ProcedureGame { m_GameForm: not null }, "the game procedure with its HUD");
        return (ProcedureGame)Procedure!;
    }

    public ProcedureMenu RunToMenu()
    {
        RunUntil(() => Procedure is ProcedureMenu { m_MenuForm: not null }, "the menu procedure with its start screen");
        return (ProcedureMenu)Procedure!;
    }

    public void Dispose()
    {
        App.Shutdown();
        var unexpected = Capture.UnexpectedErrors();
        Capture.Dispose();
        if (_ownsFolder)
            _folder.Dispose();
        Assert.Empty(unexpected);
    }
}
