using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Sdk.Local;

namespace Marbles.Game.Tests.Sdk;

/// <summary>
/// A headless app with the real local SDK: world, message channel, callback component, profile and
/// service in a temporary data folder, on a manual clock. Stepping frames delivers the answers.
/// </summary>
public sealed class SdkApp : IDisposable
{
    public const float Frame = 1f / 60;

    private readonly TempFolder? _ownFolder;

    public SdkApp(string? dataFolder = null, ManualClock? clock = null, int seed = 7)
    {
        InstallSingletons();
        Capture = LogCapture.Begin();
        if (dataFolder is null)
        {
            _ownFolder = new TempFolder();
            dataFolder = _ownFolder.Path;
        }
        Clock = clock ?? new ManualClock(new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.FromHours(8)));
        GameUtility.Instance.Clock = Clock;
        Presenter = new HeadlessAdPresenter(World);
        Sdk = LocalSdk.Install(World, dataFolder, Presenter, Clock, new Random(seed));
        Callback = World.CreateNode("VTSdkIns").AddComponent<VTSdkCallback>();
        Callback.Events = Events;
        Callback.View = View;
        Callback.ListenTo(Sdk.Channel);
        User.Store = Store;
        User.Events = Events;
        User.Rng = new Random(seed);
        Java.InitSdk();
    }

    public World World { get; } = new();
    public ManualClock Clock { get; }
    public HeadlessAdPresenter Presenter { get; }
    public LocalSdk Sdk { get; }
    public VTSdkCallback Callback { get; }
    public RecordingRewardEvents Events { get; } = new();
    public RecordingCallbackView View { get; } = new();
    public MemoryProfileStore Store { get; } = new();
    public LogCapture Capture { get; }

    public static JavaUtility Java => JavaUtility.Instance;
    public static UserUtility User => UserUtility.Instance;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step(Frame);
    }

    /// <summary>Plays <paramref name="seconds"/> of time in quarter-second frames: the service's waiting times ripen.</summary>
    public void Play(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.25)
            World.Step(0.25f);
    }

    /// <summary>Tells the service a normal level was entered and won, as the board's analytics do.</summary>
    public static void WinLevel(int level)
    {
        var data = JsonRecords.Write(new LevelEvent { level = level });
        Java.onEvent("level_enter", data);
        Java.onEvent("level_succ", data);
    }

    /// <summary>Steps until the headless video and every answer it causes have arrived.</summary>
    public void StepThroughVideo() => Step(Presenter.FramesPerVideo + 2);

    /// <summary>Fresh app-wide objects, as an app start installs them.</summary>
    public static void InstallSingletons()
    {
        JavaUtility.Install(new JavaUtility());
        UserUtility.Install(new UserUtility());
        GameUtility.Install(new GameUtility());
    }

    /// <summary>Forgets the app-wide objects; a stray use afterwards fails.</summary>
    public static void ResetSingletons()
    {
        JavaUtility.Reset();
        UserUtility.Reset();
        GameUtility.Reset();
    }

    public void Dispose()
    {
        Capture.Dispose();
        ResetSingletons();
        _ownFolder?.Dispose();
    }
}
