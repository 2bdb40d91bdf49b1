using Marbles.Engine.Scene;
using Marbles.Framework.Events;
using Marbles.Framework.Logging;
using Marbles.Framework.ObjectPool;

namespace Marbles.Framework.UI;

/// <summary>
/// Opens forms by asset name into named groups. A form is built by the code registered for its
/// asset (or taken from the instance pool) and opened on a later frame, like a load; the outcome is
/// announced on the bus. Closed instances return to the pool "UI Instance Pool" for later opens.
/// </summary>
public sealed partial class UIManager
{
    private const string Category = "UI";
    public const string InstancePoolName = "UI Instance Pool";

    private readonly World _world;
    private readonly EventBus _events;
    private readonly Node _root;
    private readonly Func<UIGroupHelper> _groupHelperFactory;
    private readonly Dictionary<string, Func<Node>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UIGroup> _groups = new(StringComparer.Ordinal);
    private readonly List<PendingOpen> _loading = new();
    private readonly List<PendingOpen> _due = new();
    private readonly List<UIForm> _recycleQueue = new();
    private readonly ObjectPool<Node> _instancePool;
    private int _serial;
    private bool _shuttingDown;

    public UIManager(World world, EventBus events, ObjectPoolManager pools, Node? root = null, Func<UIGroupHelper>? groupHelperFactory = null)
    {
        _world = world;
        _events = events;
        _root = root ?? world.CreateNode("UI Form Instances");
        _groupHelperFactory = groupHelperFactory ?? (() => new UIGroupHelper());
        _instancePool = pools.CreateSingleSpawnObjectPool<Node>(InstancePoolName, capacity: 16, expireTime: 60f, onRelease: ReleaseInstance);
        world.AddFrameHook(FramePhase.Update, () => Update(world.Time.DeltaTime, world.Time.UnscaledDeltaTime));
    }

    public Node Root => _root;

    public int UIGroupCount => _groups.Count;

    public int InstanceCapacity
    {
        get => _instancePool.Capacity;
        set => _instancePool.Capacity = value;
    }

    public float InstanceExpireTime
    {
        get => _instancePool.ExpireTime;
        set => _instancePool.ExpireTime = value;
    }

    /// <summary>Registers the code that builds a form's node tree, with its <see cref="UIFormLogic"/> on the returned root.</summary>
    public void RegisterForm(string uiFormAssetName, Func<Node> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(uiFormAssetName);
        _builders[uiFormAssetName] = build;
    }

    /// <summary>Whether code is registered to build the form asset, so that it can open at all.</summary>
    public bool IsFormRegistered(string uiFormAssetName) => _builders.ContainsKey(uiFormAssetName);

    public bool HasUIGroup(string name) => _groups.ContainsKey(name);

    public UIGroup? GetUIGroup(string name) => _groups.GetValueOrDefault(name);

    /// <summary>Every group, walked without an enumerator on the heap (a key press walks them).</summary>
    public Dictionary<string, UIGroup>.ValueCollection UIGroups => _groups.Values;

    public bool AddUIGroup(string name, int depth = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_groups.ContainsKey(name))
            return false;
        var node = _world.CreateNode("UI Group - " + name, _root);
        var helper = node.AddComponent(_groupHelperFactory());
        _groups.Add(name, new UIGroup(name, depth, node, helper));
        return true;
    }

    /// <summary>
    /// Asks for a form; it opens on a later frame. The serial id names the request for
    /// <see cref="IsLoadingUIForm(int)"/> and <see cref="CloseUIForm(int, object?)"/>; an unknown group fails at once.
    /// </summary>
    public int OpenUIForm(string uiFormAssetName, string uiGroupName, int priority = 0, bool pauseCoveredUIForm = false, object? userData = null)
    {
        var serialId = ++_serial;
        if (!_groups.ContainsKey(uiGroupName))
        {
            Log.Warning(Category, "UI group '{0}' does not exist, form '{1}' is not opened.", uiGroupName, uiFormAssetName);
            _events.Fire(this, OpenUIFormFailureEventArgs.Create(serialId, uiFormAssetName, uiGroupName, $"UI group '{uiGroupName}' does not exist.", userData));
            return serialId;
        }
        _loading.Add(new PendingOpen(serialId, uiFormAssetName, uiGroupName, priority, pauseCoveredUIForm, userData,
            _world.Time.FrameCount, _world.Time.UnscaledTime));
        return serialId;
    }

    public bool IsLoadingUIForm(int serialId) => _loading.Exists(p => p.SerialId == serialId);

    public bool IsLoadingUIForm(string uiFormAssetName) => _loading.Exists(p => p.AssetName == uiFormAssetName);

    public int[] GetAllLoadingUIFormSerialIds() => _loading.Select(p => p.SerialId).ToArray();

    public bool HasUIForm(int serialId) => GetUIForm(serialId) != null;

    public bool HasUIForm(string uiFormAssetName) => GetUIForm(uiFormAssetName) != null;

    public UIForm? GetUIForm(int serialId)
    {
        foreach (var group in _groups.Values)
        {
            var form = group.GetUIForm(serialId);
            if (form != null)
                return form;
        }
        return null;
    }

    public UIForm? GetUIForm(string uiFormAssetName)
    {
        foreach (var group in _groups.Values)
        {
            var form = group.GetUIForm(uiFormAssetName);
            if (form != null)
                return form;
        }
        return null;
    }

    public UIForm[] GetUIForms(string uiFormAssetName) => _groups.Values.SelectMany(g => g.GetUIForms(uiFormAssetName)).ToArray();

    /// <summary>Every open form, group by group, each group top first.</summary>
    public UIForm[] GetAllLoadedUIForms() => _groups.Values.SelectMany(g => g.GetAllUIForms()).ToArray();

    public bool IsValidUIForm(UIForm? form) => form != null && HasUIForm(form.SerialId);
}
