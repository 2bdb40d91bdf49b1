using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;

namespace Marbles.Engine.UI;

/// <summary>
/// The layout of a UI node inside its parent's rectangle: anchors (fractions of the parent's
/// rectangle), a pivot (fraction of its own), the pivot's offset from the anchors
/// (<see cref="AnchoredPosition"/>) and the size beyond the anchors' span (<see cref="SizeDelta"/>).
/// Canvas space is design pixels with the origin bottom-left and y up; the node's local position is
/// kept equal to its pivot's place relative to the parent's pivot, so node tweens move UI too.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    [ThreadStatic] private static List<(RectTransform Rect, Vector2 Anchored)>? _kept;

    protected internal override bool WantsFrameCalls => false;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Relayout(value, _anchorMax, _pivot, _sizeDelta);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Relayout(_anchorMin, value, _pivot, _sizeDelta);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Relayout(_anchorMin, _anchorMax, value, _sizeDelta);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Relayout(_anchorMin, _anchorMax, _pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas pixels.</summary>
    public Vector2 AnchoredPosition
    {
        get => new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y) - AnchorReference();
        set
        {
            var p = AnchorReference() + value;
            Node.LocalPosition = new Vector3(p, Node.LocalPosition.Z);
        }
    }

    /// <summary>The node's own size in canvas pixels.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsCanvasRoot)
                return new Vector2(DesignScreen.Width, DesignScreen.Height);
            return ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>Sets the size by changing <see cref="SizeDelta"/>, whatever the anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentSize() * (_anchorMax - _anchorMin);

    /// <summary>The rectangle relative to the node's pivot, in its local pixels.</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            var pivot = IsCanvasRoot ? new Vector2(0.5f, 0.5f) : _pivot;
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Stretches over the parent's whole rectangle.</summary>
    public void StretchToParent()
    {
        Relayout(Vector2.Zero, Vector2.One, _pivot, Vector2.Zero);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The outermost canvas above or on the node, or null when the node is not under a canvas.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? root = null;
            for (var n = Node; n is not null; n = n.Parent)
                if (n.GetComponent<Canvas>() is { } c)
                    root = c;
            return root;
        }
    }

    /// <summary>Local pixels to canvas space (origin bottom-left, y up).</summary>
    public Matrix4x4 CanvasMatrix => ToCanvas(Node, RootCanvas);

    /// <summary>The four corners in design pixels (origin top-left, y down): top-left, top-right, bottom-right, bottom-left.</summary>
    public void GetDesignCorners(Span<Vector2> corners)
    {
        var m = CanvasMatrix;
        var r = Rect;
        corners[0] = CanvasToDesign(Vector2.Transform(new Vector2(r.X, r.YMax), m));
        corners[1] = CanvasToDesign(Vector2.Transform(new Vector2(r.XMax, r.YMax), m));
        corners[2] = CanvasToDesign(Vector2.Transform(new Vector2(r.XMax, r.Y), m));
        corners[3] = CanvasToDesign(Vector2.Transform(new Vector2(r.X, r.Y), m));
    }

    /// <summary>True when a design-pixel point falls inside the rectangle as drawn (rotation and scale included).</summary>
    public bool ContainsDesignPoint(Vector2 design)
    {
        if (!Matrix4x4.Invert(CanvasMatrix, out var inv))
            return false;
        var local = Vector2.Transform(DesignToCanvas(design), inv);
        return Rect.Contains(local);
    }

    /// <summary>A design-pixel point (y down) in this node's local pixels.</summary>
    public Vector2 DesignToLocal(Vector2 design)
    {
        Matrix4x4.Invert(CanvasMatrix, out var inv);
        return Vector2.Transform(DesignToCanvas(design), inv);
    }

    public static Vector2 CanvasToDesign(Vector2 canvas) => new(canvas.X, DesignScreen.Height - canvas.Y);

    public static Vector2 DesignToCanvas(Vector2 design) => new(design.X, DesignScreen.Height - design.Y);

    /// <summary>A node's local-to-canvas matrix: its world matrix seen from the canvas, whose centre sits at (360, 640).</summary>
    internal static Matrix4x4 ToCanvas(Node node, Canvas? canvas)
    {
        var centre = Matrix4x4.CreateTranslation(DesignScreen.Width * 0.5f, DesignScreen.Height * 0.5f, 0f);
        if (canvas is null)
            return node.WorldMatrix * centre;
        Matrix4x4.Invert(canvas.Node.WorldMatrix, out var inv);
        return node.WorldMatrix * inv * centre;
    }

    private bool IsCanvasRoot => Node.GetComponent<Canvas>() is not null && Node.Parent?.GetComponent<RectTransform>() is null;

    private RectF? ParentRect() => Node.Parent?.GetComponent<RectTransform>()?.Rect;

    private Vector2 ParentSize() => ParentRect()?.Size ?? new Vector2(DesignScreen.Width, DesignScreen.Height);

    private Vector2 AnchorReference()
    {
        if (IsCanvasRoot)
            return Vector2.Zero;
        var parent = ParentRect() ?? new RectF(-DesignScreen.Width * 0.5f, -DesignScreen.Height * 0.5f, DesignScreen.Width, DesignScreen.Height);
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parent.Min + parent.Size * anchor;
    }

    // A layout change moves reference points here and, through the size, in the whole subtree;
    // anchored positions are what stay put, as when a form is stretched after it was built.
    private void Relayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        if (Node is null)
        {
            SetLayout(anchorMin, anchorMax, pivot, sizeDelta);
            return;
        }
        if (Node.ChildCount == 0)
        {
            var self = AnchoredPosition;
            SetLayout(anchorMin, anchorMax, pivot, sizeDelta);
            AnchoredPosition = self;
            return;
        }
        // One list reused for every relayout of a subtree; taken while in use, so that a nested one makes its own.
        var kept = _kept ?? new List<(RectTransform Rect, Vector2 Anchored)>();
        _kept = null;
        Capture(this, kept);
        SetLayout(anchorMin, anchorMax, pivot, sizeDelta);
        foreach (var (rect, anchored) in kept)
            rect.AnchoredPosition = anchored;
        kept.Clear();
        _kept = kept;
    }

    private void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
    }

    private static void Capture(RectTransform rect, List<(RectTransform, Vector2)> into)
    {
        into.Add((rect, rect.AnchoredPosition));
        var node = rect.Node;
        for (var i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i).GetComponent<RectTransform>() is { } r)
                Capture(r, into);
    }
}
