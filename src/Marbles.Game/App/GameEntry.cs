using Marbles.Framework.Base;
using Marbles.Framework.Config;
using Marbles.Framework.DataTables;
using Marbles.Framework.Entity;
using Marbles.Framework.Events;
using Marbles.Framework.Fsm;
using Marbles.Framework.Hosting;
using Marbles.Framework.Localization;
using Marbles.Framework.ObjectPool;
using Marbles.Framework.Procedure;
using Marbles.Framework.Resource;
using Marbles.Framework.Scene;
using Marbles.Framework.Setting;
using Marbles.Framework.Sound;
using Marbles.Framework.UI;
using Marbles.Game.Chain;
using Marbles.Game.Sdk;
using Marbles.Game.Special;

namespace Marbles.Game.App;

/// <summary>
/// The entry object: static accessors to the current app's framework managers and to its game
/// components. <see cref="GameApp.Start"/> fills the framework accessors first, then the game
/// components; <see cref="Reset"/> forgets them when a new app is built. Reading an accessor before
/// an app exists throws, so a stray use shows at once instead of acting on another app.
/// </summary>
public static class GameEntry
{
    private static FrameworkHost? s_host;
    private static BuiltinDataComponent? s_builtinData;
    private static VTSdkCallback? s_sdk;

    public static bool IsReady => s_host is not null;

    public static FrameworkHost Host => s_host ?? throw new InvalidOperationException("No app has been started.");

    public static BaseManager Base => Host.Base;
    public static ConfigManager Config => Host.Config;
    public static DataTableManager DataTable => Host.DataTable;
    public static DataAssetLoader DataAssets => Host.DataAssets;
    public static EntityManager Entity => Host.Entity;
    public static EventBus Event => Host.Event;
    public static FsmManager Fsm => Host.Fsm;
    public static LocalizationManager Localization => Host.Localization;
    public static ObjectPoolManager ObjectPool => Host.ObjectPool;
    public static ProcedureManager Procedure => Host.Procedure;
    public static ResourceManager Resource => Host.Resource;
    public static SceneManager Scene => Host.Scene;
    public static SettingStore Setting => Host.Setting;
    public static SoundManager Sound => Host.Sound;
    public static UIManager UI => Host.UI;

    public static BuiltinDataComponent BuiltinData => s_builtinData ?? throw new InvalidOperationException("No app has been started.");

    /// <summary>The SDK's message receiver on the "VTSdkIns" node.</summary>
    public static VTSdkCallback VTSdkIns => s_sdk ?? throw new InvalidOperationException("No app has been started.");

    /// <summary>The pools of the board on show, or null outside the game scene.</summary>
    public static GamePools? GamePoolsCust => GameManager.Instance?.gamePools;

    /// <summary>Points the framework accessors at <paramref name="host"/>.</summary>
    public static void InitBuiltinComponents(FrameworkHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        s_host = host;
    }

    /// <summary>Points the game-component accessors at the current app's components.</summary>
    public static void InitCustomComponents(BuiltinDataComponent builtinData, VTSdkCallback sdk)
    {
        s_builtinData = builtinData;
        s_sdk = sdk;
    }

    /// <summary>Forgets the current app, including the music it was playing.</summary>
    public static void Reset()
    {
        s_host = null;
        s_builtinData = null;
        s_sdk = null;
        SoundExtension.Reset();
    }
}
