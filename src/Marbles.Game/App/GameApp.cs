using Marbles.Engine.Scene;
using Marbles.Framework.Hosting;
using Marbles.Framework.Resource;
using Marbles.Framework.Storage;
using Marbles.Game.Chain;
using Marbles.Game.Faults;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Sdk.Local;
using Marbles.Game.UI;

namespace Marbles.Game.App;

/// <summary>
/// The composition root: builds the framework host on a world, the profile on the save store, the
/// local publisher service behind the SDK bridge, the entry object and the form catalogue, and
/// starts the procedures. A host calls <see cref="Start"/> once per world and steps the world.
/// </summary>
public sealed class GameApp
{
    private GameApp(World world, AppOptions options, IAssetProvider assets, FrameworkHost framework, Node root)
    {
        World = world;
        Options = options;
        Assets = assets;
        Framework = framework;
        Root = root;
    }

    public World World { get; }
    public AppOptions Options { get; }

    /// <summary>Where every asset location is read.</summary>
    public IAssetProvider Assets { get; }
    public FrameworkHost Framework { get; }

    /// <summary>The entry object's node; the SDK receiver "VTSdkIns" is its child.</summary>
    public Node Root { get; }

    /// <summary>The app-wide profile, SDK and helpers, installed when the app starts.</summary>
    public UserUtility Profile { get; private set; } = null!;
    public JavaUtility Java { get; private set; } = null!;
    public GameUtility Utility { get; private set; } = null!;

    /// <summary>What every board of this app is handed: the app's own profile, SDK and helpers.</summary>
    public BoardServices BoardServices => new() { Profile = Profile, Sdk = Java, Utility = Utility };

    public BuiltinDataComponent BuiltinData { get; private set; } = null!;
    public VTSdkCallback SdkCallback { get; private set; } = null!;
    public LocalSdk Sdk { get; private set; } = null!;
    public SaveStore SaveStore { get; private set; } = null!;

    /// <summary>Builds the app on <paramref name="world"/> and enters the launch procedure; the world's frames do the rest.</summary>
    public static GameApp Start(World world, AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        ResetStatics();
        if (options.Seed is { } seed)
            world.Random.Seed = seed;

        var dataFolder = DataFolder.Resolve(options.DataDir);
        var assets = options.Assets ?? new AudioFallbackAssetProvider(new FileAssetProvider(options.AssetRoot));
        var framework = new FrameworkHost(world, dataFolder, assets, options.SoundBackend, options.Language);
        var app = new GameApp(world, options, assets, framework, world.CreateNode("GameEntry"));
        app.InstallStatics();
        GameEntry.InitBuiltinComponents(framework);
        framework.Resource.ResourceMode = options.ResourceMode;

        FormCatalogue.Install(framework.UI, world, new UiArt(assets));
        GameScenes.Register(framework.Scene, app);
        app.InstallFaultScreens(dataFolder);
        app.InstallProfile(dataFolder);
        app.InstallSdk(dataFolder);
        GameEntry.InitCustomComponents(app.BuiltinData, app.SdkCallback);
        app.StartProcedures();
        return app;
    }

    /// <summary>Closes forms and procedures as a shutdown, writes the settings and forgets the app's statics.</summary>
    public void Shutdown()
    {
        Framework.Shutdown();
        ResetStatics();
    }

    /// <summary>Forgets every app-wide object, so the next app starts fresh.</summary>
    public static void ResetStatics()
    {
        GameEntry.Reset();
        UserUtility.Reset();
        JavaUtility.Reset();
        GameUtility.Reset();
    }

    /// <summary>The damaged-files screen and the cannot-save notice, which need no form, table or dictionary.</summary>
    private void InstallFaultScreens(DataFolder dataFolder)
    {
        var node = World.CreateNode("Faults");
        node.AddComponent(new DamagedFilesScreen(ContentFaults.Of(World), Framework.Event));
        node.AddComponent(new SaveNotice(dataFolder.Health));
    }

    private void InstallStatics()
    {
        Profile = UserUtility.Install(new UserUtility());
        Java = JavaUtility.Install(new JavaUtility());
        Utility = GameUtility.Install(new GameUtility());
    }

    private void InstallProfile(DataFolder dataFolder)
    {
        SaveStore = new SaveStore(dataFolder);
        var user = Profile;
        user.Store = new KeyValueProfileStore(SaveStore);
        user.Events = new BusRewardEvents(Framework.Event);
        user.Audio = new GameAudio();
        user.Scheduler = (seconds, action) => World.Routines.Delay(Root, (float)seconds, action);
        if (Options.Seed is { } seed)
            user.Rng = new Random(seed);
        if (Options.Clock is { } clock)
            Utility.Clock = clock;
    }

    private void InstallSdk(DataFolder dataFolder)
    {
        BuiltinData = Root.AddComponent<BuiltinDataComponent>();
        var presenter = Options.AdPresenter ?? new AdVideoPresenter(World);
        Sdk = LocalSdk.Install(World, dataFolder.Path, presenter, Options.Clock,
            Options.Seed is { } seed ? new Random(seed) : null, health: dataFolder.Health);
        SdkCallback = World.CreateNode(SdkMessageChannel.CallbackObjectName, Root).AddComponent<VTSdkCallback>();
        SdkCallback.Events = new BusRewardEvents(Framework.Event);
        SdkCallback.View = new FormSdkView();
        SdkCallback.ListenTo(Sdk.Channel);
    }

    private void StartProcedures()
    {
        var procedure = Framework.Procedure;
        procedure.Initialize(
            new ProcedureLaunch(),
            new ProcedureSplash(),
            new ProcedureInitResources(),
            new ProcedureCheckVersion(),
            new ProcedurePreload(),
            new ProcedureChangeScene(),
            new ProcedureMenu(),
            new ProcedureGame());
        procedure.StartProcedure<ProcedureLaunch>();
        // The override plays the asked level without rewriting the stored one.
        if (Options.Level is { } level)
            Profile.m_nowLevel = level;
    }
}
