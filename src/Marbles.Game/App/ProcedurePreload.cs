/*
 * Entering subscribes the load handlers and then requests one configuration, five tables and one
 * dictionary, which makes seven flags keyed by asset path. A success event sets the flag of its
 * path, and the update polls IsComplete until all are true. It then stores the next scene id on
 * the state machine's owner and hands over to ProcedureChangeScene. Each request passes this
 * object as user data, which is how the handlers recognise their own loads.
 */
using System.Globalization;
using Marbles.Framework.Config;
using Marbles.Framework.DataTables;
using Marbles.Framework.Events;
using Marbles.Framework.Fsm;
using Marbles.Framework.Localization;
using Marbles.Framework.Logging;
using Marbles.Framework.Procedure;
using Marbles.Framework.Resource;
using Marbles.Game.Level;
using Marbles.Game.UI;

namespace Marbles.Game.App;

/// <summary>
/// Loads the configuration, the data tables and the dictionary, each under a flag; once every flag
/// is set it opens the game scene. A failed load is logged and keeps the app here.
/// </summary>
public sealed class ProcedurePreload : ProcedureBase
{
    private const string Category = "Procedure";
    public const int DataTablePriority = 100;
    public const string NextSceneIdKey = "NextSceneId";

    /// <summary>The tables loaded at start, in their order.</summary>
    public static readonly string[] DataTableNames = ["Music", "Scene", "Sound", "UIForm", "Level"];

    // Each table name maps to its row class, as the row class names them ("DR" + name).
    private static readonly Dictionary<string, Action<string, string, object>> s_TableReaders = new(StringComparer.Ordinal)
    {
        ["DRMusic"] = Read<DRMusic>,
        ["DRScene"] = Read<DRScene>,
        ["DRSound"] = Read<DRSound>,
        ["DRUIForm"] = Read<DRUIForm>,
        ["DRLevel"] = Read<DRLevel>,
    };

    /// <summary>
    /// Asset path to loaded or not. The key must be the same text that the load events carry as
    /// DataAssetName, or the flag would never be set.
    /// </summary>
    private readonly Dictionary<string, bool> m_LoadedFlag = new(StringComparer.Ordinal);
    /// <summary>
    /// Asset path to the short name it was requested under, used only for the log lines.
    /// </summary>
    private readonly Dictionary<string, string> m_Names = new(StringComparer.Ordinal);

    public override bool UseNativeDialog => true;

    /// <summary>True once every requested asset has loaded.</summary>
    public bool IsComplete => m_LoadedFlag.Count > 0 && m_LoadedFlag.Values.All(v => v);

    /// <summary>
    /// "DefaultConfig" gives "Assets/GameMain/Configs/DefaultConfig.txt".
    /// </summary>
    public static string GetConfigAsset(string name) =>
        string.Format(CultureInfo.InvariantCulture, "Assets/GameMain/Configs/{0}.{1}", name, "txt");

    /// <summary>
    /// The folder is the enum member's name, not the variant code: English gives
    /// ".../Localization/English/Dictionaries/Default.xml".
    /// </summary>
    public static string GetDictionaryAsset(string name, Language language) =>
        string.Format(CultureInfo.InvariantCulture, "Assets/GameMain/Localization/{0}/Dictionaries/{1}.{2}", language.ToString(), name, "xml");

    protected override void OnEnter(Fsm<ProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        foreach (var (id, handler) in Handlers())
            GameEntry.Event.Subscribe(id, handler);
        // Flags left from an earlier entry would all be true and would let the update through
        // before the new loads finish.
        m_LoadedFlag.Clear();
        m_Names.Clear();
        PreloadResources();
    }

    protected override void OnUpdate(Fsm<ProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (!IsComplete)
            return;
        // Stored before the state change, because ProcedureChangeScene reads it in its OnEnter.
        fsm.Owner.SetValue(NextSceneIdKey, GameEntry.Config.GetInt("Scene.Game"));
        ChangeState<ProcedureChangeScene>(fsm);
    }

    protected override void OnLeave(Fsm<ProcedureManager> fsm, bool isShutdown)
    {
        foreach (var (id, handler) in Handlers())
            GameEntry.Event.Unsubscribe(id, handler);
        base.OnLeave(fsm, isShutdown);
    }

