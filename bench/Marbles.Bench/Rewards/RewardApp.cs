using Marbles.Bench.Input;
using Marbles.Engine.Scene;
using Marbles.Framework.Resource;
using Marbles.Framework.Storage;
using Marbles.Game;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk.Local;
using Marbles.Game.UI;

namespace Marbles.Bench.Rewards;

/// <summary>
/// The whole app headless on the built assets and the local publisher (a data folder of its own),
/// stepped to level 1 in play with its HUD open (the guide panel already read); the level's own board is then paused, so that
/// only what a benchmark adds moves on it.
/// </summary>
internal sealed class RewardApp : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string _data = Directory.CreateTempSubdirectory("marbles-bench-").FullName;

    public RewardApp()
    {
        var root = ShippedAssets.Root();
        // A player who has read the guide panel: its looping pages are not what is measured here.
        new SaveStore(new DataFolder(_data)).SetBool(UserUtility.Keys.GuideNormal, true);
        App = GameApp.Start(World, new AppOptions
        {
            AssetRoot = root,
            Assets = new FileAssetProvider(root),
            DataDir = _data,
            Seed = 5,
            Level = 1,
            AdPresenter = new HeadlessAdPresenter(World),
        });
        for (var i = 0; i < 3000 && !(GameForm.Instance is { m_ProcedureGame: not null } && GameManager.Instance is { gameState: GameState.Game }); i++)
            World.Step(Frame);
        Hud = GameForm.Instance ?? throw new InvalidOperationException("the HUD did not open");
        if (Hud.m_GameGuidePanel.ActiveInHierarchy)
            throw new InvalidOperationException("the guide panel opened");
        GameEntry.Event.Fire(this, GamePauseEvent.Create());
        World.Step(Frame);
    }

    public World World { get; } = new();
    public GameApp App { get; }
    public GameForm Hud { get; }

    /// <summary>A full board (two spiral roads of 150 balls) in the app's world on the app's bus, so that its pause reaches it; play is under way.</summary>
    public Board AddFullBoard()
    {
        var board = BoardScene.Build(World, new BoardOptions
        {
            Assets = new MemoryAssetProvider(),
            Services = BoardServices.Detached(),
            Config = Marbles.Bench.Chain.SpiralBoard.Config(2, 150),
            LoadPathImage = false,
            Events = GameEntry.Event,
        });
        var gm = board.GameManager;
        gm.m_RedBallCd = long.MaxValue;
        for (var i = 0; i < 20000 && gm.gameState != GameState.Coming; i++)
            World.Step(Frame);
        for (var i = 0; i < 20000 && gm.ballCount.Any(c => c < 150); i++)
            World.Step(Frame);
        gm.gameState = GameState.Game;
        return board;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step(Frame);
    }

    public void Dispose()
    {
        App.Shutdown();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
