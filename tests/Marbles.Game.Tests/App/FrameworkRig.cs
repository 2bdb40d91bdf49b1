using Marbles.Engine.Scene;
using Marbles.Framework.Hosting;
using Marbles.Framework.Logging;
using Marbles.Framework.Storage;
using Marbles.Game.App;
using Marbles.Game.Sdk;
using Marbles.Game.Sdk.Local;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI;

namespace Marbles.Game.Tests.App;

/// <summary>
/// The framework host behind <see cref="GameEntry"/> with the fixture tables already loaded and the
/// form catalogue installed, without procedures: for the sound functions and the form base.
/// </summary>
public sealed class FrameworkRig : IDisposable
{
    public const float Frame = 1f / 60;

    private readonly TempFolder _folder = new();

    public FrameworkRig(params (int, string, string, bool, bool)[] extraForms)
    {
        GameApp.ResetStatics();
        SdkApp.InstallSingletons();
        Capture = LogCapture.Begin();
        Host = new FrameworkHost(World, new DataFolder(_folder.Path), AppFixtures.Assets(), Sound);
        GameEntry.InitBuiltinComponents(Host);
        var tables = Host.DataTable;
        Assert.True(tables.LoadDataTable<DRMusic>("Music", AppFixtures.Music((1, "menu"), (2, "game"))));
        Assert.True(tables.LoadDataTable<DRSound>("Sound", AppFixtures.Sounds((1, "click"))));
        Assert.True(tables.LoadDataTable<DRUIForm>("UIForm", AppFixtures.UIForms([.. AppFixtures.CatalogueRows, .. extraForms])));
        FormCatalogue.Install(Host.UI, World);
        // The reward forms read the SDK when they open; the local publisher answers, as in the app.
        LocalSdk.Install(World, _folder.Path, new HeadlessAdPresenter(World), new ManualClock(new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.FromHours(8))));
        JavaUtility.Instance.InitSdk();
        Marbles.Game.Rewards.UserUtility.Instance.InitDayTaskInfo();
    }

    public World World { get; } = new();
    public FrameworkHost Host { get; }
    public RecordingSoundBackend Sound { get; } = new();
    public LogCapture Capture { get; }
    public string DataPath => _folder.Path;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step(Frame);
    }

    public void Dispose()
    {
        // Forms close as at an app's end, so no form's static instance outlives this rig.
        Host.Shutdown();
        var unexpected = Capture.UnexpectedErrors();
        Capture.Dispose();
        GameApp.ResetStatics();
        _folder.Dispose();
        Assert.Empty(unexpected);
    }
}