    /// <summary>
    /// Every call builds new delegates, but delegates to the same method on the same object compare
    /// equal, so the list made in OnLeave matches the one subscribed in OnEnter.
    /// </summary>
    private (int, EventHandler<GameEventArgs>)[] Handlers() =>
    [
        (LoadConfigSuccessEventArgs.EventId, OnLoadSuccess),
        (LoadConfigFailureEventArgs.EventId, OnLoadFailure),
        (LoadDataTableSuccessEventArgs.EventId, OnLoadSuccess),
        (LoadDataTableFailureEventArgs.EventId, OnLoadFailure),
        (LoadDictionarySuccessEventArgs.EventId, OnLoadSuccess),
        (LoadDictionaryFailureEventArgs.EventId, OnLoadFailure),
    ];

    private void PreloadResources()
    {
        LoadConfig("DefaultConfig");
        foreach (var name in DataTableNames)
            LoadDataTable(name);
        LoadDictionary("Default");
    }

    private void LoadConfig(string name)
    {
        var asset = GetConfigAsset(name);
        Request(asset, name);
        GameEntry.Config.ReadData(GameEntry.DataAssets, asset, this);
    }

    /// <summary>Asks for one table; a name the game has no row class for is logged and never loads.</summary>
    public void LoadDataTable(string name)
    {
        // The flag is requested before the name is checked, so a rejected name leaves a false flag
        // behind and the preload does not complete.
        var asset = AssetUtility.GetDataTableAsset(name, fromBytes: true);
        Request(asset, name);
        // The part before an underscore picks the row class and the full name still goes to the
        // reader: "Level_2" reads DRLevel rows as table "Level_2". Two underscores make three
        // parts and are refused.
        var parts = name.Split('_');
        if (string.IsNullOrEmpty(name) || parts.Length > 2)
        {
            Log.Warning(Category, "Data table name is invalid.");
            return;
        }
        var rowClass = "DR" + parts[0];
        if (!s_TableReaders.TryGetValue(rowClass, out var read))
        {
            Log.Error(Category, "Can not get data row type with class name '{0}'.", rowClass);
            return;
        }
        read(name, asset, this);
    }

    private void LoadDictionary(string name)
    {
        // The path depends on the current language, which ProcedureLaunch has settled before this
        // state is reached.
        var asset = GetDictionaryAsset(name, GameEntry.Localization.Language);
        Request(asset, name);
        GameEntry.Localization.ReadData(GameEntry.DataAssets, asset, this);
    }

    /// <summary>
    /// Must run before the matching read: a load that finished at once would otherwise have its
    /// flag put back to false. Asking twice for one path keeps a single flag.
    /// </summary>
    private void Request(string asset, string name)
    {
        m_LoadedFlag[asset] = false;
        m_Names[asset] = name;
    }

    /// <summary>
    /// Turns a row type into a plain delegate, so that s_TableReaders can choose the type from a
    /// string without reflection.
    /// </summary>
    private static void Read<TRow>(string name, string asset, object userData) where TRow : class, IDataRow, new() =>
        GameEntry.DataTable.ReadDataTable<TRow>(GameEntry.DataAssets, name, asset, DataTablePriority, userData);

    /// <summary>
    /// Falls back to the path itself when it was not requested here.
    /// </summary>
    private string NameOf(string asset) => m_Names.GetValueOrDefault(asset, asset);

    private bool Mine(object? userData) => ReferenceEquals(userData, this);

    // One handler per outcome serves the three kinds; the kind picks the log line.
    private void OnLoadSuccess(object? sender, GameEventArgs e)
    {
        // The three success kinds share this base type, so one check gives access to the path and
        // the user data of each.
        if (e is not LoadDataSuccessEventArgs ne || !Mine(ne.UserData))
            return;
        m_LoadedFlag[ne.DataAssetName] = true;
        Log.Info(Category, e switch
        {
            LoadConfigSuccessEventArgs => "Load config '{0}' OK.",
            LoadDataTableSuccessEventArgs => "Load data table '{0}' OK.",
            _ => "Load dictionary '{0}' OK.",
        }, NameOf(ne.DataAssetName));
    }

    private void OnLoadFailure(object? sender, GameEventArgs e)
    {
        // The flag is left false and nothing is requested again, so IsComplete stays false and the
        // update goes no further.
        if (e is not LoadDataFailureEventArgs ne || !Mine(ne.UserData))
            return;
        Log.Error(Category, e switch
        {
            LoadConfigFailureEventArgs => "Can not load config '{0}' from '{1}' with error message '{2}'.",
            LoadDataTableFailureEventArgs => "Can not load data table '{0}' from '{1}' with error message '{2}'.",
            _ => "Can not load dictionary '{0}' from '{1}' with error message '{2}'.",
        }, NameOf(ne.DataAssetName), ne.DataAssetName, ne.ErrorMessage);
    }
}
