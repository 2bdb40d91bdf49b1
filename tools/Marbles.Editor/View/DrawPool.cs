/*
 * Keeps renderer nodes in three lists, one each for shapes, texts and sprites, so a redraw reuses
 * what earlier redraws made. A pass runs Begin, then the drawing calls, then End: Begin rewinds
 * each list's counter, every drawing call takes the node at the counter, and End switches off the
 * nodes past it. The returned renderer belongs to the pool and stands for that drawing only until
 * the next Begin, after which another call may receive it.
 */
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;

namespace Marbles.Editor.View;

/// <summary>
/// Draws the editor's view afresh each time it changes, on nodes that are kept and reused: between
/// <see cref="Begin"/> and <see cref="End"/> every call hands out the next node of its kind, and
/// <see cref="End"/> hides the ones left over. A redraw of a dragged road creates no nodes.
/// </summary>
internal sealed class DrawPool
{
    private readonly World _world;
    private readonly Node _root;
    private readonly Kind<ShapeRenderer> _shapes;
    private readonly Kind<TextRenderer> _texts;
    private readonly Kind<SpriteRenderer> _sprites;

    public DrawPool(World world, Node root)
    {
        _world = world;
        _root = root;
        _shapes = new Kind<ShapeRenderer>(this, "shape");
        _texts = new Kind<TextRenderer>(this, "text");
        _sprites = new Kind<SpriteRenderer>(this, "sprite");
    }

    public void Begin()
    {
        _shapes.Begin();
        _texts.Begin();
        _sprites.Begin();
    }

    public void End()
    {
        _shapes.End();
        _texts.End();
        _sprites.End();
    }

    /// <summary>A polyline through <paramref name="points"/> (world positions), drawn at <paramref name="layer"/>/<paramref name="order"/>.</summary>
    public ShapeRenderer Line(IEnumerable<Vector2> points, float width, Color4 color, int layer, int order, bool closed = false)
    {
        // The node sits at zero because the points carry the positions themselves; an offset here
        // would shift the whole line.
        var s = Shape(Vector2.Zero, layer, order);
        s.Shape = ShapeKind.Polyline;
        s.LineWidth = width;
        s.Color = color;
        s.Closed = closed;
        // A reused renderer still holds the points of its last use, so they go before the new ones
        // are added.
        s.Points.Clear();
        s.Points.AddRange(points);
        return s;
    }

    public ShapeRenderer Circle(Vector2 at, float radius, Color4 color, int layer, int order, bool filled = true, float lineWidth = 0.03f)
    {
        var s = Area(ShapeKind.Circle, at, color, layer, order, filled, lineWidth);
        s.Radius = radius;
        return s;
    }

    public ShapeRenderer Rect(Vector2 at, Vector2 size, Color4 color, int layer, int order, bool filled = true, float lineWidth = 0.03f)
    {
        var s = Area(ShapeKind.Rect, at, color, layer, order, filled, lineWidth);
        s.Size = size;
        return s;
    }

    public TextRenderer Text(Vector2 at, string text, float fontSize, Color4 color, int layer, int order, Vector2? box = null)
    {
        var t = _texts.Next(at, 0);
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.SortingLayer = layer;
        t.SortingOrder = order;
        t.Size = box ?? new Vector2(2f, 0.4f);
        t.Alignment = TextAlignment.MiddleCenter;
        return t;
    }

    public SpriteRenderer Sprite(Vector2 at, Sprite? sprite, float degrees, float scale, Color4 color, int layer, int order)
    {
        var r = _sprites.Next(at, degrees);
        // Must follow Next, which resets the scale to one.
        r.Node.LocalScale = new Vector3(scale, scale, 1);
        r.Sprite = sprite;
        r.Color = color;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    private ShapeRenderer Area(ShapeKind kind, Vector2 at, Color4 color, int layer, int order, bool filled, float lineWidth)
    {
        var s = Shape(at, layer, order);
        s.Shape = kind;
        s.Filled = filled;
        s.LineWidth = lineWidth;
        s.Color = color;
        return s;
    }

    private ShapeRenderer Shape(Vector2 at, int layer, int order)
    {
        var s = _shapes.Next(at, 0);
        s.SortingLayer = layer;
        s.SortingOrder = order;
        return s;
    }

    /// <summary>
    /// One list of reusable nodes for a renderer type. Items below _used are taken in this pass;
    /// the list only grows, up to the largest number one pass has needed.
    /// </summary>
    private sealed class Kind<T>(DrawPool pool, string name) where T : Renderer2D, new()
    {
        private readonly List<T> _items = new();
        private int _used;

        public void Begin() => _used = 0;

        /// <summary>
        /// Resets only activity, position, rotation and scale. Whatever else a renderer carries
        /// over from its last use has to be set by the drawing method that asked for it.
        /// </summary>
        public T Next(Vector2 at, float degrees)
        {
            // Creates a node only when all are taken: after a pass with 5 shapes, a pass with 7
            // creates 2, and a later one with 3 creates none and leaves 4 for End to hide.
            if (_used == _items.Count)
            {
                var node = pool._world.CreateNode(name, pool._root);
                _items.Add(node.AddComponent(new T()));
            }
            var item = _items[_used++];
            item.Node.SetActive(true);
            item.Node.LocalPosition = new Vector3(at, 0);
            item.Node.LocalEulerZ = degrees;
            item.Node.LocalScale = Vector3.One;
            return item;
        }

        public void End()
        {
            for (var i = _used; i < _items.Count; i++)
                _items[i].Node.SetActive(false);
        }
    }
}
