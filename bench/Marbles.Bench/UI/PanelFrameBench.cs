using BenchmarkDotNet.Attributes;
using Marbles.Bench.Input;
using Marbles.Engine.Scene;
using Marbles.Framework.Storage;
using Marbles.Game;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk.Local;
using Marbles.Game.UI;

namespace Marbles.Bench.UI;

/// <summary>
/// A whole frame of the running app (board, HUD, forms, publisher service, bus and routines) on the
/// shipped level 1 and art, with one panel of the HUD or one form open over it and warmed up, so
/// that what is measured is a frame while it stays open (the guide panel: the one a new player meets
/// as level 1 begins, its first page playing). The revive offer is given a clock that
/// does not run out during the measurement.
/// </summary>
[MemoryDiagnoser]
public class PanelFrameBench
{
    public enum Open
    {
        Hud,
        Pause,
        Revive,
        Success,
        QuitQuestion,
        Settings,
        About,
        Dialog,
        Guide,
    }

    private World _world = null!;
    private GameApp _app = null!;
    private string _data = null!;

    [Params(Open.Hud, Open.Pause, Open.Revive, Open.Success, Open.QuitQuestion, Open.Settings, Open.About, Open.Dialog, Open.Guide)]
    public Open Panel { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("marbles-bench").FullName;
        // A player who has read the guide panel, except where the panel is what is measured.
        if (Panel != Open.Guide)
            new SaveStore(new DataFolder(_data)).SetBool(UserUtility.Keys.GuideNormal, true);
        _world = new World();
        _app = GameApp.Start(_world, new AppOptions
        {
            AssetRoot = ShippedAssets.Root(),
            DataDir = _data,
            Seed = 7,
            AdPresenter = new HeadlessAdPresenter(_world),
        });
        Run(() => GameEntry.Procedure.CurrentProcedure is ProcedureGame { m_GameForm: not null } && GameManager.Instance?.gameState == GameState.Game);
        var hud = GameForm.Instance!;
        var gm = GameManager.Instance!;
        switch (Panel)
        {
            case Open.Pause:
                hud.onPauseClick();
                break;
            case Open.Revive:
                hud.m_GameRelifePanel.GetComponent<RelifePanel>()!.m_MaxSecond = 1_000_000;
                gm.gameState = GameState.Fail;
                hud.ShowPanel(PopType.UIRelife);
                break;
            case Open.Success:
                gm.gameState = GameState.Succ;
                hud.ShowPanel(PopType.UISucc);
                break;
            case Open.QuitQuestion:
                hud.onPauseClick();
                hud.onBackMainClick();
                break;
            case Open.Settings:
                hud.onPauseClick();
                GameEntry.UI.OpenUIForm(UIFormId.SettingForm);
                break;
            case Open.About:
                hud.onPauseClick();
                GameEntry.UI.OpenUIForm(UIFormId.AboutForm);
                break;
            case Open.Dialog:
                hud.onPauseClick();
                GameEntry.UI.OpenDialog(new DialogParams { Mode = 2, Title = "?", Message = "?" });
                break;
            case Open.Guide:
                // A new player's guide panel opens by itself as play begins.
                break;
        }
        // Past the fades and the first second's clocks.
        for (var i = 0; i < 240; i++)
            _world.Step(1f / 60);
        if ((Panel == Open.Guide) != hud.m_GameGuidePanel.ActiveInHierarchy)
            throw new InvalidOperationException("the guide panel is not as the case asks");
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60);

    [GlobalCleanup]
    public void Cleanup()
    {
        _app.Shutdown();
        Directory.Delete(_data, recursive: true);
    }

    private void Run(Func<bool> until)
    {
        for (var i = 0; i < 3000 && !until(); i++)
            _world.Step(1f / 60);
        if (!until())
            throw new InvalidOperationException("the game did not reach play");
    }
}
