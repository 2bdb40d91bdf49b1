/*
 * Turns sprite, shape, text and UI components into draw items. World items use the node's world
 * matrix directly and take their depth from its z translation; UI items first multiply it by the
 * design-space matrix held in UIState. Each emitter obtains an item by reference, fills it in
 * place, and stores both the flattened transform and the four transformed corners. UIState is a
 * value: entering a canvas or adding a clip returns a changed copy, so the caller's state stays as
 * it was.
 */
using System.Numerics;
using Marbles.Engine.UI;

namespace Marbles.Engine.Rendering;

public sealed partial class DrawList
{
    // Canvas space (origin bottom-left, y up) to design pixels (origin top-left, y down).
    private static readonly Matrix4x4 CanvasToDesign =
        Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, DesignScreen.Height, 0f);

    /// <summary>Adds a sprite quad for a local-to-world matrix; skeleton slots and particles use it too.</summary>
    internal void AddSprite(Sprite sprite, in Matrix4x4 world, Color4 color, int layer, int order, int treeOrder, bool flipX = false, bool flipY = false)
    {
        ref var item = ref AddWorld(layer, order, world.M43, treeOrder);
        item.Kind = DrawKind.Sprite;
        item.Texture = sprite.TextureLocation;
        item.Source = sprite.Source;
        item.Color = color;
        item.Transform = To2D(world);
        var size = sprite.WorldSize;
        // The pivot is a fraction of the size and lands on the local origin: a 2 by 1 sprite with
        // pivot (0.5, 0.5) starts at (-1, -0.5).
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        var r = new RectF(left, bottom, size.X, size.Y);
        item.Rect = r;
        // Flips affect only the corners; Rect and Transform keep the unflipped geometry.
        SetCorners(ref item, r, world, flipX, flipY);
    }

    private void EmitSprite(SpriteRenderer sr, int tree)
    {
        // Checked before an item is requested, so a renderer without a sprite leaves no entry in
        // the list.
        if (sr.Sprite is null)
            return;
        var m = sr.Node.WorldMatrix;
        AddSprite(sr.Sprite, m, sr.Color, sr.SortingLayer, sr.SortingOrder, tree, sr.FlipX, sr.FlipY);
    }

    private void EmitShape(ShapeRenderer shape, int tree)
    {
        var m = shape.Node.WorldMatrix;
        ref var item = ref AddWorld(shape.SortingLayer, shape.SortingOrder, m.M43, tree);
        item.Kind = DrawKind.Shape;
        item.Shape = shape.Shape;
        item.Filled = shape.Filled;
        item.Color = shape.Color;
        item.Transform = To2D(m);
        item.Radius = shape.Radius;
        item.CornerRadius = shape.CornerRadius;
        item.LineWidth = shape.LineWidth;
        item.Closed = shape.Closed;
        RectF r;
        // Every shape gets a local bounding rectangle: a square around a circle, the extent of a
        // polyline's points, otherwise Size centred on the node.
        if (shape.Shape == ShapeKind.Circle)
        {
            r = new RectF(-shape.Radius, -shape.Radius, shape.Radius * 2f, shape.Radius * 2f);
        }
        else if (shape.Shape == ShapeKind.Polyline)
        {
            // Assigns the list by reference, without copying the points here.
            item.Points = shape.Points;
            r = Bounds(shape.Points);
        }
        else
        {
            r = new RectF(-shape.Size.X * 0.5f, -shape.Size.Y * 0.5f, shape.Size.X, shape.Size.Y);
        }
        item.Rect = r;
        SetCorners(ref item, r, m, false, false);
    }

    private void EmitText(TextRenderer text, int tree)
    {
        if (string.IsNullOrEmpty(text.Text))
            return;
        var m = text.Node.WorldMatrix;
        ref var item = ref AddWorld(text.SortingLayer, text.SortingOrder, m.M43, tree);
        item.Kind = DrawKind.Text;
        item.Text = text.Text;
        item.Color = text.Color;
        item.Alignment = text.Alignment;
        item.Bold = text.Bold;
        item.Wrap = text.Wrap;
        item.ShrinkToFit = text.ShrinkToFit;
        item.Transform = To2D(m);
        var r = new RectF(-text.Size.X * 0.5f, -text.Size.Y * 0.5f, text.Size.X, text.Size.Y);
        item.Rect = r;
        SetCorners(ref item, r, m, false, false);
        // Dividing by pixels per unit brings the size to world units before the node's vertical
        // scale is applied.
        item.FontSize = text.FontSize / Sprite.DefaultPixelsPerUnit * VerticalScale(m);
        item.FontScale = 1f;
    }

    private void EmitImage(UIImage image, in UIState ui, int tree)
    {
        var color = image.Color;
        // Inherited alpha multiplies the image's own: 0.5 under 0.5 gives 0.25.
        color = color.WithAlpha(color.A * ui.Alpha);
        // Row-vector order: local to world first, then world to design pixels. Swapping the
        // factors would misplace the image.
        var m = image.Node.WorldMatrix * ui.ToDesign;
        ref var item = ref AddUI(ui.SortingOrder, tree);
        item.Kind = DrawKind.UIImage;
        item.Clipped = ui.HasClip;
        item.ClipRect = ui.ClipRect;
        item.Color = color;
        item.Grey = image.Grey;
        item.Transform = To2D(m);
        item.FillMethod = image.FillMethod;
        item.FillOrigin = image.FillOrigin;
        item.FillClockwise = image.FillClockwise;
        item.FillAmount = image.FillAmount;
        // An image without a sprite still goes on to get its rectangle and corners, so it can be
        // drawn as a plain coloured quad.
        if (image.Sprite is { } sprite)
        {
            item.Texture = sprite.TextureLocation;
            item.Source = sprite.Source;
            if (image.ImageType == ImageType.Sliced && sprite.HasBorder)
            {
                item.Sliced = true;
                item.Border = sprite.Border;
                // Dividing by the sprite's pixel scale turns the border from texture pixels into
                // local units.
                item.BorderSize = sprite.Border / sprite.PixelScale;
            }
        }
        var r = image.RectTransform.Rect;
        item.Rect = r;
        SetCorners(ref item, r, m, false, false);
    }

    private void EmitUIText(UIText text, in UIState ui, int tree)
    {
        if (string.IsNullOrEmpty(text.Text))
            return;
        var m = text.Node.WorldMatrix * ui.ToDesign;
        ref var item = ref AddUI(ui.SortingOrder, tree);
        item.Kind = DrawKind.UIText;
        item.Clipped = ui.HasClip;
        item.ClipRect = ui.ClipRect;
        item.Text = text.Text;
        item.Color = text.Color.WithAlpha(text.Color.A * ui.Alpha);
        item.Alignment = text.Alignment;
        item.Bold = text.Bold;
        item.Wrap = text.Wrap;
        item.ShrinkToFit = text.ShrinkToFit;
        item.Outline = text.Outline;
        // The outline fades with the same inherited alpha as the text fill.
        item.OutlineColor = text.OutlineColor.WithAlpha(text.OutlineColor.A * ui.Alpha);
        item.OutlineWidth = text.OutlineWidth;
        item.Transform = To2D(m);
        var r = text.RectTransform.Rect;
        item.Rect = r;
        SetCorners(ref item, r, m, false, false);
        // Must be set before FontSize, which reads it: a size of 40 at scale 0.5 becomes 20 design
        // pixels.
        item.FontScale = VerticalScale(m);
        item.FontSize = text.FontSize * item.FontScale;
    }

    // Corners follow the texture region: top-left of the region first; a flip mirrors through the node's origin.
    private static void SetCorners(ref DrawItem item, RectF r, in Matrix4x4 m, bool flipX, bool flipY)
    {
        // With x running from -1 to 3, flipX gives left 1 and right -3, so the texture's left edge
        // lands on the right. Local y points up, hence the unflipped top is YMax.
        var left = flipX ? -r.X : r.X;
        var right = flipX ? -r.XMax : r.XMax;
        var top = flipY ? -r.YMax : r.YMax;
        var bottom = flipY ? -r.Y : r.Y;
        item.TopLeft = Transform2(left, top, m);
        item.TopRight = Transform2(right, top, m);
        item.BottomRight = Transform2(right, bottom, m);
        item.BottomLeft = Transform2(left, bottom, m);
    }

    /// <summary>
    /// Treats the point as a row vector with z = 0, so the matrix's third row plays no part.
    /// </summary>
    private static Vector2 Transform2(float x, float y, in Matrix4x4 m) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    private static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>
    /// Length of the transformed local y axis. Rotation leaves it unchanged and the y flip into
    /// design space cannot make it negative: M21 = 0, M22 = -2 gives 2.
    /// </summary>
    private static float VerticalScale(in Matrix4x4 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);

    private static RectF Bounds(List<Vector2> points)
    {
        // An empty polyline gets a default rectangle, since the seed below reads the first point.
        if (points.Count == 0)
            return default;
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Count; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return RectF.FromMinMax(min, max);
    }

    /// <summary>The UI context handed down the walk: the canvas in force, its order and the inherited alpha.</summary>
    private struct UIState
    {
        public bool InCanvas;
        public int SortingOrder;
        /// <summary>
        /// A default state holds 0 here, which would make UI items fully transparent, so a walk has
        /// to start from an explicit value.
        /// </summary>
        public float Alpha;
        public Matrix4x4 ToDesign;
        public bool HasClip;
        public RectF ClipRect;

        /// <summary>The state with drawing clipped to <paramref name="bounds"/> as well (design pixels).</summary>
        public readonly UIState Clip(RectF bounds)
        {
            var next = this;
            // Nested clips can only narrow the area; the first one takes the bounds as they are,
            // because ClipRect means nothing until HasClip is set.
            next.ClipRect = HasClip ? UIRectMask.Intersect(ClipRect, bounds) : bounds;
            next.HasClip = true;
            return next;
        }

        public readonly UIState Enter(Canvas canvas)
        {
            var next = this;
            // Only the outermost canvas sets the mapping to design pixels. A nested one keeps it
            // and changes the sorting order only when it overrides sorting.
            if (!InCanvas)
            {
                Matrix4x4.Invert(canvas.Node.WorldMatrix, out var inv);
                next.InCanvas = true;
                next.SortingOrder = canvas.SortingOrder;
                // Undoes the canvas's own placement, moves its centre to mid-screen, then flips y:
                // canvas point (100, 200) goes to (460, 840) and ends at (460, 440).
                next.ToDesign = inv * Matrix4x4.CreateTranslation(DesignScreen.Width * 0.5f, DesignScreen.Height * 0.5f, 0f) * CanvasToDesign;
            }
            else if (canvas.OverrideSorting)
            {
                next.SortingOrder = canvas.SortingOrder;
            }
            return next;
        }
    }
}
