using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.ObjectPool;
using Marbles.Game.App;

namespace Marbles.Game.UI.RewardForms;

/// <summary>
/// The pools of the reward items that come and go over the game: flying amounts ("UIRedPackObj"),
/// tips ("UITipObj"), and air drops and floating packets ("UIAirDropObj"), each keeping
/// <see cref="m_InstancePoolCapacity"/> idle items. Items are shown under the topmost form (amounts,
/// tips) or under the HUD's two reward layers (<see cref="m_uiRoot"/> for air drops,
/// <see cref="m_uiTop"/> for floating packets). Life cycle: lives on the form manager's root for the
/// whole app; the pools are made when it wakes.
/// </summary>
public sealed class RewardPools : Component
{
    public const string RedPackPoolName = "UIRedPackObj";
    public const string TipPoolName = "UITipObj";
    public const string AirDropPoolName = "UIAirDropObj";

    private readonly ObjectPoolManager _manager;
    private readonly FormKit _kit;
    private ObjectPool<UIRedPacket> _packets = null!;
    private ObjectPool<UITip> _tips = null!;
    private ObjectPool<UIAirDropRP> _drops = null!;

    public RewardPools(ObjectPoolManager manager, FormKit kit)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(kit);
        _manager = manager;
        _kit = kit;
    }

    /// <summary>The app's reward pools, once the form catalogue is installed.</summary>
    public static RewardPools? Instance { get; private set; }

    /// <summary>Idle items each pool keeps.</summary>
    public int m_InstancePoolCapacity = 4;

    /// <summary>Parent of air drops (the HUD's reward layer under its panels).</summary>
    public Node? m_uiRoot;

    /// <summary>Parent of floating packets (the HUD's top reward layer).</summary>
    public Node? m_uiTop;

    protected override bool WantsFrameCalls => false;

    protected override void Awake()
    {
        _packets = _manager.GetObjectPool<UIRedPacket>(RedPackPoolName) ??
            _manager.CreateSingleSpawnObjectPool<UIRedPacket>(RedPackPoolName, m_InstancePoolCapacity, onRelease: Destroy);
        _tips = _manager.GetObjectPool<UITip>(TipPoolName) ??
            _manager.CreateSingleSpawnObjectPool<UITip>(TipPoolName, m_InstancePoolCapacity, onRelease: Destroy);
        _drops = _manager.GetObjectPool<UIAirDropRP>(AirDropPoolName) ??
            _manager.CreateSingleSpawnObjectPool<UIAirDropRP>(AirDropPoolName, m_InstancePoolCapacity, onRelease: Destroy);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>A flying amount under the topmost form, shown.</summary>
    public UIRedPacket CreateHbItem()
    {
        return Take(_packets, TopFormNode(), UIRedPacket.Build);
    }

    public void HideRedPacket(UIRedPacket item)
    {
        World.Tweens.KillTarget(item.Node);
        item.Node.SetActive(false);
        _packets.Unspawn(item);
    }

    /// <summary>Shows <paramref name="_tip"/> floating up from the middle of <paramref name="_parent"/> (the topmost form when null).</summary>
    public UITip CreateUItip(string _tip, Node? _parent = null)
    {
        var tip = Take(_tips, _parent ?? TopFormNode(), (kit, parent) => UITip.Build(kit, parent).WithPools(this));
        tip.Node.LocalPosition = new Vector3(-1, 0, 0);
        tip.SetText(_tip);
        tip.ShowTipAct();
        return tip;
    }

    public void HideUITip(UITip tip)
    {
        tip.Node.SetActive(false);
        _tips.Unspawn(tip);
    }

    /// <summary>An air drop or floating packet under <paramref name="_parent"/>, shown.</summary>
    public UIAirDropRP CreateNormalDrop(Node _parent)
    {
        return Take(_drops, _parent, (kit, parent) => UIAirDropRP.Build(kit, parent).WithPools(this));
    }

    public UIAirDropRP CreateUIAirDrop()
    {
        var drop = CreateNormalDrop(m_uiRoot ?? TopFormNode());
        drop.DropActon();
        return drop;
    }

    public UIAirDropRP CreateUIAirFloor(Vector3 _toPos, int _pos)
    {
        var drop = CreateNormalDrop(m_uiTop ?? TopFormNode());
        drop.DoDropFloor(_toPos, _pos);
        return drop;
    }

    public void HideUIAirDrop(UIAirDropRP drop)
    {
        drop.Reset();
        _drops.Unspawn(drop);
    }

    /// <summary>
    /// Builds each pool's idle items now (hidden under this node), so that the first flying amount,
    /// tip or air drop of a run takes a made item instead of building one in the middle of play.
    /// </summary>
    public void Prewarm()
    {
        // The flying amounts fly under the topmost form (the HUD): built there, the first flight of
        // play moves no node and grows no child list.
        Fill(_packets, UIRedPacket.Build, TopFormNode());
        Fill(_tips, (kit, parent) => UITip.Build(kit, parent).WithPools(this));
        Fill(_drops, (kit, parent) => UIAirDropRP.Build(kit, parent).WithPools(this));
    }

    private void Fill<T>(ObjectPool<T> pool, Func<FormKit, Node, T> build, Node? parent = null) where T : Component
    {
        for (var n = m_InstancePoolCapacity - pool.Count; n > 0; n--)
        {
            var item = build(_kit, parent ?? Node);
            item.Node.SetActive(false);
            pool.Register(item, spawned: false);
        }
    }

    /// <summary>The topmost form's node; the form manager's root when no form is loaded.</summary>
    private Node TopFormNode() => GameEntry.IsReady && GameEntry.UI.GetTopUIForm() is { } top ? top.Node : Node;

    /// <summary>An idle item of <paramref name="pool"/>, or a new one, shown as the last child of <paramref name="parent"/>.</summary>
    private T Take<T>(ObjectPool<T> pool, Node parent, Func<FormKit, Node, T> build) where T : Component
    {
        var item = pool.Spawn();
        if (item is null)
        {
            item = build(_kit, parent);
            pool.Register(item, spawned: true);
        }
        Place(item.Node, parent);
        return item;
    }

    private static void Place(Node item, Node parent)
    {
        if (item.Parent != parent)
            item.SetParent(parent);
        item.SetAsLastSibling();
        item.SetActive(true);
    }

    private static void Destroy(Component item) => item.World.Destroy(item.Node);
}
