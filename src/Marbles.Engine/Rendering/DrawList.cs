using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Engine.Rendering;

/// <summary>
/// Collects what a world shows, in drawing order. <see cref="Collect"/> walks the active tree and
/// fills <see cref="WorldItems"/> (sorted by sorting layer, sorting order, depth far to near, then
/// tree order) and <see cref="UIItems"/> (by canvas sorting order, then tree order). The list is
/// reused frame after frame and allocates nothing once its arrays have grown to the scene's size.
/// </summary>
public sealed partial class DrawList
{
    // The walk only records who draws and where in the order; items are then written once, already sorted.
    private Pending[] _pending = new Pending[256];
    private UIState[] _uiStates = new UIState[128];
    private SortKey[] _worldKeys = new SortKey[256];
    private SortKey[] _uiKeys = new SortKey[512];
    private DrawItem[] _items = new DrawItem[256];
    private int _pendingCount;
    private int _uiStateCount;
    private int _worldKeyCount;
    private int _uiKeyCount;
    private int _count;
    private int _worldCount;
    private int _treeOrder;

    public ReadOnlySpan<DrawItem> WorldItems => _items.AsSpan(0, _worldCount);

    public ReadOnlySpan<DrawItem> UIItems => _items.AsSpan(_worldCount, _count - _worldCount);

    /// <summary>
    /// Makes room for <paramref name="items"/> items of each kind, so that collecting a busier frame than
    /// any before (a burst over a full board) grows nothing then.
    /// </summary>
    public void Reserve(int items)
    {
        Grow(ref _pending, items);
        Grow(ref _worldKeys, items);
        Grow(ref _uiKeys, items);
        Grow(ref _items, items);
        Grow(ref _uiStates, items / 2);
    }

    private static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length)
            Array.Resize(ref array, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)length));
    }

    /// <summary>Replaces the list's content with what <paramref name="world"/> shows now.</summary>
    public void Collect(World world)
    {
        _pendingCount = 0;
        _uiStateCount = 0;
        _worldKeyCount = 0;
        _uiKeyCount = 0;
        _count = 0;
        _treeOrder = 0;
        Walk(world.Root, PushUIState(new UIState { Alpha = 1f }));

        SortKeys(_worldKeys, _worldKeyCount);
        SortKeys(_uiKeys, _uiKeyCount);
        for (var i = 0; i < _worldKeyCount; i++)
            EmitPending(in _pending[_worldKeys[i].Index]);
        _worldCount = _count;
        for (var i = 0; i < _uiKeyCount; i++)
            EmitPending(in _pending[_uiKeys[i].Index]);
    }

    /// <summary>Appends the next item in drawing order; the caller fills it.</summary>
    internal ref DrawItem AddWorld(int layer, int order, float z, int treeOrder)
    {
        ref var item = ref NewItem();
        item.SortingLayer = layer;
        item.SortingOrder = order;
        item.Z = z;
        item.TreeOrder = treeOrder;
        return ref item;
    }

    internal ref DrawItem AddUI(int canvasOrder, int treeOrder)
    {
        ref var item = ref NewItem();
        item.SortingOrder = canvasOrder;
        item.TreeOrder = treeOrder;
        return ref item;
    }

    private ref DrawItem NewItem()
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[_count++];
        item = default;
        return ref item;
    }

    private void Walk(Node node, int ui)
    {
        if (!node.ActiveInHierarchy)
            return;
        var tree = _treeOrder++;
        var comps = node.ComponentList;

        // Layers and groups on a node apply to its own graphics as well as its children.
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas { Enabled: true } canvas:
                    ui = PushUIState(_uiStates[ui].Enter(canvas));
                    break;
                case CanvasGroup { Enabled: true } group:
                    var state = _uiStates[ui];
                    state.Alpha *= group.Alpha;
                    ui = PushUIState(state);
                    break;
                case UIRectMask { Enabled: true } mask when _uiStates[ui].InCanvas:
                    ui = PushUIState(_uiStates[ui].Clip(mask.DesignBounds()));
                    break;
            }
        }

        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled)
                continue;
            switch (c)
            {
                case Renderer2D r when r is SpriteRenderer or ShapeRenderer or TextRenderer or IDrawSource:
                    AddPending(ref _worldKeys, ref _worldKeyCount, WorldKey(r.SortingLayer, r.SortingOrder, node.WorldMatrix.M43), c, tree, ui);
                    break;
                case UIGraphic when _uiStates[ui].InCanvas:
                    AddPending(ref _uiKeys, ref _uiKeyCount, UIKey(_uiStates[ui].SortingOrder), c, tree, ui);
                    break;
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i], ui);
    }

    private void AddPending(ref SortKey[] keys, ref int keyCount, ulong key, Component source, int tree, int ui)
    {
        if (_pendingCount == _pending.Length)
            Array.Resize(ref _pending, _pending.Length * 2);
        _pending[_pendingCount] = new Pending(source, tree, ui);
        if (keyCount == keys.Length)
            Array.Resize(ref keys, keys.Length * 2);
        keys[keyCount++] = new SortKey(key, _pendingCount);
        _pendingCount++;
    }

    private int PushUIState(UIState state)
    {
        if (_uiStateCount == _uiStates.Length)
            Array.Resize(ref _uiStates, _uiStates.Length * 2);
        _uiStates[_uiStateCount] = state;
        return _uiStateCount++;
    }

    private void EmitPending(in Pending p)
    {
        switch (p.Source)
        {
            case SpriteRenderer sr:
                EmitSprite(sr, p.Tree);
                break;
            case ShapeRenderer shape:
                EmitShape(shape, p.Tree);
                break;
            case TextRenderer text:
                EmitText(text, p.Tree);
                break;
            case UIImage image:
                EmitImage(image, in _uiStates[p.UI], p.Tree);
                break;
            case UIText text:
                EmitUIText(text, in _uiStates[p.UI], p.Tree);
                break;
            case IDrawSource source:
                source.Emit(this, p.Tree);
                break;
        }
    }

    private readonly record struct Pending(Component Source, int Tree, int UI);
}
