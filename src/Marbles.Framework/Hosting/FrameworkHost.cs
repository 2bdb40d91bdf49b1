using Marbles.Engine.Scene;
using Marbles.Framework.Base;
using Marbles.Framework.Config;
using Marbles.Framework.DataTables;
using Marbles.Framework.Entity;
using Marbles.Framework.Events;
using Marbles.Framework.Fsm;
using Marbles.Framework.Localization;
using Marbles.Framework.ObjectPool;
using Marbles.Framework.Procedure;
using Marbles.Framework.Resource;
using Marbles.Framework.Scene;
using Marbles.Framework.Setting;
using Marbles.Framework.Sound;
using Marbles.Framework.Storage;
using Marbles.Framework.UI;

namespace Marbles.Framework.Hosting;

/// <summary>
/// Every framework manager for one world, wired to its frame: loads, scenes and forms are answered
/// in the update phase before the state machines (procedures) update, and the bus delivers after.
/// The game's entry object points its accessors here.
/// </summary>
public sealed class FrameworkHost
{
    public FrameworkHost(World world, DataFolder dataFolder, IAssetProvider assets, ISoundBackend? soundBackend = null, Language language = Language.Unspecified)
    {
        World = world;
        DataFolder = dataFolder;
        Event = new EventBus(world);
        Resource = new ResourceManager(world, assets);
        DataAssets = new DataAssetLoader(Resource, Event);
        Scene = new SceneManager(world, Event);
        ObjectPool = new ObjectPoolManager(world);
        UI = new UIManager(world, Event, ObjectPool);
        Fsm = new FsmManager(world);
        Procedure = new ProcedureManager(Fsm);
        Base = new BaseManager(world);
        Config = new ConfigManager();
        DataTable = new DataTableManager();
        Entity = new EntityManager();
        Localization = new LocalizationManager(language);
        Setting = new SettingStore(dataFolder);
        Sound = new SoundManager(Resource, soundBackend ?? new NullSoundBackend());
    }

    public World World { get; }
    public DataFolder DataFolder { get; }
    public BaseManager Base { get; }
    public ConfigManager Config { get; }
    public DataTableManager DataTable { get; }
    public DataAssetLoader DataAssets { get; }
    public EntityManager Entity { get; }
    public EventBus Event { get; }
    public FsmManager Fsm { get; }
    public LocalizationManager Localization { get; }
    public ObjectPoolManager ObjectPool { get; }
    public ProcedureManager Procedure { get; }
    public ResourceManager Resource { get; }
    public SceneManager Scene { get; }
    public SettingStore Setting { get; }
    public SoundManager Sound { get; }
    public UIManager UI { get; }

    /// <summary>Closes forms and state machines as a shutdown and writes the settings.</summary>
    public void Shutdown()
    {
        UI.Shutdown();
        Fsm.Shutdown();
        Sound.StopAllLoadedSounds();
        ObjectPool.Shutdown();
        Event.Shutdown();
        Setting.Save();
    }
}
