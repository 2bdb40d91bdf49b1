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
    private DrawItem[] _items = new DrawItem[256];
    private DrawItem[] _sorted = new DrawItem[256];
    private SortKey[] _worldKeys = new SortKey[256];
    private SortKey[] _uiKeys = new SortKey[64];
    private int _count;
    private int _worldCount;
    private int _uiCount;
    private int _treeOrder;

    public ReadOnlySpan<DrawItem> WorldItems => _sorted.AsSpan(0, _worldCount);

    public ReadOnlySpan<DrawItem> UIItems => _sorted.AsSpan(_worldCount, _uiCount);

    /// <summary>Replaces the list's content with what <paramref name="world"/> shows now.</summary>
    public void Collect(World world)
    {
        _count = 0;
        _worldCount = 0;
        _uiCount = 0;
        _treeOrder = 0;
        Walk(world.Root, new UIState { Alpha = 1f });

        _worldKeys.AsSpan(0, _worldCount).Sort(default(SortKeyComparer));
        _uiKeys.AsSpan(0, _uiCount).Sort(default(SortKeyComparer));
        if (_sorted.Length < _count)
            _sorted = new DrawItem[_items.Length];
        for (var i = 0; i < _worldCount; i++)
            _sorted[i] = _items[_worldKeys[i].Index];
        for (var i = 0; i < _uiCount; i++)
            _sorted[_worldCount + i] = _items[_uiKeys[i].Index];
    }

    /// <summary>Reserves the next item of the world part; the caller fills it.</summary>
    internal ref DrawItem AddWorld(int layer, int order, float z, int treeOrder)
    {
        ref var item = ref NewItem();
        item.SortingLayer = layer;
        item.SortingOrder = order;
        item.Z = z;
        item.TreeOrder = treeOrder;
        if (_worldCount == _worldKeys.Length)
            Array.Resize(ref _worldKeys, _worldKeys.Length * 2);
        _worldKeys[_worldCount++] = new SortKey(layer, order, z, treeOrder, _count - 1);
        return ref item;
    }

    internal ref DrawItem AddUI(int canvasOrder, int treeOrder)
    {
        ref var item = ref NewItem();
        item.SortingOrder = canvasOrder;
        item.TreeOrder = treeOrder;
        if (_uiCount == _uiKeys.Length)
            Array.Resize(ref _uiKeys, _uiKeys.Length * 2);
        _uiKeys[_uiCount++] = new SortKey(0, canvasOrder, 0f, treeOrder, _count - 1);
        return ref item;
    }

    private ref DrawItem NewItem()
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            _sorted = new DrawItem[_items.Length];
        }
        ref var item = ref _items[_count++];
        item = default;
        return ref item;
    }

    private void Walk(Node node, UIState ui)
    {
        if (!node.ActiveInHierarchy)
            return;
        var tree = _treeOrder++;
        var comps = node.Components;

        // Layers and groups on a node apply to its own graphics as well as its children.
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas { Enabled: true } canvas:
                    ui = ui.Enter(canvas);
                    break;
                case CanvasGroup { Enabled: true } group:
                    ui.Alpha *= group.Alpha;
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
                case SpriteRenderer sr:
                    EmitSprite(sr, tree);
                    break;
                case ShapeRenderer shape:
                    EmitShape(shape, tree);
                    break;
                case TextRenderer text:
                    EmitText(text, tree);
                    break;
                case UIImage image when ui.InCanvas:
                    EmitImage(image, in ui, tree);
                    break;
                case UIText text when ui.InCanvas:
                    EmitUIText(text, in ui, tree);
                    break;
                case IDrawSource source:
                    source.Emit(this, tree);
                    break;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i], ui);
    }

    private readonly record struct SortKey(int Layer, int Order, float Z, int Tree, int Index);

    private readonly struct SortKeyComparer : IComparer<SortKey>
    {
        public int Compare(SortKey a, SortKey b)
        {
            if (a.Layer != b.Layer)
                return a.Layer < b.Layer ? -1 : 1;
            if (a.Order != b.Order)
                return a.Order < b.Order ? -1 : 1;
            // Far first: a larger z is further from the viewer.
            if (a.Z != b.Z)
                return a.Z > b.Z ? -1 : 1;
            if (a.Tree != b.Tree)
                return a.Tree < b.Tree ? -1 : 1;
            // Items of one node (skeleton slots, particles) keep the order they were emitted in.
            return a.Index.CompareTo(b.Index);
        }
    }
}
